using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Meta;

namespace RagdollArena.Game.Screens;

/// <summary>One row of the daily missions screen: the mission's text, its coins, its progress and its collect button.</summary>
public sealed class DailyMissionPrefab : Behaviour
{
    /// <summary>Colour of a collect button whose reward waits.</summary>
    public static readonly Color ReadyColor = new(38f / 255f, 147f / 255f, 40f / 255f, 1f);

    public Label? missionDesc;
    public Label? missionReward;
    /// <summary>The button's caption: "n/target", the claim text, or the done text in green.</summary>
    public Label? missionProgress;
    public Image? sprButton;
    public int misionOrder;
    public DailyMissionController? controller;
    /// <summary>The bar filled to the share of the target reached.</summary>
    public Image? progressBar;
    /// <summary>The packs the texts come from (none: the keys show).</summary>
    public GameLanguguage? language;
    /// <summary>The coin counter that counts up when the row pays.</summary>
    public ShopCoinUI? coins;

    /// <summary>Fills the row from <paramref name="mission"/>.</summary>
    public void SetItem(Mission mission, DailyMissionController controller)
    {
        this.controller = controller;
        misionOrder = mission.missionOrder;
        if (missionDesc != null) missionDesc.text = mission.Description(language);
        if (missionReward != null) missionReward.text = mission.Reward.ToString(CultureInfo.InvariantCulture);
        float progress = mission.CurrentProgress, amount = mission.Amount;
        if (progressBar != null) progressBar.fillAmount = amount > 0f ? progress / amount : 1f;
        if (progress >= amount)
        {
            if (mission.Collected) ShowCollected();
            else SetButton(ReadyColor, Text("missions.claim"), Color.white, true);
        }
        else
        {
            string text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Whole(progress), Whole(amount));
            SetButton(Color.grey, text, Color.white, false);
        }
    }

    /// <summary>The collect button: pays the mission once and shows it collected.</summary>
    public void CollectPrize()
    {
        if (controller == null || !controller.CollectPrize(misionOrder)) return;
        ShowCollected();
        coins?.CountUp();
    }

    void ShowCollected() => SetButton(Color.grey, Text("missions.done"), Color.green, false);

    void SetButton(Color buttonColor, string caption, Color textColor, bool ready)
    {
        if (sprButton != null)
        {
            sprButton.color = buttonColor;
            if (sprButton is Button b) b.interactable = ready;
        }
        if (missionProgress == null) return;
        missionProgress.text = caption;
        missionProgress.color = textColor;
    }

    static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    string Text(string key) => language?.Text(key) ?? key;
}

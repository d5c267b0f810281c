using RagdollArena.Engine.UI;
using RagdollArena.Game.Meta;

namespace RagdollArena.Game.Screens;

/// <summary>The daily missions screen: one row per mission of the day, each collected on its own.</summary>
public sealed class DailyMissionUI : GameUI
{
    public DailyMissionController? controller;
    /// <summary>One row per mission slot, in slot order.</summary>
    public DailyMissionPrefab[] items = Array.Empty<DailyMissionPrefab>();
    public TweenScale? tweener;
    /// <summary>The screen's focus stop and its BACK button: the focus opens on the first reward to claim, else on BACK.</summary>
    public FocusScope? focusScope;
    public Button? backButton;
    /// <summary>The coin counter that counts up when a row pays.</summary>
    public ShopCoinUI? coins;

    /// <summary>Shows the screen with the day's missions and plays its opening tween.</summary>
    public new void ShowPanel()
    {
        Show();
        if (controller != null)
            for (int i = 0; i < items.Length && i < controller.todayMissions.Length; i++)
            {
                var mission = controller.todayMissions[i];
                items[i].gameObject.SetActive(mission != null);
                items[i].coins = coins;
                if (mission != null) items[i].SetItem(mission, controller);
            }
        if (focusScope != null) focusScope.defaultFocus = FirstReady() ?? backButton;
        if (tweener != null)
        {
            tweener.ResetToBeginning();
            tweener.PlayForward();
        }
    }

    Button? FirstReady()
    {
        foreach (var row in items)
            if (row.gameObject.activeSelf && row.sprButton is Button { interactable: true } b) return b;
        return null;
    }

    /// <summary>Back to the menu (the close button, Esc, gamepad B).</summary>
    public void ClickHide()
    {
        Hide();
    }
}

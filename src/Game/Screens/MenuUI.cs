using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Match;
using RagdollArena.Game.Meta;

namespace RagdollArena.Game.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The main menu: ENDLESS, the adventure entries and the exit dialog.</summary>
public sealed class MenuUI : GameUI
{
    public Game? game;
    /// <summary>The dialog asking whether to quit.</summary>
    public GameObject? confirmExit;
    public TweenScale? exitTweener;
    /// <summary>The options screen its OPTIONS button opens.</summary>
    public OptionsUI? options;
    /// <summary>The shop its SHOP button opens.</summary>
    public ShopItemUI? shopItem;

    /// <summary>The daily missions screen its MISSIONS button opens.</summary>
    public DailyMissionUI? dailyMissions;
    /// <summary>The day's missions, whose waiting rewards the MISSIONS button marks.</summary>
    public DailyMissionController? dailyMission;
    /// <summary>The daily-reward calendar, opened by itself on the first menu of a day and by its button.</summary>
    public DailyRewardUI? dailyReward;

    /// <summary>What covers the menu when shown: the exit dialog and the screens opened over it.</summary>
    public GameObject[] covers = Array.Empty<GameObject>();

    /// <summary>True while the menu shows with nothing over it.</summary>
    public bool IsUncovered
    {
        get
        {
            if (!IsShowing) return false;
            foreach (var c in covers) if (c != null && c.activeInHierarchy) return false;
            return true;
        }
    }

    public void ShowOptions() => options?.ClickShow();

    public void ShowDailyMissions() => dailyMissions?.ShowPanel();

    public void ShowDailyReward() => dailyReward?.ShowCalendar();

    /// <summary>Shows the menu: the missions marker is brought up to date and the day's calendar opens if it waits.</summary>
    public override void Show()
    {
        base.Show();
        dailyMission?.CheckMissions();
        dailyReward?.OpenAtMenu();
    }
    public void OpenShop() => shopItem?.ShowShop();

    /// <summary>Starts an ENDLESS match.</summary>
    public void LoadEndless() => game?.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);

    public void ShowConfirmExit()
    {
        confirmExit?.SetActive(true);
        if (exitTweener != null)
        {
            exitTweener.ResetToBeginning();
            exitTweener.PlayForward();
        }
    }

    public void HideConfirmExit() => confirmExit?.SetActive(false);

    public void Exit() => Application.Quit();
}

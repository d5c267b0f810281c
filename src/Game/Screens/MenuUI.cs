using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The main menu: ENDLESS, the adventure entry and the exit dialog.</summary>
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

    public void ShowOptions() => options?.ClickShow();

    public void OpenShop() => shopItem?.ShowShop();

    /// <summary>Starts an ENDLESS match.</summary>
    public void LoadEndless() => game?.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);

    /// <summary>Starts an ADVENTURE level (the menu's entry plays level 0 of adventure 0 until the adventure screen picks levels).</summary>
    public void LoadAdventure(int adventure, int level) => game?.LoadGameplay(Game.GameplayMode.ADVENTURE, adventure, level);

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

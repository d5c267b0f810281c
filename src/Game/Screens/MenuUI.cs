using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Match;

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

    public void ShowOptions() => options?.ClickShow();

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

using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The in-match screen: the in-play panel (health bars per slot, wave label, centre message,
/// pause button), the results panels with their coin payout, and the pause panel.
/// </summary>
public sealed partial class IngameUI : GameUI
{
    public Game? game;
    public GameObject? panelInplay;
    public GameObject? panelPostGame;
    public GameObject? x2CoinButton;
    /// <summary>The wave or level label.</summary>
    public Label? lbWaveName;
    /// <summary>The centre message; it carries a scale tween (the pop) and an alpha tween (the fade).</summary>
    public Label? lbTime;
    public Label? lbKill, lbHeadShot, lbWaves, lbTotalScore, lbCoin;
    public Label? lbKillA, lbCoinA, lbWinOrLoose;
    /// <summary>Coins paid by the last results screen.</summary>
    public int currentCoinEarned;
    public GameObject? panelAdventure, panelEndless;
    public GameObject? buttonNextLevelA;
    /// <summary>The results' REPLAY, MENU and WATCH REPLAY buttons (WATCH REPLAY only when the match has a replay to watch).</summary>
    public Button? buttonReplay, buttonToMenu, buttonWatchReplay;
    /// <summary>The results panel's focus stop: where Enter goes when the results open.</summary>
    public FocusScope? resultsScope;
    public GameObject? x2CoinButtonA;
    public Label? lbx2CoinA, lbx2Coin;
    public Image? sprSound, sprMusic;
    public Label? lbSound, lbMusic;
    public GameObject? pausePanel;
    /// <summary>The how-to-play card, opened from the pause panel.</summary>
    public HowToPlayUI? howToPlay;

    /// <summary>Health bar of each slot (its fill follows the stickman's health).</summary>
    public Image[] slotBars = Array.Empty<Image>();
    /// <summary>Name of each slot over its bar.</summary>
    public Label[] slotNames = Array.Empty<Label>();
    /// <summary>Each slot's bar, its backing and its name together, hidden for a slot without a stickman.</summary>
    public GameObject[] slotGroups = Array.Empty<GameObject>();
    /// <summary>The notice that a VERSUS person's gamepad was unplugged, and its text.</summary>
    public GameObject? reconnectPanel;
    public Label? lbReconnect;

    TweenScale? timePop;
    TweenAlpha? timeFade;

    Label? tweensOf;

    // The message's tweens are looked up once per label (the label is set with the scene content).
    void FindTimeTweens()
    {
        if (tweensOf == lbTime) return;
        tweensOf = lbTime;
        timePop = lbTime?.GetComponent<TweenScale>();
        timeFade = lbTime?.GetComponent<TweenAlpha>();
    }

    /// <summary>True while the results of a finished match show.</summary>
    public bool IsShowingResults => IsShowing && panelPostGame != null && panelPostGame.activeInHierarchy;

    /// <summary>The in-play panel on, the results off.</summary>
    public void ShowInplay()
    {
        panelInplay?.SetActive(true);
        panelPostGame?.SetActive(false);
    }

    /// <summary>Shows a centre message with a pop and a fade of <paramref name="duration"/> seconds; an empty text clears it.</summary>
    public void ShowTime(string time, float duration)
    {
        if (lbTime == null) return;
        FindTimeTweens();
        lbTime.text = time;
        if (timePop != null)
        {
            timePop.ResetToBeginning();
            timePop.PlayForward();
        }
        if (timeFade != null)
        {
            timeFade.duration = duration;
            timeFade.ResetToBeginning();
            timeFade.PlayForward();
        }
    }

    /// <summary>Ties the slot bars and names to the stickmen of a new match.</summary>
    public void BindStickmen(CharacterInformation?[] players)
    {
        for (int i = 0; i < players.Length; i++)
        {
            var p = players[i];
            if (i < slotGroups.Length) slotGroups[i].SetActive(p != null);
            if (p == null) continue;
            if (i < slotBars.Length && p.Health != null)
            {
                p.Health.sprHealthBar = slotBars[i];
                if (game != null && i < game.playerColors.Length) slotBars[i].color = game.playerColors[i];
                p.Health.ShowHealthBar();
            }
            if (i < slotNames.Length) slotNames[i].text = p.gameObject.name;
        }
    }

    /// <summary>Shows the notice that the match waits for a gamepad with this text, or hides it (null).</summary>
    public void ShowReconnect(string? text)
    {
        if (lbReconnect != null && text != null) lbReconnect.text = text;
        reconnectPanel?.SetActive(text != null);
    }

    /// <summary>True while the notice that the match waits for a gamepad shows.</summary>
    public bool IsShowingReconnect => reconnectPanel != null && reconnectPanel.activeInHierarchy;

    /// <summary>The pause button.</summary>
    public void Pause() => game?.PauseGame();

    /// <summary>The resume button of the pause panel.</summary>
    public void Resume() => game?.ResumeGame();
}

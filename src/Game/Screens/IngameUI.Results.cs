using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Match;
using RagdollArena.Game.Save;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Screens;

using Game = RagdollArena.Game.Match.Game;

// The results panels, their coin payout and the buttons that leave them.
public sealed partial class IngameUI
{
    /// <summary>The results of the match for the player's stickman; pays the coins.</summary>
    public void ShowPostGame()
    {
        panelInplay?.SetActive(false);
        panelPostGame?.SetActive(true);
        var g = game;
        var player = g?.players[0];
        int kills = player?.kills ?? 0, headShots = player?.headShots ?? 0, waves = player?.waves ?? 0;
        if (g == null) return;
        ShowWatchReplay(g.watchReplay != null);
        if (resultsScope != null) resultsScope.defaultFocus = buttonReplay;

        if (g.IsVersus)
        {
            // The scoreboard of the match (the winner was called before); nothing is paid in VERSUS.
            panelAdventure?.SetActive(true);
            panelEndless?.SetActive(false);
            SetText(lbWinOrLoose, g.VersusScoreboard(withTarget: false));
            FitHeadline(true);
            SetText(lbKillA, Number(kills));
            Pay(0);
            SetText(lbCoinA, Number(0));
            x2CoinButtonA?.SetActive(false);
            buttonNextLevelA?.SetActive(false);
        }
        else if (g.playingMode == Game.GameplayMode.ADVENTURE)
        {
            FitHeadline(false);
            panelAdventure?.SetActive(true);
            panelEndless?.SetActive(false);
            SetText(lbWinOrLoose, g.isWinAdventureMode ? g.Text("youwin") : g.Text("youloose"));
            SetText(lbKillA, Number(kills));
            int coins = ResultsRules.AdventureCoins(g.isWinAdventureMode, kills, g.timeEndAdventure - g.timeStartAdventure);
            Pay(coins);
            SetText(lbCoinA, Number(coins));
            SetText(lbx2CoinA, "+" + Number(coins));
            x2CoinButtonA?.SetActive(coins > 0);
            if (g.isWinAdventureMode) g.SetStarAndUnlockNext(kills);
            bool next = g.IsNextLevelUnlocked();
            buttonNextLevelA?.SetActive(next);
            // After a win a player goes on: Enter or A takes the next level, not the one just won.
            if (resultsScope != null && g.isWinAdventureMode && next) resultsScope.defaultFocus = buttonNextLevelA?.GetComponent<Engine.UI.Button>();
        }
        else
        {
            panelAdventure?.SetActive(false);
            panelEndless?.SetActive(true);
            int score = ResultsRules.EndlessScore(kills, headShots, waves);
            int coins = ResultsRules.EndlessCoins(score);
            SetText(lbKill, Number(kills));
            SetText(lbHeadShot, Number(headShots));
            SetText(lbWaves, Number(waves));
            SetText(lbTotalScore, Number(score));
            SetText(lbCoin, Number(coins));
            Pay(coins);
            SetText(lbx2Coin, "+" + Number(coins));
            x2CoinButton?.SetActive(coins > 0);
        }
    }

    // The VERSUS score is a long line: it takes a smaller size across the whole panel.
    const float HeadlineSize = 60f, ScoreboardSize = 36f, ScoreboardWidth = 680f;
    float headlineWidth = -1f;

    void FitHeadline(bool scoreboard)
    {
        if (lbWinOrLoose == null) return;
        if (headlineWidth < 0f) headlineWidth = lbWinOrLoose.size.X;
        lbWinOrLoose.fontSize = scoreboard ? ScoreboardSize : HeadlineSize;
        lbWinOrLoose.size = new System.Numerics.Vector2(scoreboard ? ScoreboardWidth : headlineWidth, lbWinOrLoose.size.Y);
    }

    void Pay(int coins)
    {
        currentCoinEarned = coins;
        if (coins != 0) PersistenData.AddCoin(coins);
        game?.shopcoin?.Refresh();
    }

    /// <summary>Pays the earned coins a second time after a rewarded video; once per results screen.</summary>
    public void x2Coin() => VantAD.Rewarded(() =>
    {
        PersistenData.AddCoin(currentCoinEarned);
        x2CoinButton?.SetActive(false);
        x2CoinButtonA?.SetActive(false);
        game?.shopcoin?.Refresh();
    }, "x2_coin_endgame");

    // Layout of the leave row, reference pixels: with WATCH REPLAY three narrower buttons, else two.
    const float LeaveWithWatchReplay = -225f, MenuWithWatchReplay = -15f, LeaveAlone = -150f, MenuAlone = 150f;
    const float WidthWithWatchReplay = 200f, WidthAlone = 260f, CaptionWithWatchReplay = 24f, CaptionAlone = 76f * 0.42f;

    void ShowWatchReplay(bool show)
    {
        if (buttonWatchReplay == null) return;
        buttonWatchReplay.gameObject.SetActive(show);
        Place(buttonReplay, show ? LeaveWithWatchReplay : LeaveAlone, show);
        Place(buttonToMenu, show ? MenuWithWatchReplay : MenuAlone, show);
    }

    static void Place(Engine.UI.Button? b, float x, bool narrow)
    {
        if (b == null) return;
        var p = b.transform.localPosition;
        b.transform.localPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
        float w = narrow ? WidthWithWatchReplay : WidthAlone;
        b.size = new System.Numerics.Vector2(w, b.size.Y);
        b.label.size = new System.Numerics.Vector2(w, b.label.size.Y);
        b.label.fontSize = narrow ? CaptionWithWatchReplay : CaptionAlone;
    }

    /// <summary>WATCH REPLAY: plays the match just finished from its replay file, then goes back to the menu.</summary>
    public void WatchReplay() => game?.watchReplay?.Invoke();

    /// <summary>Plays the match again.</summary>
    public void Replay() => VantAD.Interstitial(() =>
    {
        game?.ResumeGame();
        game?.StartNewGame();
    });

    /// <summary>Back to the menu.</summary>
    public void ToMenu() => VantAD.Interstitial(() =>
    {
        game?.watchToContinue?.HidePanel();
        game?.ResumeGame();
        game?.LoadMenu(false);
    });

    /// <summary>On to the next adventure level (a second interstitial request comes with the replay).</summary>
    public void NextLevel() => VantAD.Interstitial(() =>
    {
        game?.NextLevel();
        Replay();
    });

    /// <summary>
    /// Labels are optional: a missing one is skipped.
    /// </summary>
    static void SetText(Engine.UI.Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

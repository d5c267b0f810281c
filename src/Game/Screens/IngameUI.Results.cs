using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Screens;

using Game = RagdollArena.Game.Match.Game;

// The results panels, their coin payout and the buttons that leave them.
public sealed partial class IngameUI
{
    // ADVENTURE pay: per kill, and the speed bonus for a fight of at most 15 s, shrinking over the next 15 s (rounded, so a step at 22.5 s).
    const int CoinsPerKill = 30, SpeedBonus = 70;
    const float FastFight = 15f, BonusFade = 15f;
    // ENDLESS score per kill, headshot and wave; coins are a fifth of the score.
    const int ScorePerKill = 100, ScorePerHeadshot = 10, ScorePerWave = 500, ScorePerCoin = 5;

    /// <summary>Coins of an ADVENTURE result: 0 for a loss; 30 a kill plus the speed bonus for a win.</summary>
    public static int AdventureCoins(bool won, int kills, float seconds)
    {
        if (!won) return 0;
        int bonus = SpeedBonus;
        if (seconds > FastFight)
        {
            float left = 1f - MathF.Min(MathF.Max(seconds - FastFight, 0f), BonusFade) / BonusFade;
            bonus = SpeedBonus * (int)MathF.Round(left, MidpointRounding.ToEven);
        }
        return CoinsPerKill * kills + bonus;
    }

    /// <summary>Score of an ENDLESS result.</summary>
    public static int EndlessScore(int kills, int headShots, int waves) => ScorePerKill * kills + ScorePerHeadshot * headShots + ScorePerWave * waves;

    /// <summary>Coins of an ENDLESS result: the score over five, rounded.</summary>
    public static int EndlessCoins(int score) => (int)MathF.Round(score / (float)ScorePerCoin, MidpointRounding.ToEven);

    /// <summary>The results of the match for the player's stickman; pays the coins.</summary>
    public void ShowPostGame()
    {
        panelInplay?.SetActive(false);
        panelPostGame?.SetActive(true);
        var g = game;
        var player = g?.players[0];
        int kills = player?.kills ?? 0, headShots = player?.headShots ?? 0, waves = player?.waves ?? 0;
        if (g == null) return;

        if (g.playingMode == Game.GameplayMode.ADVENTURE)
        {
            panelAdventure?.SetActive(true);
            panelEndless?.SetActive(false);
            SetText(lbWinOrLoose, g.Text(g.isWinAdventureMode ? "youwin" : "youloose"));
            SetText(lbKillA, Number(kills));
            int coins = AdventureCoins(g.isWinAdventureMode, kills, g.timeEndAdventure - g.timeStartAdventure);
            Pay(coins);
            SetText(lbCoinA, Number(coins));
            SetText(lbx2CoinA, "+" + Number(coins));
            x2CoinButtonA?.SetActive(coins > 0);
            if (g.isWinAdventureMode) g.SetStarAndUnlockNext(kills);
            buttonNextLevelA?.SetActive(g.IsNextLevelUnlocked());
        }
        else
        {
            panelAdventure?.SetActive(false);
            panelEndless?.SetActive(true);
            int score = EndlessScore(kills, headShots, waves);
            int coins = EndlessCoins(score);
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

    void Pay(int coins)
    {
        currentCoinEarned = coins;
        if (coins != 0) PersistenData.Coin += coins;
        game?.shopcoin?.Refresh();
    }

    /// <summary>Pays the earned coins a second time after a rewarded video; once per results screen.</summary>
    public void x2Coin() => VantAD.Rewarded(() =>
    {
        PersistenData.Coin += currentCoinEarned;
        x2CoinButton?.SetActive(false);
        x2CoinButtonA?.SetActive(false);
        game?.shopcoin?.Refresh();
    }, "x2_coin_endgame");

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

    static void SetText(Engine.UI.Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

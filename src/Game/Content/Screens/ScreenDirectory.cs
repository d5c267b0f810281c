using System.Collections;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// Every screen that can be opened straight after start (the executable's --open, for
/// screenshots and window tests), each with the steps a player would take to get there.
/// A screen built later adds its name here.
/// </summary>
public static class ScreenDirectory
{
    static readonly (string name, Func<Game, IEnumerator> open)[] screens =
    {
        ("menu", Menu),
        ("pause", Pause),
        ("results", Results),
        ("howtoplay", HowToPlay),
        ("options", Options),
        ("adventure", Adventure),
        ("versus", Versus),
        ("missions", Missions),
        ("daily", Daily),
        ("shop", Shop),
        ("weaponpicker", WeaponPicker),
        (SplashName, Menu),
        ("interstitial", Interstitial),
        ("rewarded", RewardedVideo),
        ("revive", Revive),
        ("toast", Toast),
    };

    /// <summary>The start-up scene: a run that opens it keeps the scene its full time, then goes on to the menu.</summary>
    public const string SplashName = "splash";

    /// <summary>The names, in the order they are listed.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(screens, s => s.name);

    /// <summary>The steps that open the screen of this name, or null for an unknown name.</summary>
    public static Func<Game, IEnumerator>? Find(string name)
    {
        foreach (var (n, open) in screens) if (n == name) return open;
        return null;
    }

    static IEnumerator Menu(Game game)
    {
        yield break;
    }

    static IEnumerator Pause(Game game)
    {
        yield return StartFight(game);
        game.PauseGame();
    }

    static IEnumerator Results(Game game)
    {
        yield return StartFight(game);
        game.EndGame();
    }

    static IEnumerator HowToPlay(Game game)
    {
        game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        yield return null;
        game.ingameUI?.howToPlay?.Show();
    }

    static IEnumerator Options(Game game)
    {
        game.menuUI?.ShowOptions();
        yield break;
    }

    static IEnumerator Adventure(Game game)
    {
        game.adventureUI?.ShowAdventurePanel();
        yield break;
    }

    static IEnumerator Versus(Game game)
    {
        game.versusUI?.ShowVersus();
        yield break;
    }

    static IEnumerator Missions(Game game)
    {
        game.menuUI?.ShowDailyMissions();
        yield break;
    }

    static IEnumerator Daily(Game game)
    {
        game.menuUI?.ShowDailyReward();
        yield break;
    }

    // After the menu buttons have slid in at boot, as a player would find them.
    static IEnumerator Shop(Game game)
    {
        yield return new WaitSeconds(game.menuButtonsBootDelay + 0.5f);
        game.menuUI?.OpenShop();
    }

    // With no weapon owned the picker is not offered; it opens anyway, listing the equipped weapon and "No Weapon".
    static IEnumerator WeaponPicker(Game game)
    {
        if (game.ingameUI?.howToPlay != null) game.ingameUI.howToPlay.showAtFirstMatch = false;
        game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        yield return null;
        if (game.ingameUI != null && !game.ingameUI.IsShowingWeaponPicker)
        {
            // Back to before the countdown, where the picker waits.
            if (game.countCoro != null) game.StopRoutine(game.countCoro);
            game.countCoro = null;
            game.ingameUI.ShowTime("", 0f);
            game.ingameUI.OfferWeaponPicker(evenWithoutWeapons: true);
        }
    }

    // The ad network's panels, as soon as it has an ad loaded.
    static IEnumerator Interstitial(Game game)
    {
        while (VantAD.m_instance is not { m_interstialIsReady: true }) yield return null;
        VantAD.Interstitial(static () => { });
    }

    static IEnumerator RewardedVideo(Game game)
    {
        while (VantAD.m_instance is not { m_rewadedIsReady: true }) yield return null;
        VantAD.Rewarded(static () => { }, "x2_coin_endgame");
    }

    static IEnumerator Toast(Game game)
    {
        VantAD.m_instance?.ShowToast(game.Text("toast.videonotready"));
        yield break;
    }

    // The player falls in the second wave of an ENDLESS match.
    static IEnumerator Revive(Game game)
    {
        yield return StartFight(game);
        var player = game.players[0];
        if (player?.Health == null) yield break;
        player.waves = game.reviveAfterWaves;
        player.Health.TakeDamage(1000f, game.players[1], false);
    }

    // An ENDLESS match up to the end of its countdown, when the player has control.
    static IEnumerator StartFight(Game game)
    {
        if (game.ingameUI?.howToPlay != null) game.ingameUI.howToPlay.showAtFirstMatch = false;
        game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        while (game.playerController == null || !game.playerController.canControl)
        {
            if (game.ingameUI != null && game.ingameUI.IsShowingWeaponPicker) game.ingameUI.StartPlayGame();
            yield return null;
        }
    }

    /// <summary>Runs the steps of one screen once the menu is up after start.</summary>
    public sealed class Opener : Behaviour
    {
        public Game? game;
        public Func<Game, IEnumerator>? open;

        protected override void Start() => StartRoutine(Run());

        IEnumerator Run()
        {
            // A frame first: the game loads its menu in its own start, which may come after this one.
            yield return null;
            while (game == null || game.menuUI == null || !game.menuUI.IsShowing) yield return null;
            if (open != null) yield return open(game);
        }
    }
}

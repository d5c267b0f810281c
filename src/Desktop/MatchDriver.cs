using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;
using RagdollArena.Game.Services;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Desktop;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// Plays matches by itself for --mode / --matches: starts a match from the menu, lets it run,
/// takes the results back to the menu and starts the next, counting what happened. ADVENTURE
/// goes on as a player would, through the adventure screen: after a win the next level (or,
/// when that is still locked, the level of the adventure with the fewest stars), after a loss
/// the same level again. Without
/// --autoplay nobody fights, so after a while it settles each stage with the developer hit of key H
/// (every opponent takes a lethal hit from the player), and in ENDLESS it ends the match after
/// a few waves with a lethal hit on the player; with --autoplay the fight decides.
/// </summary>
public sealed class MatchDriver
{
    /// <summary>Seconds the menu shows before the next match starts.</summary>
    public const float MenuSeconds = 2.5f;
    /// <summary>Seconds the results show before the driver goes back to the menu.</summary>
    public const float ResultsSeconds = 2f;
    /// <summary>Seconds of fight (game time) before a stage is settled with the developer hit when nobody fights.</summary>
    public const float StandInFightSeconds = 6f;
    /// <summary>ENDLESS waves cleared before the stand-in ends the match.</summary>
    public const int StandInWaves = 3;

    readonly Runner runner;
    readonly Game.GameplayMode mode;
    readonly int matchLimit;
    readonly bool fightsItself;
    float menuTime, fightTime, resultsTime;
    bool inMatch, countedResults, askedDouble;
    int nextAdventure, nextLevel;

    /// <summary>People in a VERSUS match (the other slots are computer opponents).</summary>
    public int People { get; init; }

    /// <summary>The ADVENTURE level the first match plays, (adventure, level) from 0, whether or not it is open yet.</summary>
    public (int adventure, int level) FirstLevel
    {
        get => (nextAdventure, nextLevel);
        init => (nextAdventure, nextLevel) = value;
    }

    public int Matches { get; private set; }
    public int Won { get; private set; }
    public int Lost { get; private set; }
    public int Waves { get; private set; }
    public int Kills { get; private set; }
    public int NaNFrames { get; private set; }
    /// <summary>Scene objects <see cref="MenuSeconds"/> after the last return to the menu (the last clean-up), −1 before any.</summary>
    public int ObjectsAfterCleanUp { get; private set; } = -1;
    /// <summary>Scene objects after the first clean-up, −1 before any.</summary>
    public int ObjectsAfterFirstCleanUp { get; private set; } = -1;
    bool measureAtMenu;

    public MatchDriver(Runner runner, Game.GameplayMode mode, int matchLimit, bool fightsItself)
    {
        this.runner = runner;
        this.mode = mode;
        this.matchLimit = matchLimit;
        this.fightsItself = fightsItself;
    }

    /// <summary>Runs after every engine frame.</summary>
    public void AfterFrame(float frameSeconds)
    {
        var game = Game.instance;
        if (game == null || game.ingameUI == null) return;
        CheckPoses(game);
        if (AdIsUp()) return;

        if (game.IsInMenu)
        {
            inMatch = false;
            menuTime += frameSeconds;
            if (menuTime < MenuSeconds) return;
            menuTime = 0f;
            // Counted after a while in the menu: the last blasts and sparks of the match have
            // cleared themselves away by then, so the count shows only what stays.
            if (measureAtMenu)
            {
                measureAtMenu = false;
                ObjectsAfterCleanUp = runner.ObjectCount;
                if (ObjectsAfterFirstCleanUp < 0) ObjectsAfterFirstCleanUp = ObjectsAfterCleanUp;
            }
            if (matchLimit > 0 && Matches >= matchLimit)
            {
                runner.Application.quitRequested = true;
                return;
            }
            StartMatch(game);
            return;
        }
        if (!inMatch) return;
        // A player who owns weapons is offered the picker first: the driver keeps the equipped one.
        if (game.ingameUI.IsShowingWeaponPicker)
        {
            game.ingameUI.StartPlayGame();
            return;
        }

        if (game.IsShowingResults)
        {
            if (!countedResults)
            {
                CountResults(game);
                resultsTime = 0f;
            }
            countedResults = true;
            if (fightsItself && !askedDouble && DoubleOffered(game.ingameUI))
            {
                askedDouble = true;
                game.ingameUI.x2Coin();
                return;
            }
            resultsTime += frameSeconds;
            if (resultsTime < ResultsSeconds) return;
            // Back to the menu, where the clean-up happens; the objects are counted there.
            game.ingameUI.ToMenu();
            measureAtMenu = true;
            return;
        }

        if (fightsItself && game.watchToContinue is { panel.activeSelf: true, watching: false } revive)
        {
            revive.WatchAdsToRevive();
            return;
        }
        var player = game.players[0];
        bool fighting = player != null && player.isAlive && game.playerController != null && game.playerController.canControl && game.AlivePlayers > 1;
        if (!fighting || fightsItself) { fightTime = 0f; return; }
        fightTime += frameSeconds;
        if (fightTime < StandInFightSeconds) return;
        fightTime = 0f;
        if (mode == Game.GameplayMode.ENDLESS && player!.waves >= StandInWaves)
            player.Health?.TakeDamage(1000f, game.players[1], false);
        // The hit lands in the next frame, as a tap of H did: a run without --dev plays as it always has.
        else game.QueueDeveloperHit();
    }

    void StartMatch(Game game)
    {
        inMatch = true;
        countedResults = false;
        askedDouble = false;
        fightTime = 0f;
        if (mode == Game.GameplayMode.ENDLESS)
        {
            game.menuUI!.LoadEndless();
            return;
        }
        if (mode == Game.GameplayMode.VERSUS)
        {
            game.LoadVersus(People);
            return;
        }
        var screen = game.adventureUI!;
        screen.ShowAdventurePanel();
        screen.LoadAdventure(nextAdventure, nextLevel);
    }

    // The level to play after this match's results (which have recorded its stars).
    void ChooseNextLevel(Game game)
    {
        if (!game.isWinAdventureMode) return;
        if (game.IsNextLevelUnlocked())
        {
            game.NextLevel();
            nextAdventure = game.adventureID;
            nextLevel = game.levelID;
            return;
        }
        // The next adventure wants more stars: replay the level with the fewest of this one.
        var stars = RagdollArena.Game.Save.PersistenData.GetAdventureStars(game.adventureID);
        int levels = RagdollArena.Game.Save.Storage.instance?.adventures[game.adventureID].connectedPrefabID.Length ?? 0;
        int fewest = game.levelID;
        for (int l = 0; l < levels && l < stars.Length; l++)
            if (stars[l] >= 0 && stars[l] < stars[fewest]) fewest = l;
        nextAdventure = game.adventureID;
        nextLevel = fewest;
    }

    static bool DoubleOffered(RagdollArena.Game.Screens.IngameUI ui) =>
        (ui.x2CoinButton?.activeInHierarchy ?? false) || (ui.x2CoinButtonA?.activeInHierarchy ?? false);

    // An interstitial is closed as soon as it may be; a rewarded video plays to its end.
    static bool AdIsUp()
    {
        var network = VantAD.m_instance?.network;
        if (network == null || network.Showing == AdPanel.None) return false;
        if (network.Showing == AdPanel.Interstitial && network.CanClose) network.Close();
        return true;
    }

    void CountResults(Game game)
    {
        Matches++;
        var p = game.players[0];
        // A VERSUS match is won when P1 took it.
        if (game.playingMode == Game.GameplayMode.ADVENTURE ? game.isWinAdventureMode : game.IsVersus && game.versusScore.Winner == 0) Won++;
        else Lost++;
        if (game.playingMode == Game.GameplayMode.ADVENTURE) ChooseNextLevel(game);
        if (p != null)
        {
            Waves += p.waves;
            Kills += p.kills;
        }
    }

    void CheckPoses(Game game)
    {
        foreach (var s in game.players)
        {
            if (s == null || !Component.Exists(s)) continue;
            if (HasNaN(s)) { NaNFrames++; return; }
        }
    }

    static bool HasNaN(CharacterInformation s)
    {
        foreach (var rb in s.rigidbodies)
        {
            var p = rb.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return true;
        }
        return false;
    }
}

/*
 * Plays real matches in a MatchWorld up to the player's death, then checks how the match goes on:
 * straight to the results, or through the offer panel and its ways out. Each test begins with
 * DieInFight, which returns the world 0.6 s after the lethal hit, so later waits count from there.
 * The caller owns that world and disposes it.
 */
namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

// The revive offer: once per ENDLESS match, for a death in a fight after at least one cleared wave.
public sealed class ReviveTests
{
    // The player falls in a fight of the given mode after clearing that many waves.
    static MatchWorld DieInFight(Game.GameplayMode mode, int waves)
    {
        var w = new MatchWorld();
        // ADVENTURE plays the first level of the first adventure; ENDLESS takes -1 for both.
        w.StartFight(mode, mode == Game.GameplayMode.ADVENTURE ? 0 : -1, mode == Game.GameplayMode.ADVENTURE ? 0 : -1);
        w.Player.waves = waves;
        // StartFight returns as soon as the player gets control, so protection is cleared for the
        // hit to count at once.
        w.Player.Health!.spawnProtection = 0f;
        w.Player.Health.TakeDamage(1000f, w.Game.players[1], false);
        // 30 frames, just past the 0.5 s after which the offer opens.
        w.Run(0.6f);
        return w;
    }

    /// <summary>
    /// Each case misses one condition: ENDLESS with no cleared wave, ADVENTURE with one.
    /// </summary>
    [Theory]
    [InlineData(Game.GameplayMode.ENDLESS, 0)]
    [InlineData(Game.GameplayMode.ADVENTURE, 1)]
    public void Death_WithoutAClearedWaveOrInAdventure_EndsTheMatch(Game.GameplayMode mode, int waves)
    {
        using var w = DieInFight(mode, waves);
        Assert.False(w.Game.watchToContinue!.panel!.activeSelf);
        w.RunUntil(() => w.Game.IsShowingResults, 4f, "the results show");
    }

    [Fact]
    public void WatchVideo_RevivesAtTheFirstSpawnPointWithFullHealth_OnlyOncePerMatch()
    {
        using var w = DieInFight(Game.GameplayMode.ENDLESS, 1);
        var revive = w.Game.watchToContinue!;
        Assert.True(revive.panel!.activeSelf);
        Assert.False(revive.nothanksbutton!.activeSelf);
        revive.WatchAdsToRevive(); // no ad service in this world: the reward is paid at once
        Assert.True(w.Player.isAlive);
        Assert.Equal(w.Player.Health!.maxHealth, w.Player.Health.currentHealth);
        Assert.True(w.Game.playerController!.canControl);
        Assert.False(revive.panel.activeSelf);
        w.Run(0.1f);
        var spawn = w.Game.playingMap!.spawnPosition[0].position;
        Assert.True(Math.Abs(w.Player.mainRig.position.Z - spawn.Z) < 1.5f, $"revived at z = {w.Player.mainRig.position.Z}, the spawn point is at {spawn.Z}");
        // Longer than the 4 s other tests allow for the results, so an ending still pending from
        // the first death would show.
        w.Run(6f);
        Assert.False(w.Game.IsShowingResults);

        // The second death of the match ends it.
        w.Player.Health.TakeDamage(1000f, w.Game.players[1], false);
        // The same wait after which the first death had its offer open.
        w.Run(0.6f);
        Assert.False(revive.panel.activeSelf);
        w.RunUntil(() => w.Game.IsShowingResults, 4f, "the results show after the second death");
    }

    [Fact]
    public void NoThanks_ShowsInTheLastFiveSeconds_AndEndsTheMatch()
    {
        using var w = DieInFight(Game.GameplayMode.ENDLESS, 2);
        var revive = w.Game.watchToContinue!;
        // The offer opened 0.5 s after the death, 0.1 s before the test looks.
        w.Run(4.8f);
        Assert.False(revive.nothanksbutton!.activeSelf);
        // The offer's age goes from 4.9 s to 5.1 s, across the half of its ten seconds where the
        // button appears.
        w.Run(0.2f);
        Assert.True(revive.nothanksbutton.activeSelf);
        revive.NoThanks();
        w.RunUntil(() => w.Game.IsShowingResults, 4f, "the results show after no thanks");
        Assert.False(w.Player.isAlive);
    }

    [Fact]
    public void Countdown_RunningOut_EndsTheMatch()
    {
        using var w = DieInFight(Game.GameplayMode.ENDLESS, 1);
        // Now the offer is 9.9 s old, just short of its end.
        w.Run(9.8f);
        Assert.True(w.Game.watchToContinue!.panel!.activeSelf);
        Assert.False(w.Game.IsShowingResults);
        w.RunUntil(() => w.Game.IsShowingResults, 4f, "the results show when the count runs out");
        Assert.False(w.Player.isAlive);
    }

    [Fact]
    public void LeavingToTheMenu_DuringTheOffer_WithdrawsIt()
    {
        using var w = DieInFight(Game.GameplayMode.ENDLESS, 1);
        w.Game.ingameUI!.ToMenu();
        // Outlasts the ten seconds, so a count still running would have run out by now.
        w.Run(11f);
        Assert.True(w.Game.IsInMenu);
        Assert.False(w.Game.ingameUI.IsShowing);
    }
}

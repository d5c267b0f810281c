using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content.Maps;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

// The player's death around the end of an ENDLESS stage ends the match, whatever the wave change is doing.
public sealed class DeathDuringWaveChangeTests
{
    // Game time of a wave change from the last opponent's death: one real second of slow motion at
    // half speed (50 frames), then the 0.8 s slide-in (40 frames), then the countdown.
    [Theory]
    // The player's death comes first in the frame: the last opponent's death finds the player dead.
    [InlineData("same frame, player first", -1f, false)]
    // The last opponent's death starts the wave change, the player's follows in the same frame.
    [InlineData("same frame, opponent first", 0f, false)]
    [InlineData("the next frame", 0.02f, false)]
    [InlineData("mid slow motion", 0.5f, false)]
    // The match end, 0.5 s of game time later, falls after the slow motion.
    [InlineData("late in the slow motion", 0.96f, false)]
    // The next stage is built; the end comes mid-slide.
    [InlineData("early in the slide", 1.02f, true)]
    // The end comes after the slide, when the countdown would be running.
    [InlineData("late in the slide", 1.7f, true)]
    public void PlayersDeath_AroundTheLastOpponents_EndsTheMatchCleanly(string when, float afterSeconds, bool nextStageBuilt)
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        var g = w.Game;
        var oldMap = g.playingMap!;
        // A blow that no spawn protection stops: the rule must not lean on it.
        w.Player.Health!.spawnProtection = 0f;
        g.players[1]!.Health!.TakeDamage(1000f, w.Player, false);
        g.players[2]!.Health!.TakeDamage(1000f, w.Player, false);
        if (afterSeconds < 0f) w.Player.Health.TakeDamage(1000f, g.players[3], false);
        g.players[3]!.Health!.TakeDamage(1000f, w.Player, false);
        if (afterSeconds >= 0f)
        {
            w.Run(afterSeconds);
            w.Player.Health.TakeDamage(1000f, g.players[3], false);
        }
        Assert.False(w.Player.isAlive, when);

        bool countdownStarted = false, gameOverShown = false, unfrozenMidSlide = false;
        float lowestHip = float.MaxValue, widestHip = 0f;
        w.RunUntil(() =>
        {
            countdownStarted |= g.countCoro != null;
            gameOverShown |= g.ingameUI!.lbTime!.text == "GAME OVER";
            foreach (var p in g.players)
            {
                var hip = p!.mainRig.transform.position;
                lowestHip = MathF.Min(lowestHip, hip.Y);
                widestHip = MathF.Max(widestHip, MathF.Abs(hip.Z));
                unfrozenMidSlide |= !p.freeze && g.playingMap!.transform.position != Vector3.Zero;
            }
            return g.IsShowingResults;
        }, 6f, $"{when}: the results show");
        w.Run(1f);

        Assert.False(countdownStarted, $"{when}: a countdown ran after the player's death");
        Assert.True(gameOverShown, when);
        Assert.False(unfrozenMidSlide, $"{when}: a stickman was let go while the map was still sliding in");
        Assert.False(w.Player.isAlive, $"{when}: the player was brought back");
        Assert.False(g.playerController!.gameObject.activeSelf, $"{when}: the controls are still on");
        Assert.Null(g.nextGameCoro);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f / 60f, Time.fixedDeltaTime);
        Assert.Equal(nextStageBuilt ? 1 : 0, g.gameSession.sessionCount);
        Assert.Equal(nextStageBuilt, oldMap.IsDestroyed);
        Assert.Equal(Vector3.Zero, g.playingMap!.transform.position);
        for (int i = 1; i < 4; i++) Assert.Equal(nextStageBuilt, g.players[i]!.isAlive);
        // Nobody fell out of the arena or was swept along by a sliding map.
        Assert.True(lowestHip > MapKit.KillBottom + 2f, $"{when}: a hip fell to y = {lowestHip}");
        Assert.True(widestHip < MapKit.HalfWidth - 1f, $"{when}: a hip went out to |z| = {widestHip}");
        foreach (var p in g.players)
        {
            var hip = p!.mainRig.transform.position;
            Assert.True(hip.Y > MapKit.KillBottom + 2f && MathF.Abs(hip.Z) < MapKit.HalfWidth - 1f, $"{when}: {p.gameObject.name} ended at {hip}");
        }
        Assert.Equal(0, w.Runner.ExceptionCount);
    }
}

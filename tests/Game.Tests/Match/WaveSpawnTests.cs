using System.Numerics;
using RagdollArena.Game.Content.Maps;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

/// <summary>A new wave puts every stickman on its own spawn point, on its feet.</summary>
public sealed class WaveSpawnTests(ITestOutputHelper output)
{
    /// <summary>
    /// The opponents die one by one, 2 s apart, so the first lie flat long before the wave ends.
    /// When the next wave hands back control, and for the second after, every stickman is on its
    /// spawn point, upright (head over hip), and a second later standing at full height.
    /// </summary>
    [Fact]
    public void NextWave_EveryStickmanStartsUprightOnItsSpawnPoint()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        for (int i = 1; i < 4; i++)
        {
            w.Game.players[i]!.Health!.TakeDamage(1000f, w.Player, false);
            if (i < 3) w.Run(2f);
        }
        w.RunUntil(() => w.Game.gameSession.sessionCount == 1 && w.Game.playerController!.canControl, 10f, "the second wave starts");
        var map = w.Game.playingMap!;
        const float standing = 0.85f * (2.12f + 0.2f);
        var lowestHead = new float[4];
        Array.Fill(lowestHead, float.MaxValue);
        for (int frame = 0; frame <= 50; frame++)
        {
            for (int i = 0; i < 4; i++)
            {
                var p = w.Game.players[i]!;
                var spawn = map.spawnPosition[i].position;
                float floor = spawn.Y - MapKit.SpawnHeight;
                var hip = p.mainRig.position;
                float head = p.headTransform.position.Y;
                lowestHead[i] = MathF.Min(lowestHead[i], head - hip.Y);
                Assert.True(MathF.Abs(hip.Z - spawn.Z) < 0.5f, $"slot {i} {frame} frames into the wave: hip at z {hip.Z:0.00}, its spawn point at {spawn.Z:0.00}");
                Assert.True(head > hip.Y + 0.5f, $"slot {i} {frame} frames into the wave is not upright: head {head - floor:0.00}, hip {hip.Y - floor:0.00} over the floor");
            }
            w.Run(MatchWorld.FrameTime);
        }
        w.Run(1f);
        for (int i = 0; i < 4; i++)
        {
            var p = w.Game.players[i]!;
            float floor = map.spawnPosition[i].position.Y - MapKit.SpawnHeight;
            float head = p.headTransform.position.Y + 0.2f - floor;
            output.WriteLine($"slot {i}: head top {head:0.00} over the floor 2 s into the wave; head at least {lowestHead[i]:0.00} over the hip in the first second");
            Assert.True(head >= standing, $"slot {i} not standing 2 s into the wave: head top {head:0.00} over the floor");
        }
    }
}

using System.Diagnostics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;

namespace RagdollArena.Bench;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// A running four-stickman ENDLESS fight in the real main scene, frame by frame at 50 frames per
/// second after a long warm-up: frame time (with its physics steps), simulated seconds per real
/// second, the share of frame time inside Jitter2's step, and managed bytes per frame. All four
/// are under computer control (the player's through the computer player).
/// </summary>
public sealed class FightMeasurement : IMeasurement
{
    const float FrameTime = 1f / 50f;
    /// <summary>
    /// Frames before timing (15,000: five minutes of play). Past the JIT's slow start, and long
    /// enough for the pools and the physics engine's tables to reach the sizes a fight needs.
    /// </summary>
    const int WarmupFrames = 15000;
    const int TimedFrames = 3000;

    public string Name => "fight";

    public void Run(FigureSink sink)
    {
        using var runner = new Runner(1);
        var game = MainScene.Build();
        runner.Frame(FrameTime);
        game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        // Nobody can be hurt, so the stage never ends while it is measured; the player is driven by the computer player.
        for (int i = 0; i < 4; i++) game.players[i]!.Health!.CanTakeDamage = false;
        var controller = game.playerController!;
        controller.gameObject.AddComponent(new AutoPlayer { controller = controller });
        for (int i = 0; i < WarmupFrames; i++)
        {
            KeepInTheArena(game);
            runner.Frame(FrameTime);
        }

        var frames = new double[TimedFrames];
        long jitterBefore = runner.Physics.JitterStepTicks;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long total = 0;
        for (int i = 0; i < TimedFrames; i++)
        {
            KeepInTheArena(game);
            long a = Stopwatch.GetTimestamp();
            runner.Frame(FrameTime);
            long d = Stopwatch.GetTimestamp() - a;
            total += d;
            frames[i] = d * 1e6 / Stopwatch.Frequency;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        long jitter = runner.Physics.JitterStepTicks - jitterBefore;
        Array.Sort(frames);
        sink.Add("fight.frame.p50", frames[frames.Length / 2], "us");
        sink.Add("fight.frame.p99", frames[(int)(frames.Length * 0.99)], "us");
        sink.Add("fight.speed", TimedFrames * FrameTime / (total / (double)Stopwatch.Frequency), "x", "simulated seconds per real second");
        sink.Add("fight.physics_share", jitter / (double)total, "ratio", "time inside Jitter2's step");
        sink.Add("fight.alloc_per_frame", alloc / (double)TimedFrames, "bytes");
        sink.Add("fight.exceptions", runner.ExceptionCount, "count");
    }

    /// <summary>
    /// Nobody can die while measured, so a stickman knocked off the map would lie on the deadly
    /// bottom for good and the bench would time bodies at rest: it is put back on its spawn point.
    /// </summary>
    static void KeepInTheArena(Game game)
    {
        var map = game.playingMap;
        if (map == null) return;
        for (int i = 0; i < 4; i++)
        {
            var s = game.players[i];
            if (s == null || s.mainRig.position.Y > FallenBelow || i >= map.spawnPosition.Length) continue;
            s.transform.position += map.spawnPosition[i].position - s.mainRig.position;
        }
    }

    /// <summary>A hip this low has left the arena (the deadly bottom lies below every map's ground).</summary>
    const float FallenBelow = -3f;
}

using System.Diagnostics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;

namespace RagdollArena.Bench;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// A running four-stickman ENDLESS fight in the real main scene, frame by frame at 50 frames per
/// second after a long warm-up: frame time (with its physics steps), simulated seconds per real
/// second, the share of frame time inside Jitter2's step, and managed bytes per frame. The
/// opponents cannot be hurt, so the fight never turns into a wave change while it is measured.
/// </summary>
public sealed class FightMeasurement : IMeasurement
{
    const float FrameTime = 1f / 50f;
    /// <summary>Frames before timing (3,000: a minute of play, past the JIT's slow start).</summary>
    const int WarmupFrames = 3000;
    const int TimedFrames = 3000;

    public string Name => "fight";

    public void Run(FigureSink sink)
    {
        using var runner = new Runner(1);
        var game = MainScene.Build();
        runner.Frame(FrameTime);
        game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        for (int i = 1; i < 4; i++) game.players[i]!.Health!.CanTakeDamage = false;
        for (int i = 0; i < WarmupFrames; i++)
        {
            // The player keeps firing and running back and forth, so bodies, shots and drops stay busy.
            Drive(game, i);
            runner.Frame(FrameTime);
        }

        var frames = new double[TimedFrames];
        long jitterBefore = runner.Physics.JitterStepTicks;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long total = 0;
        for (int i = 0; i < TimedFrames; i++)
        {
            Drive(game, WarmupFrames + i);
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

    static void Drive(Game game, int frame)
    {
        var c = game.playerController;
        if (c == null) return;
        c.holdAttack = true;
        int phase = frame / 100 % 2;
        if (frame % 100 == 0) c.OnMovePlayer(phase == 0 ? 1 : -1);
    }
}

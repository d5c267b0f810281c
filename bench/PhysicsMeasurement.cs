using System.Diagnostics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;

namespace RagdollArena.Bench;

/// <summary>
/// Physics step cost: the ragdoll scene stepped at 1/60 s through our components and through raw
/// Jitter2, for 4, 16 and 64 stickmen, after a long warm-up (the tiered JIT makes the first
/// ~1,300 steps slow). Steps alternate one-for-one so the ratio is taken pair by pair.
/// </summary>
public sealed class PhysicsMeasurement : IMeasurement
{
    const float Dt = 1f / 60f;
    /// <summary>Steps of each world before timing (2,000: past the tiered JIT's slow start).</summary>
    const int WarmupSteps = 2000;
    /// <summary>Timed step pairs per stickman count.</summary>
    const int TimedPairs = 300;

    public string Name => "physics";

    public void Run(FigureSink sink)
    {
        foreach (int n in new[] { 4, 16, 64 })
        {
            using var runner = new Runner(1);
            GamePhysics.Apply();
            var bodies = PhysicsRagdollScene.BuildOurs(n);
            using var raw = PhysicsRagdollScene.BuildRaw(n);
            var ours = runner.Physics;
            for (int i = 0; i < WarmupSteps; i++) { ours.Step(Dt); raw.Step(Dt, false); }

            var tOurs = new double[TimedPairs];
            var tRaw = new double[TimedPairs];
            var ratio = new double[TimedPairs];
            for (int i = 0; i < TimedPairs; i++)
            {
                long a = Stopwatch.GetTimestamp();
                ours.Step(Dt);
                long b = Stopwatch.GetTimestamp();
                raw.Step(Dt, false);
                long c = Stopwatch.GetTimestamp();
                tOurs[i] = (b - a) * 1e6 / Stopwatch.Frequency;
                tRaw[i] = (c - b) * 1e6 / Stopwatch.Frequency;
                ratio[i] = tOurs[i] / tRaw[i];
            }
            sink.Add($"physics.step.ours.n{n}", Stats.Median(tOurs), "us", $"{bodies.Count} bodies, p99 {Stats.Percentile(tOurs, 99):0}");
            sink.Add($"physics.step.raw.n{n}", Stats.Median(tRaw), "us", $"p99 {Stats.Percentile(tRaw, 99):0}");
            sink.Add($"physics.ratio.n{n}", Stats.Median(ratio), "x", "median of per-pair ratios; goal ≤ 1.25");

            // For comparison only: the same raw world stepped on all cores. The game keeps one thread
            // (repeatable fights); this shows what that costs at each size.
            using (var rawMt = PhysicsRagdollScene.BuildRaw(n))
            {
                for (int i = 0; i < WarmupSteps; i++) rawMt.Step(Dt, true);
                var tMt = new double[TimedPairs];
                for (int i = 0; i < TimedPairs; i++)
                {
                    long a = Stopwatch.GetTimestamp();
                    rawMt.Step(Dt, true);
                    tMt[i] = (Stopwatch.GetTimestamp() - a) * 1e6 / Stopwatch.Frequency;
                }
                sink.Add($"physics.step.raw_mt.n{n}", Stats.Median(tMt), "us", "raw Jitter2 on all cores (not used by the game)");
            }

            if (n == 16)
            {
                const int allocSteps = 500;
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < allocSteps; i++) ours.Step(Dt);
                long after = GC.GetAllocatedBytesForCurrentThread();
                sink.Add("physics.alloc_per_step", (after - before) / (double)allocSteps, "bytes", "16 stickmen, steady state; goal 0");
            }
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.TestSupport;

namespace RagdollArena.Bench;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// Running four-stickman ENDLESS fights in the real main scene, frame by frame at 50 frames per
/// second after a long warm-up: frame time (with its physics steps), simulated seconds per real
/// second, the share of frame time inside Jitter2's step, and managed bytes per frame. All four
/// are under computer control (the player's through the computer player). One fight says little:
/// how heavy it is after five minutes (a heap of stickmen, a pile of crates, or two islands far
/// apart) depends on its whole history, which any change to the code reshuffles. So several
/// fights, one per seed, are timed and their frames pooled. Each fight runs in a process of its
/// own: Jitter2 numbers bodies and shapes from one counter per process, and those numbers steer
/// the order of its work, so a fight run after other worlds in the same process is another fight.
/// Each fight is run three times and timed by its fastest run.
/// </summary>
public sealed class FightMeasurement : IMeasurement
{
    const float FrameTime = SteadyFight.FrameTime;
    const int WarmupFrames = SteadyFight.WarmupFrames;
    const int TimedFrames = SteadyFight.TimedFrames;
    /// <summary>Fights timed, with seeds 1 to this.</summary>
    const int Fights = 4;
    /// <summary>
    /// Runs of each fight, each in a process of its own (3). The fight is the same every run, but
    /// a shared machine slows single runs by up to a third; the fastest run is the one kept.
    /// </summary>
    const int Runs = 3;

    public string Name => "fight";

    // Set in a child process: the seed of the one fight it times.
    const string ChildVariable = "RAGDOLL_BENCH_FIGHT_SEED";
    const string ChildLine = "# fight ";

    public void Run(FigureSink sink)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable(ChildVariable), out int childSeed))
        {
            RunAsChild(childSeed);
            return;
        }
        var frames = new double[Fights * TimedFrames];
        var runFrames = new double[TimedFrames];
        long totalTicks = 0, jitterTicks = 0, allocated = 0, exceptions = 0;
        double slowest = double.MaxValue;
        for (int f = 0; f < Fights; f++)
        {
            var fight = FastestRun(f + 1, runFrames, frames.AsSpan(f * TimedFrames, TimedFrames), out string? failure);
            if (failure != null)
            {
                sink.Skip("fight", failure);
                return;
            }
            totalTicks += fight.Ticks;
            jitterTicks += fight.JitterTicks;
            allocated += fight.Allocated;
            exceptions += fight.Exceptions;
            slowest = Math.Min(slowest, TimedFrames * FrameTime / (fight.Ticks / (double)Stopwatch.Frequency));
        }
        Report(sink, frames, totalTicks, jitterTicks, allocated, exceptions, slowest);
    }

    /// <summary>What a child reports of one fight: frame ticks, ticks inside Jitter2, bytes, exceptions, and where the hips ended.</summary>
    readonly record struct FightRun(long Ticks, long JitterTicks, long Allocated, long Exceptions, long Print);

    /// <summary>
    /// Runs one fight <see cref="Runs"/> times, each in a child, and returns the fastest run's
    /// times (its frames copied into <paramref name="into"/>) with the most bytes any run allocated
    /// and every run's exceptions. The same fight each run: the fastest is the one the machine
    /// disturbed least. Sets <paramref name="failure"/> when a run reported nothing or ended elsewhere.
    /// </summary>
    static FightRun FastestRun(int seed, double[] runFrames, Span<double> into, out string? failure)
    {
        failure = null;
        FightRun best = default, first = default;
        long mostBytes = 0, thrown = 0;
        for (int run = 0; run < Runs; run++)
        {
            if (TimeInChild(seed, runFrames) is not FightRun timed)
            {
                failure = $"the fight with seed {seed} reported nothing";
                return default;
            }
            if (run == 0) first = timed;
            else if (timed.Print != first.Print)
            {
                failure = $"the fight with seed {seed} ended elsewhere in another run, so its runs cannot be compared";
                return default;
            }
            mostBytes = Math.Max(mostBytes, timed.Allocated);
            thrown += timed.Exceptions;
            if (run > 0 && timed.Ticks >= best.Ticks) continue;
            best = timed;
            runFrames.CopyTo(into);
        }
        return best with { Allocated = mostBytes, Exceptions = thrown };
    }

    /// <summary>Times one fight here and prints it as one line for the parent: totals, then every frame's µs.</summary>
    static void RunAsChild(int seed)
    {
        var frames = new double[TimedFrames];
        var fight = TimeOneFight(seed, frames);
        var line = new System.Text.StringBuilder(ChildLine);
        line.Append(CultureInfo.InvariantCulture, $"{fight.Ticks} {fight.JitterTicks} {fight.Allocated} {fight.Exceptions} {fight.Print} ");
        for (int i = 0; i < frames.Length; i++)
        {
            if (i > 0) line.Append(',');
            line.Append(frames[i].ToString("0.0", CultureInfo.InvariantCulture));
        }
        Console.WriteLine(line.ToString());
    }

    static FightRun? TimeInChild(int seed, double[] frames)
    {
        var psi = new ProcessStartInfo { FileName = Environment.ProcessPath ?? "dotnet", RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(psi.FileName) == "dotnet") psi.ArgumentList.Add(typeof(FightMeasurement).Assembly.Location);
        psi.ArgumentList.Add("fight");
        psi.Environment[ChildVariable] = seed.ToString(CultureInfo.InvariantCulture);
        using var p = Process.Start(psi)!;
        string? found = null, line;
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (line.StartsWith(ChildLine, StringComparison.Ordinal)) found = line;
        p.WaitForExit();
        if (found == null) return null;
        var parts = found[ChildLine.Length..].Split(' ');
        var times = parts[5].Split(',');
        if (times.Length != frames.Length) return null;
        for (int i = 0; i < frames.Length; i++) frames[i] = double.Parse(times[i], CultureInfo.InvariantCulture);
        long Part(int i) => long.Parse(parts[i], CultureInfo.InvariantCulture);
        return new FightRun(Part(0), Part(1), Part(2), Part(3), Part(4));
    }

    static void Report(FigureSink sink, double[] frames, long totalTicks, long jitterTicks, long allocated, long exceptions, double slowest)
    {
        Array.Sort(frames);
        sink.Add("fight.frame.p50", frames[frames.Length / 2], "us");
        sink.Add("fight.frame.p99", frames[(int)(frames.Length * 0.99)], "us");
        sink.Add("fight.speed", frames.Length * FrameTime / (totalTicks / (double)Stopwatch.Frequency), "x", $"simulated seconds per real second, {Fights} fights");
        sink.Add("fight.speed.slowest", slowest, "x", "the heaviest of the fights");
        sink.Add("fight.physics_share", jitterTicks / (double)totalTicks, "ratio", "time inside Jitter2's step");
        sink.Add("fight.alloc_per_frame", allocated / (double)frames.Length, "bytes");
        sink.Add("fight.exceptions", exceptions, "count");
    }

    static FightRun TimeOneFight(int seed, double[] frames)
    {
        using var fight = new SteadyFight(seed);
        fight.WarmUp(WarmupFrames);
        var runner = fight.Runner;

        long jitterBefore = runner.Physics.JitterStepTicks;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long total = 0;
        for (int i = 0; i < frames.Length; i++)
        {
            fight.KeepInTheArena();
            long a = Stopwatch.GetTimestamp();
            runner.Frame(FrameTime);
            long d = Stopwatch.GetTimestamp() - a;
            total += d;
            frames[i] = d * 1e6 / Stopwatch.Frequency;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        return new FightRun(total, runner.Physics.JitterStepTicks - jitterBefore, allocated, runner.ExceptionCount, Print(fight.Game));
    }

    /// <summary>Where every stickman's hip ended, as one number: two runs of a fight must agree on it.</summary>
    static long Print(Game game)
    {
        long print = 17;
        for (int i = 0; i < 4; i++)
        {
            var p = game.players[i]!.mainRig.position;
            print = print * 31 + BitConverter.SingleToInt32Bits(p.Y);
            print = print * 31 + BitConverter.SingleToInt32Bits(p.Z);
        }
        return print;
    }
}

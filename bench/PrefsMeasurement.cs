using System.Diagnostics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Save;

namespace RagdollArena.Bench;

/// <summary>
/// Saved data through the game's facade on the real SQLite store in a temporary folder: one write
/// (<c>PersistenData.Coin = n</c>) and one read, timed one by one; the slowest of 10,000 writes;
/// and how long the writer takes to commit a write once handed over.
/// </summary>
public sealed class PrefsMeasurement : IMeasurement
{
    const int Samples = 10_000;
    const int WarmUp = 2_000;

    public string Name => "prefs";

    public void Run(FigureSink sink)
    {
        string folder = Directory.CreateTempSubdirectory("ragdoll-bench-prefs-").FullName;
        var level = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Warning;
        try
        {
            using var runner = new Runner(1);
            using var store = SqlitePreferenceStore.Open(folder);
            runner.Preferences = store;

            for (int i = 0; i < WarmUp; i++) { PersistenData.Coin = i; _ = PersistenData.Coin; }
            store.Flush();

            // Writes paced like frames (a short pause between them) and back to back.
            var paced = TimeWrites(Samples, pauseTicks: Stopwatch.Frequency / 2000);
            var burst = TimeWrites(Samples, pauseTicks: 0);

            var reads = new double[Samples];
            long sum = 0;
            for (int i = 0; i < Samples; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                sum += PersistenData.Coin;
                reads[i] = Micro(Stopwatch.GetTimestamp() - t0);
            }

            // Commit latency: time from handing one write over to its commit (Flush returns then).
            var lag = new double[200];
            for (int i = 0; i < lag.Length; i++)
            {
                Thread.Sleep(2);
                long t0 = Stopwatch.GetTimestamp();
                PersistenData.Coin = i;
                store.Flush();
                lag[i] = Micro(Stopwatch.GetTimestamp() - t0) / 1000.0;
            }

            sink.Add("prefs.write", Stats.Median(paced), "us", "median of one PersistenData.Coin write, paced every 0.5 ms");
            sink.Add("prefs.write.max", Math.Max(paced.Max(), burst.Max()), "us", $"slowest of {Samples} paced and {Samples} back-to-back writes");
            sink.Add("prefs.write.p99", Stats.Percentile(paced, 99), "us", "99th percentile, paced");
            sink.Add("prefs.write.burst", Stats.Median(burst), "us", "median, back to back");
            sink.Add("prefs.read", Stats.Median(reads), "us", $"median of one PersistenData.Coin read (checksum {sum % 10})");
            sink.Add("prefs.commit", Stats.Median(lag), "ms", "median time from a write to its durable commit (Flush)");
            sink.Add("prefs.commit.max", lag.Max(), "ms", "slowest of 200");
        }
        finally
        {
            Log.ConsoleLevel = level;
            Directory.Delete(folder, true);
        }
    }

    static double[] TimeWrites(int n, long pauseTicks)
    {
        var samples = new double[n];
        for (int i = 0; i < n; i++)
        {
            if (pauseTicks > 0)
            {
                long until = Stopwatch.GetTimestamp() + pauseTicks;
                while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
            }
            long t0 = Stopwatch.GetTimestamp();
            PersistenData.Coin = i;
            samples[i] = Micro(Stopwatch.GetTimestamp() - t0);
        }
        return samples;
    }

    static double Micro(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}

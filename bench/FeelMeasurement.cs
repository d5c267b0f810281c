using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using RagdollArena.Desktop;

namespace RagdollArena.Bench;

/// <summary>
/// How fights feel, from the fight report: 20 ENDLESS matches (seeds 1–20) played headless by
/// the computer player through the executable's own host and match driver, each writing its
/// report with --report. Each match runs in a process of its own, so its seed alone decides it
/// (Jitter2 numbers bodies per process), and the matches run side by side. The figures are
/// medians and shares over every stage the matches played to their deciding death; the README
/// defines each one.
/// </summary>
public sealed class FeelMeasurement : IMeasurement
{
    /// <summary>Matches played, with seeds 1 to this.</summary>
    const int Matches = 20;
    // Only a guard against a hung child; a match takes seconds.
    const int ChildTimeoutMs = 300_000;
    const string ChildVariable = "RAGDOLL_BENCH_FEEL_SEED", ReportVariable = "RAGDOLL_BENCH_FEEL_REPORT";

    public string Name => "fight-feel";

    public void Run(FigureSink sink)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable(ChildVariable), out int childSeed))
        {
            PlayAsChild(childSeed, Environment.GetEnvironmentVariable(ReportVariable)!);
            return;
        }
        var folder = Directory.CreateTempSubdirectory("ragdoll-feel-");
        try
        {
            var children = new List<(int seed, string report, Process process)>();
            for (int seed = 1; seed <= Matches; seed++)
            {
                string report = Path.Combine(folder.FullName, $"seed{seed}.jsonl");
                children.Add((seed, report, StartChild(seed, report)));
            }
            var stages = new List<JsonElement>();
            foreach (var (seed, report, process) in children)
            {
                using (process)
                {
                    if (!process.WaitForExit(ChildTimeoutMs))
                    {
                        process.Kill(entireProcessTree: true);
                        sink.Skip("feel", $"the match with seed {seed} did not end within {ChildTimeoutMs / 1000} s");
                        return;
                    }
                }
                if (!File.Exists(report))
                {
                    sink.Skip("feel", $"the match with seed {seed} wrote no report");
                    return;
                }
                foreach (var line in File.ReadLines(report))
                    if (line.Length > 0) stages.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
            Report(sink, stages);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>One match, as the executable plays it with --headless --autoplay --mode endless --matches 1 --seed N --report FILE.</summary>
    static void PlayAsChild(int seed, string report)
    {
        var data = Directory.CreateTempSubdirectory("ragdoll-feel-data-");
        try
        {
            GameHost.Run(new HostOptions
            {
                Headless = true,
                Autoplay = true,
                DriverFightsItself = true,
                Mode = "endless",
                Matches = 1,
                Seed = seed,
                DataDir = data.FullName,
                Report = report,
            });
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    static Process StartChild(int seed, string report)
    {
        var psi = new ProcessStartInfo { FileName = Environment.ProcessPath ?? "dotnet", RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(psi.FileName) == "dotnet") psi.ArgumentList.Add(typeof(FeelMeasurement).Assembly.Location);
        psi.ArgumentList.Add("fight-feel");
        psi.Environment[ChildVariable] = seed.ToString(CultureInfo.InvariantCulture);
        psi.Environment[ReportVariable] = report;
        var p = Process.Start(psi)!;
        // Drained so a chatty child never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    static void Report(FigureSink sink, List<JsonElement> all)
    {
        var stages = all.FindAll(s => s.GetProperty("end").GetString() is "cleared" or "lost");
        var durations = new List<double>();
        var firstDeaths = new List<double>();
        var firstPickups = new List<double>();
        var getUps = new List<double>();
        int deaths = 0, fell = 0, tangles = 0;
        double punch = 0, fightDamage = 0, fightSeconds = 0, downMax = 0;
        foreach (var s in stages)
        {
            double duration = s.GetProperty("duration_s").GetDouble();
            durations.Add(duration);
            fightSeconds += duration;
            double first = double.MaxValue;
            foreach (var d in s.GetProperty("deaths").EnumerateArray())
            {
                deaths++;
                if (d.GetProperty("cause").GetString() == "fell") fell++;
                first = Math.Min(first, d.GetProperty("at_s").GetDouble());
            }
            if (first != double.MaxValue) firstDeaths.Add(first);
            var damage = s.GetProperty("damage");
            double p = damage.GetProperty("punch").GetDouble();
            punch += p;
            fightDamage += p + damage.GetProperty("blast").GetDouble() + damage.GetProperty("laser").GetDouble();
            foreach (var w in damage.GetProperty("weapons").EnumerateObject()) fightDamage += w.Value.GetDouble();
            if (s.GetProperty("first_pickup_s").ValueKind == JsonValueKind.Number) firstPickups.Add(s.GetProperty("first_pickup_s").GetDouble());
            foreach (var g in s.GetProperty("getups_s").EnumerateArray()) getUps.Add(g.GetDouble());
            downMax = Math.Max(downMax, s.GetProperty("down_max_s").GetDouble());
            tangles += s.GetProperty("tangles").GetInt32();
        }
        sink.Add("feel.stages", stages.Count, "count", $"{Matches} ENDLESS matches, stages played to their deciding death");
        sink.Add("feel.stage.median_s", Stats.Median(durations), "s", "goal >= 25");
        sink.Add("feel.first_death.median_s", Stats.Median(firstDeaths), "s", "goal >= 10");
        sink.Add("feel.deaths.fell_share", deaths > 0 ? fell / (double)deaths : double.NaN, "ratio", $"goal <= 0.35 ({fell} of {deaths} deaths)");
        sink.Add("feel.damage.punch_share", fightDamage > 0 ? punch / fightDamage : double.NaN, "ratio", "goal >= 0.25");
        sink.Add("feel.first_pickup.median_s", Stats.Median(firstPickups), "s", $"goal >= 4 ({firstPickups.Count} of {stages.Count} stages had a pick-up)");
        sink.Add("feel.tangles_per_5min", fightSeconds > 0 ? tangles / (fightSeconds / 300.0) : double.NaN, "count", $"goal <= 1 ({tangles} in {fightSeconds / 60.0:0.#} min)");
        sink.Add("feel.getup.p90_s", Stats.Percentile(getUps, 90), "s", $"goal <= 2.5 ({getUps.Count} get-ups)");
        sink.Add("feel.down.max_s", downMax, "s", "goal <= 6");
    }
}

using System.Diagnostics;
using RagdollArena.Desktop;

namespace RagdollArena.Bench;

/// <summary>
/// Plays fight-feel runs, each in a child process of the bench (Jitter2 numbers its bodies per
/// process, so only a process of its own makes a seed the same fight everywhere), at most one per
/// core at a time, longest first, and gives back each run's report file.
/// </summary>
public static class FeelChildren
{
    const string RunVariable = "RAGDOLL_BENCH_FEEL_RUN", ReportVariable = "RAGDOLL_BENCH_FEEL_REPORT";
    // Only a guard against a hung child; a match takes seconds.
    const int ChildTimeoutMs = 300_000;

    /// <summary>In a child process: plays the run its environment names and returns true; in the bench itself, false.</summary>
    public static bool PlayIfChild()
    {
        var run = FeelRun.Parse(Environment.GetEnvironmentVariable(RunVariable));
        if (run == null) return false;
        var data = Directory.CreateTempSubdirectory("ragdoll-feel-data-");
        try { GameHost.Run(run.Options(data.FullName, Environment.GetEnvironmentVariable(ReportVariable)!)); }
        finally { data.Delete(recursive: true); }
        return true;
    }

    /// <summary>
    /// Plays every run side by side, taken one at a time in their order (the longest first keeps
    /// the cores busy to the end), into <paramref name="folder"/>; the report file of each, or
    /// null with <paramref name="failure"/> saying which run failed and how.
    /// </summary>
    public static Dictionary<FeelRun, string>? Play(IReadOnlyList<FeelRun> runs, string folder, out string failure)
    {
        var reports = new Dictionary<FeelRun, string>();
        foreach (var run in runs) reports[run] = Path.Combine(folder, run.FileName);
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(runs, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, run =>
        {
            if (!failures.IsEmpty) return;
            using var process = Start(run, reports[run]);
            if (!process.WaitForExit(ChildTimeoutMs))
            {
                process.Kill(entireProcessTree: true);
                failures.Enqueue($"the run {run.Text} did not end within {ChildTimeoutMs / 1000} s");
                return;
            }
            process.WaitForExit();
            if (process.ExitCode != 0) failures.Enqueue($"the run {run.Text} ended with exit code {process.ExitCode}");
            else if (!File.Exists(reports[run])) failures.Enqueue($"the run {run.Text} wrote no report");
        });
        failure = failures.TryPeek(out var first) ? first : "";
        return failures.IsEmpty ? reports : null;
    }

    static Process Start(FeelRun run, string report)
    {
        var psi = new ProcessStartInfo { FileName = Environment.ProcessPath ?? "dotnet", RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(psi.FileName) == "dotnet") psi.ArgumentList.Add(typeof(FeelChildren).Assembly.Location);
        psi.ArgumentList.Add("fight-feel");
        psi.Environment[RunVariable] = run.Text;
        psi.Environment[ReportVariable] = report;
        // A child plays one long fight: compiled fully at once it takes about a third less CPU
        // than tiering up on the way, and the fight is the same either way.
        psi.Environment["DOTNET_TieredCompilation"] = "0";
        var p = Process.Start(psi)!;
        // Drained so a chatty child never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}

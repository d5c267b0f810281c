using System.Diagnostics;
using System.Globalization;
using RagdollArena.Desktop;

namespace RagdollArena.Bench;

/// <summary>
/// Frame time of the game's own menu with its demo fight behind the buttons (render.menu.frame.p50,
/// render.menu.frame.p99, ms): the game runs in a window under xvfb-run (or on DISPLAY), opened at the
/// menu in a fresh data folder, with the frame cap lifted, and writes each frame's work time. The
/// start-up frames (splash, loading) are left out.
/// </summary>
public sealed class MenuRenderMeasurement : IMeasurement
{
    const int StartFrames = 300, MeasuredFrames = 1000;

    public string Name => "render.menu";

    public void Run(FigureSink sink)
    {
        var folder = Directory.CreateTempSubdirectory("ragdoll-bench-menu-").FullName;
        try
        {
            var times = Path.Combine(folder, "turns.txt");
            var psi = Launcher(out string? why);
            if (psi == null)
            {
                sink.Skip("render.menu.frame", why!);
                return;
            }
            var game = typeof(GameHost).Assembly.Location;
            psi.ArgumentList.Add(Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet");
            foreach (var a in new[] { game, "--data-dir", Path.Combine(folder, "data"), "--open", "menu", "--frames", (StartFrames + MeasuredFrames).ToString(CultureInfo.InvariantCulture), "--turn-times", times })
                psi.ArgumentList.Add(a);
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var lines = File.Exists(times) ? File.ReadAllLines(times) : Array.Empty<string>();
            if (p.ExitCode != 0 || lines.Length <= StartFrames)
            {
                var tail = err.Result.Length > 300 ? err.Result[^300..] : err.Result;
                sink.Skip("render.menu.frame", $"the menu did not run (exit {p.ExitCode}): {tail}");
                return;
            }
            var measured = lines.Skip(StartFrames).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToList();
            sink.Add("render.menu.frame.p50", Stats.Median(measured), "ms", "the menu with its demo fight, 1280x720, cap lifted, under Xvfb (software GL)");
            sink.Add("render.menu.frame.p99", Stats.Percentile(measured, 99), "ms", "goal < 20 ms (the 50-per-second budget)");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>How to start a window: under xvfb-run when it is there, else on the desktop's display.</summary>
    static ProcessStartInfo? Launcher(out string? why)
    {
        why = null;
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Where(d => d.Length > 0)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (xvfb != null)
        {
            psi.FileName = xvfb;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) psi.ArgumentList.Add(a);
            return psi;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = "/usr/bin/env";
            return psi;
        }
        why = "no xvfb-run and no DISPLAY (apt-get install xvfb xauth)";
        return null;
    }
}

/*
 * Measures the engine's drawing cost in two parts and hands the figures to a FigureSink. Run first
 * counts allocations headless in this process, then times a real window through HostLoop, whose
 * per-turn callback collects the samples. Where there is no display, the process starts a second
 * copy of the bench under a virtual X server, reads that copy's standard output and adds its
 * figures to its own sink. An environment variable marks the copy, so it neither repeats the
 * allocation part nor starts another copy.
 */
using System.Diagnostics;
using System.Globalization;
using RagdollArena.Desktop;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Bench;

/// <summary>
/// Frame time of the window drawing 300 lines, 100 sprites and 100 labels (render.frame.p50,
/// render.frame.p99, ms: input, engine frame, draw lists, raylib drawing and the buffer swap,
/// with the frame cap lifted), and the managed bytes the frame and draw-list path allocate
/// (render.alloc_per_frame). Without a display the window part re-launches itself under
/// xvfb-run; without either it is skipped.
/// </summary>
public sealed class RenderMeasurement : IMeasurement
{
    const string ChildVariable = "RAGDOLL_BENCH_RENDER_CHILD";
    /// <summary>
    /// The first 100 frames are left out of the figures, so start-up work such as JIT compilation
    /// weighs less on them.
    /// </summary>
    const int WarmupFrames = 100, MeasuredFrames = 600;

    public string Name => "render";

    public void Run(FigureSink sink)
    {
        bool child = Environment.GetEnvironmentVariable(ChildVariable) == "1";
        if (!child) MeasureAllocations(sink);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            MeasureWindow(sink);
            return;
        }
        // A marked copy stops here even without a display; going on would make each copy launch
        // the next one without end.
        if (child)
        {
            sink.Skip("render.frame", "the re-launched measurement found no display");
            return;
        }
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            sink.Skip("render.frame", "no DISPLAY and no xvfb-run (apt-get install xvfb xauth)");
            return;
        }
        RelaunchUnderXvfb(xvfb, sink);
    }

    /// <summary>
    /// Steps the scene without a window, so only the game frame and the building of draw lists are
    /// counted.
    /// </summary>
    static void MeasureAllocations(FigureSink sink)
    {
        using var runner = new Runner(1);
        RenderScene.Build();
        var queue = new RenderQueue();
        for (int i = 0; i < WarmupFrames; i++) Step(runner, queue);
        // The counter is cumulative and belongs to the current thread, so the result is a
        // difference of two readings, and allocations on other threads are not in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 500;
        for (int i = 0; i < frames; i++) Step(runner, queue);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sink.Add("render.alloc_per_frame", bytes / (double)frames, "bytes", "engine frame + draw lists, headless");
    }

    static void Step(Runner runner, RenderQueue queue)
    {
        runner.Frame(1f / 50f);
        runner.BuildRenderQueue(queue);
    }

    static void MeasureWindow(FigureSink sink)
    {
        using var runner = new Runner(1);
        RenderScene.Build();
        // Sized for all 700 turns up front, so that adding a sample does not grow the list and
        // count as allocation of the frame.
        var times = new List<double>(WarmupFrames + MeasuredFrames);
        var shot = Path.Combine(Path.GetTempPath(), "ragdoll-bench-render.png");
        var options = new HostOptions { Frames = WarmupFrames + MeasuredFrames, FixedFrameTime = true, Screenshot = shot };
        long allocStart = 0, allocEnd = 0;
        int status = HostLoop.Run(runner, options, turnTimes: ms =>
        {
            times.Add(ms);
            // The start is read once, as the last warm-up turn ends; the end is overwritten on
            // each turn, so the last turn's reading remains when the loop stops.
            if (times.Count == WarmupFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
            allocEnd = GC.GetAllocatedBytesForCurrentThread();
        });
        // A window closed during warm-up leaves no sample to measure, so the part is skipped even
        // when the status is 0.
        if (status != 0 || times.Count <= WarmupFrames)
        {
            sink.Skip("render.frame", $"the window did not run (status {status})");
            return;
        }
        var measured = times.GetRange(WarmupFrames, times.Count - WarmupFrames);
        string note = $"{RenderScene.Lines} lines, {RenderScene.Sprites} sprites, {RenderScene.Labels} labels, 1280x720, cap lifted";
        sink.Add("render.frame.p50", Stats.Median(measured), "ms", note);
        // Nearest rank: with 600 samples p99 is the 594th smallest, so six samples rank above it.
        sink.Add("render.frame.p99", Stats.Percentile(measured, 99), "ms", "goal < 20 ms (the 50-per-second budget)");
        sink.Add("render.window.alloc_per_frame", (allocEnd - allocStart) / (double)(measured.Count - 1), "bytes", "whole window frame incl. raylib drawing");
        Console.WriteLine($"# render screenshot: {shot}");
    }

    /// <summary>
    /// Runs this same program under xvfb-run with only the render measurement chosen, and copies
    /// its figures into the sink.
    /// </summary>
    static void RelaunchUnderXvfb(string xvfb, FigureSink sink)
    {
        var psi = new ProcessStartInfo { FileName = xvfb, RedirectStandardOutput = true, RedirectStandardError = true };
        // Picks a free display number and gives the virtual screen the 1280x720 size named in the
        // figure notes.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) psi.ArgumentList.Add(a);
        var self = Environment.ProcessPath ?? "dotnet";
        psi.ArgumentList.Add(self);
        // When the process is the dotnet host, its first argument must be the assembly to run; the
        // program's own executable takes "render" directly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(RenderMeasurement).Assembly.Location);
        psi.ArgumentList.Add("render");
        psi.Environment[ChildVariable] = "1";
        using var p = Process.Start(psi)!;
        // Read in the background while the loop below drains standard output; otherwise a full
        // error pipe could block the child and leave both processes waiting.
        var err = p.StandardError.ReadToEndAsync();
        string? line;
        int found = 0;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("# render screenshot:", StringComparison.Ordinal)) { Console.WriteLine(line); continue; }
            // A figure is exactly three words, as in "render.frame.p50 4.2 ms"; other lines are
            // passed over. Such a line carries no note, so one is chosen below from the name's
            // ending.
            var parts = line.Split(' ');
            if (parts.Length == 3 && (parts[0].StartsWith("render.frame.", StringComparison.Ordinal) || parts[0].StartsWith("render.window.", StringComparison.Ordinal))
                && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
            {
                string note = parts[0].EndsWith("p99", StringComparison.Ordinal) ? "goal < 20 ms; under Xvfb (software GL)"
                    : parts[0].EndsWith("p50", StringComparison.Ordinal) ? "300 lines, 100 sprites, 100 labels; under Xvfb"
                    : "whole window frame incl. raylib drawing";
                sink.Add(parts[0], v, parts[2], note);
                found++;
            }
        }
        p.WaitForExit();
        if (found == 0) sink.Skip("render.frame", $"the run under xvfb-run reported nothing (exit {p.ExitCode}): {Truncate(err.Result)}");
    }

    /// <summary>
    /// Keeps the last 300 characters, so the end of a long error output survives.
    /// </summary>
    static string Truncate(string s) => s.Length > 300 ? s[^300..] : s;

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            // An empty entry would combine to a bare file name and search the current directory.
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

using System.Diagnostics;

namespace RagdollArena.Desktop.Tests;

/// <summary>Starts the built executable as a child process, under xvfb-run when asked, in a temporary folder.</summary>
public sealed class WindowRun : IDisposable
{
    public WindowRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ragdoll-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Directory.CreateDirectory(Home);
    }

    public string Folder { get; }
    public string Home => Path.Combine(Folder, "home");
    public string DataDir => Path.Combine(Folder, "data");

    /// <summary>Runs the game as on a machine without a desktop session: DISPLAY and WAYLAND_DISPLAY unset.</summary>
    public bool WithoutDisplay { get; init; }

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "RagdollArena.dll");

    /// <summary>The xvfb-run program on PATH, or null.</summary>
    public static string? XvfbRunPath { get; } = FindOnPath("xvfb-run");

    /// <summary>Where window tests open their windows: a private Xvfb server when xvfb-run is there, else the desktop's X display.</summary>
    public static WindowDisplay Display { get; } =
        XvfbRunPath != null ? WindowDisplay.Xvfb
        : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? WindowDisplay.Desktop
        : WindowDisplay.None;

    /// <summary>True where every window test must run (CI): a missing display is then a failure, not a skip.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("RAGDOLL_REQUIRE_WINDOW_TESTS") == "1";

    /// <summary>The one line a skipped window test reports.</summary>
    public const string SkipReason = "window test skipped: no xvfb-run and no X display (DISPLAY; a Wayland session needs XWayland). Install it with: sudo apt-get install -y xvfb xauth";

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Writes the service settings (settings.json) into the run's data folder.</summary>
    public void WriteSettings(string json)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "settings.json"), json);
    }

    /// <summary>Writes an ALSA configuration into the child's home whose default playback device is <paramref name="pcm"/>.</summary>
    public void SetAlsaDefault(string pcm) => File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default {\n  " + pcm + "\n}\n");

    /// <summary>Runs the game; with <paramref name="inWindow"/> on the window tests' display (see <see cref="Display"/>).</summary>
    public (int exit, string stdout, string stderr) Run(bool inWindow, params string[] args)
    {
        if (inWindow && Display == WindowDisplay.None) Assert.Fail(SkipReason + " (this run requires every window test)");
        bool underXvfb = inWindow && Display == WindowDisplay.Xvfb;
        var psi = new ProcessStartInfo
        {
            FileName = underXvfb ? XvfbRunPath! : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        if (underXvfb)
        {
            // Each run searches for a free server from a number of its own: two runs that start
            // searching at the same number can both take it (other test runs on the machine too).
            string from = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var a in new[] { "-a", "-n", from, "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        psi.Environment["HOME"] = Home;
        if (WithoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        psi.Environment.Remove("ALSA_CONFIG_PATH");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The window run did not end within 120 s: {string.Join(' ', args)}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}

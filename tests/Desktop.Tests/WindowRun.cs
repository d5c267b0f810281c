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

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "RagdollArena.dll");

    /// <summary>The xvfb-run program, or a failure that says how to install it.</summary>
    public static string XvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, "xvfb-run");
            if (dir.Length > 0 && File.Exists(p)) return p;
        }
        Assert.Fail("xvfb-run is missing, so the window test cannot run. Install it with: sudo apt-get install -y xvfb xauth (.ci/run does this).");
        return "";
    }

    /// <summary>Writes an ALSA configuration into the child's home whose default playback device is <paramref name="pcm"/>.</summary>
    public void SetAlsaDefault(string pcm) => File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default {\n  " + pcm + "\n}\n");

    public (int exit, string stdout, string stderr) Run(bool underXvfb, params string[] args)
    {
        var psi = new ProcessStartInfo
        {
            FileName = underXvfb ? XvfbRun() : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        if (underXvfb)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        psi.Environment["HOME"] = Home;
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

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RagdollArena.Desktop.Tests;

/// <summary>The executable under faults a player can cause: empty names, lengths, signals.</summary>
public sealed class FaultTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("ragdoll-fault-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // The game with HOME and XDG_DATA_HOME inside the test's folder, so even a fault never reaches the player's own data.
    Process Start(params string[] args)
    {
        // A test run started under nohup or in the background of a script hands its children SIGHUP
        // and SIGINT ignored, and .NET keeps an ignored signal ignored: env gives the game the
        // default handling back, as a terminal would.
        var psi = new ProcessStartInfo("/usr/bin/env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("--default-signal=HUP,INT");
        psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(ExecutableRunner.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = Path.Combine(root, "home");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(root, "xdg");
        return Process.Start(psi)!;
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void DataDir_Empty_IsRefused_AndTheUsualFolderIsNotTouched(string name)
    {
        using var p = Start("--headless", "--frames", "5", "--data-dir", name);
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(2, p.ExitCode);
        Assert.Contains("--data-dir was given an empty name", stderr);
        Assert.False(Directory.Exists(Path.Combine(root, "xdg")), "the usual data folder was made");
        Assert.False(Directory.Exists(Path.Combine(root, "home")), "the usual data folder was made");
    }

    [Theory]
    [InlineData("1", 50)]
    [InlineData("600", 30000)]
    [InlineData("0.01", 1)]   // a part frame counts whole
    [InlineData("0.5", 25)]
    public void Seconds_RunExactlyFiftyFramesEach(string seconds, int frames)
    {
        var r = ExecutableRunner.Run(new[] { "--headless", "--frames", "0", "--seconds", seconds, "--data-dir", Path.Combine(root, "d" + frames) });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains($" frames={frames} ", r.Stdout);
    }

    [Theory]
    [InlineData(1, 129)]   // SIGHUP
    [InlineData(2, 130)]   // SIGINT
    [InlineData(15, 143)]  // SIGTERM
    public async Task Signal_FinishesTheFrame_ClosesTheSavedData_AndPrintsTheSummary(int signal, int exitCode)
    {
        string data = Path.Combine(root, "data");
        using var p = Start("--headless", "--autoplay", "--mode", "endless", "--seconds", "100000", "--data-dir", data);
        var stdout = p.StandardOutput.ReadToEndAsync();
        // The store logs its opening; the first match is then under way.
        var opened = new TaskCompletionSource();
        p.ErrorDataReceived += (_, e) => { if (e.Data?.Contains("Saved data opened", StringComparison.Ordinal) == true) opened.TrySetResult(); };
        p.BeginErrorReadLine();
        try
        {
            await opened.Task.WaitAsync(TimeSpan.FromSeconds(60));
            await Task.Delay(500);
            Assert.Equal(0, kill(p.Id, signal));
            Assert.True(p.WaitForExit(30_000), "the game did not end after the signal");
        }
        finally
        {
            // A game that missed the signal would otherwise play on long after the test.
            if (!p.HasExited) p.Kill();
        }
        Assert.Equal(exitCode, p.ExitCode);
        Assert.Contains("summary seconds=", await stdout);
        string wal = Path.Combine(data, "prefs.db-wal");
        Assert.False(File.Exists(wal) && new FileInfo(wal).Length > 0, "the saved data was not closed");
    }

    [Fact]
    public async Task SavedDataDeletedMidRun_EndsTheRunAsAFailure_SayingProgressMayBeLost()
    {
        string data = Path.Combine(root, "gone");
        using var p = Start("--headless", "--autoplay", "--mode", "endless", "--seconds", "600", "--seed", "3", "--data-dir", data);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = new System.Text.StringBuilder();
        var opened = new TaskCompletionSource();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (stderr) stderr.AppendLine(e.Data);
            if (e.Data.Contains("Saved data opened", StringComparison.Ordinal)) opened.TrySetResult();
        };
        p.BeginErrorReadLine();
        try
        {
            await opened.Task.WaitAsync(TimeSpan.FromSeconds(60));
            foreach (var f in Directory.GetFiles(data, "prefs.db*")) File.Delete(f);
            Assert.True(p.WaitForExit(120_000), "the run did not end");
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
        p.WaitForExit();
        // The match ran to its end; only the exit code and the last words say the progress is gone.
        Assert.Contains("summary seconds=600 ", await stdout);
        Assert.Equal(1, p.ExitCode);
        lock (stderr) Assert.Contains("Progress may be lost: '", stderr.ToString());
    }

    [Theory]
    [InlineData("ragdoll-arena.log", 2, "is a FIFO")]         // the log: nothing can run without it
    [InlineData("analytics.jsonl", 0, "Analytics are not written")] // analytics: the game plays on without them
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Fifo_InPlaceOfAFileTheGameAppendsTo_IsRefusedWithoutWaiting(string file, int exitCode, string message)
    {
        string data = Path.Combine(root, "fifo");
        Directory.CreateDirectory(data);
        Assert.Equal(0, RagdollArena.TestSupport.Fifo.Make(Path.Combine(data, file)));

        var r = ExecutableRunner.Run(["--headless", "--frames", "50", "--data-dir", data], timeoutSeconds: 60);

        Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains(message, r.Stderr);
        Assert.Contains(Path.Combine(data, file), r.Stderr);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}

/// <summary>The saved data refused in a window run: the message shows in a window, not only on a terminal.</summary>
public sealed class StoreErrorWindowTests
{
    [WindowFact]
    public void Window_WithSavedDataThatCannotBeOpened_ShowsTheMessageAndExitsTwo()
    {
        using var run = new WindowRun();
        Directory.CreateDirectory(run.DataDir);
        File.WriteAllText(Path.Combine(run.DataDir, "prefs.db"), new string('x', 4000));
        string shot = Path.Combine(run.Folder, "error.png");

        var (exit, _, stderr) = run.Run(true, "--screenshot", shot);

        Assert.Equal(2, exit);
        Assert.Contains("prefs.db", stderr);
        var png = PngImage.Load(shot);
        // The amber title on the dark background, top left.
        int amber = 0;
        for (int x = 40; x < 500; x++)
            for (int y = 40; y < 80; y++)
                if (png[x, y] is { r: > 200, g: > 140, b: < 90 }) amber++;
        Assert.True(amber > 200, $"no title drawn ({amber} amber pixels)");
    }
}

/// <summary>A save file the player may not write: refused at start, not quietly played without saving.</summary>
public sealed class ReadOnlySaveTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ragdoll-readonly-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Start_WithAReadOnlySaveFile_IsRefusedWithTheMessageAndExitTwo()
    {
        // Root writes through any mode bits, so as root the game runs as the unprivileged user "nobody".
        string? runner = null;
        string[] prefix = [];
        if (Environment.IsPrivilegedProcess)
        {
            Assert.True(File.Exists("/usr/bin/setpriv"), "running as root, this test needs setpriv (util-linux) to run the game as another user");
            runner = "/usr/bin/setpriv";
            prefix = ["--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=" + dir, "DOTNET_CLI_HOME=" + dir, "dotnet"];
            File.SetUnixFileMode(dir, (UnixFileMode)0x1FF);
        }
        var made = ExecutableRunner.Run(["--headless", "--frames", "5", "--data-dir", dir], fileName: runner, prefix: prefix);
        Assert.True(made.ExitCode == 0, made.Stderr);
        string db = Path.Combine(dir, "prefs.db");
        File.SetUnixFileMode(db, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var before = File.ReadAllBytes(db);

        var r = ExecutableRunner.Run(["--headless", "--frames", "5", "--data-dir", dir], fileName: runner, prefix: prefix);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("cannot be written", r.Stderr);
        Assert.DoesNotContain("summary ", r.Stdout);
        Assert.Equal(before, File.ReadAllBytes(db));
    }
}

/// <summary>A playback's temporary data folder goes with every ending of the run, a refused data folder included.</summary>
public sealed class PlaybackFolderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ragdoll-playback-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task Replay_WhoseDataFolderCannotBeUsed_ExitsTwo_AndLeavesNoTemporaryFolder()
    {
        var recorded = ExecutableRunner.Run(["--headless", "--autoplay", "--mode", "endless", "--frames", "100", "--seed", "3", "--data-dir", Path.Combine(dir, "data")]);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        string replay = Path.Combine(dir, "run.replay");
        File.Copy(recorded.Stdout.Split('\n').Single(l => l.StartsWith("replay file=", StringComparison.Ordinal))["replay file=".Length..], replay);
        string tmp = Path.Combine(dir, "tmp");
        Directory.CreateDirectory(tmp);
        File.SetUnixFileMode(dir, (UnixFileMode)0x1FF);
        File.SetUnixFileMode(tmp, (UnixFileMode)0x1FF);
        File.SetUnixFileMode(replay, (UnixFileMode)0x1A4);

        // Under umask 0277 the playback's folder is made without write permission for its owner, so
        // not even its log opens. Root writes through mode bits: as root the game runs as "nobody".
        var psi = new ProcessStartInfo(Environment.IsPrivilegedProcess ? "/usr/bin/setpriv" : "/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Environment.IsPrivilegedProcess)
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "/bin/sh" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"umask 0277; exec dotnet '{ExecutableRunner.GameDll}' --headless --replay '{replay}'");
        psi.Environment["TMPDIR"] = tmp;
        psi.Environment["HOME"] = dir;
        psi.Environment["DOTNET_CLI_HOME"] = dir;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));

        Assert.True(p.ExitCode == 2, $"exit {p.ExitCode}: {stderr}");
        Assert.Contains("Cannot use the data folder '" + tmp, stderr);
        Assert.Empty(Directory.GetFileSystemEntries(tmp));
        Assert.DoesNotContain("summary ", await stdout);
    }
}

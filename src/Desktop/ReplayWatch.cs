using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Replay;

namespace RagdollArena.Desktop;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// WATCH REPLAY on the results of a recorded run: the run so far is saved as a replay file and
/// played in a window of its own by a second copy of the game, fast-forwarded to the start of the
/// match just finished and ending where the results showed. A replay is exact only in a fresh
/// process (the physics numbers its bodies per process), hence the second copy. Meanwhile this
/// run waits on its results; when the playback closes it goes back to the menu. The wait is
/// nothing a replay could play again, so the run's recording ends where WATCH REPLAY was
/// pressed: that file is the run's replay, and later results offer no WATCH REPLAY.
/// </summary>
internal sealed class ReplayWatch(HostOptions options, string dataPath, IReadOnlyList<ReplayFile.SavedValue> savedAtStart, DateTime day, ReplayRecorder recorder, Runner runner)
{
    Process? playing;

    /// <summary>True while the playback's window is open.</summary>
    public bool Watching => playing != null;

    /// <summary>The file that was watched (where the run's recording ends), or null.</summary>
    public string? WatchedFile { get; private set; }

    /// <summary>True in the frame WATCH REPLAY was pressed, until <see cref="TakeStarted"/>.</summary>
    bool started;

    /// <summary>Offers WATCH REPLAY on the game's results, until it has been used once.</summary>
    public void Offer(Game game)
    {
        if (WatchedFile == null && game.watchReplay == null) game.watchReplay = () => Start(game);
    }

    /// <summary>True once, after the frame WATCH REPLAY was pressed in.</summary>
    public bool TakeStarted()
    {
        bool was = started;
        started = false;
        return was;
    }

    void Start(Game game)
    {
        if (playing != null || WatchedFile != null) return;
        var file = ReplayRuns.Save(dataPath, ReplayRuns.Finish(options, savedAtStart, day, recorder.Tape, runner.time.frameCount));
        if (file == null) return;
        WatchedFile = file;
        started = true;
        game.watchReplay = null;
        var start = SelfStart();
        foreach (var a in new[] { "--replay", file, "--replay-from", game.matchStartFrame.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        try
        {
            playing = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"The replay '{file}' could not be played: {e.Message}");
        }
    }

    /// <summary>After every frame: true while the playback runs (the match driver waits); when it has closed, the game goes back to the menu.</summary>
    public bool AfterFrame(Game? game)
    {
        if (playing == null) return false;
        if (!playing.HasExited) return true;
        playing.Dispose();
        playing = null;
        game?.ingameUI?.ToMenu();
        return false;
    }

    // This same game: the apphost, or `dotnet RagdollArena.dll`.
    static ProcessStartInfo SelfStart()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()?.Location ?? typeof(ReplayWatch).Assembly.Location);
        return start;
    }
}

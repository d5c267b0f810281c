using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Game.Replay;

namespace RagdollArena.Desktop;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// WATCH REPLAY on the results of a recorded run: the run so far is saved as a replay file and
/// played in a window of its own by a second copy of the game, fast-forwarded to the start of the
/// match just finished and ending where the results showed. A replay is exact only in a fresh
/// process (the physics numbers its bodies per process), hence the second copy. Meanwhile this
/// run waits on its results; when the playback closes it goes back to the menu.
/// <para>
/// A run of the match driver cannot record that wait, so its recording ends where WATCH REPLAY
/// was pressed: that file is the run's replay, and later results offer no WATCH REPLAY. A
/// person's session records its devices all along and notes the return to the menu as a host
/// event (<see cref="SessionEvents"/>), so it goes on being recorded and offers WATCH REPLAY on
/// every results panel.
/// </para>
/// </summary>
internal sealed class ReplayWatch(Func<ReplayFile> soFar, string dataPath, DeviceTape? session, Runner runner)
{
    Process? playing;

    /// <summary>True while the playback's window is open.</summary>
    public bool Watching => playing != null;

    /// <summary>The last file that was watched, or null. For a run of the match driver, where its recording ends.</summary>
    public string? WatchedFile { get; private set; }

    /// <summary>True in the frame WATCH REPLAY was pressed in, until <see cref="TakeStarted"/>.</summary>
    bool started;

    /// <summary>Offers WATCH REPLAY on the game's results, while nothing plays (a run of the match driver: until it has been used once).</summary>
    public void Offer(Game game)
    {
        if (playing == null && (session != null || WatchedFile == null) && game.watchReplay == null) game.watchReplay = () => Start(game);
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
        if (playing != null || (session == null && WatchedFile != null)) return;
        var file = ReplayRuns.Save(dataPath, soFar());
        if (file == null || !Play(file, game.matchStartFrame))
        {
            // Nothing plays: the offer stays, and a session's playback is told so in this same frame.
            session?.NoteHostEvent(runner.time.frameCount, SessionEvents.WatchFailed);
            return;
        }
        WatchedFile = file;
        started = true;
        game.watchReplay = null;
    }

    bool Play(string file, int fromFrame)
    {
        var start = SelfStart();
        foreach (var a in new[] { "--replay", file, "--replay-from", fromFrame.ToString(CultureInfo.InvariantCulture), "--data-dir", dataPath })
            start.ArgumentList.Add(a);
        try
        {
            playing = Process.Start(start);
            return playing != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"The replay '{file}' could not be played: {e.Message}");
            return false;
        }
    }

    /// <summary>After every frame: true while the playback runs (the match driver waits); when it has closed, the game goes back to the menu.</summary>
    public bool AfterFrame(Game? game)
    {
        if (playing == null) return false;
        if (!playing.HasExited) return true;
        playing.Dispose();
        playing = null;
        session?.NoteHostEvent(runner.time.frameCount, SessionEvents.WatchClosed);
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

/// <summary>The host's events a session's replay notes beside the devices: what WATCH REPLAY did to the game between frames.</summary>
internal static class SessionEvents
{
    /// <summary>After this frame the watched replay had closed, and the game went back to the menu.</summary>
    public const int WatchClosed = 1;
    /// <summary>In this frame WATCH REPLAY was pressed and nothing could be played: the offer stayed.</summary>
    public const int WatchFailed = 2;
}

/// <summary>
/// WATCH REPLAY in the playback of a session: it plays nothing, but offers the button and
/// withdraws it exactly as the recorded session did, and goes back to the menu where the
/// recorded session's watched replay closed, so the results and menus play as they were.
/// </summary>
internal sealed class SessionWatchEcho(DeviceTape feed, Runner runner)
{
    bool watching;

    public void Offer(Game game)
    {
        if (!watching && game.watchReplay == null) game.watchReplay = () => Pressed(game);
    }

    void Pressed(Game game)
    {
        if (feed.TryTakeHostEvent(runner.time.frameCount, SessionEvents.WatchFailed)) return;
        watching = true;
        game.watchReplay = null;
    }

    /// <summary>After every frame, after <see cref="Offer"/>.</summary>
    public void AfterFrame(Game? game)
    {
        if (watching && feed.TryTakeHostEvent(runner.time.frameCount, SessionEvents.WatchClosed))
        {
            watching = false;
            game?.ingameUI?.ToMenu();
        }
    }
}

using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Control;
using RagdollArena.Game.Replay;

namespace RagdollArena.Desktop;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// A run's replays: what it records (a run of the match driver by its controllers' presses, a
/// person's session by what its devices held), what it plays back, WATCH REPLAY or its echo in a
/// session's playback, and the hash of the hips at the end. Made once the saved data is open;
/// <see cref="SceneChosen"/> once the scene's choices are known; <see cref="Wrap"/> around the
/// work after every frame; <see cref="End"/> when the run is over.
/// </summary>
internal sealed class RunReplays
{
    readonly HostOptions options;
    readonly ReplayFile? playback;
    readonly string dataPath;
    readonly Runner runner;
    readonly bool recordsDriverRun;
    readonly IReadOnlyList<ReplayFile.SavedValue> savedAtStart = Array.Empty<ReplayFile.SavedValue>();
    readonly string settingsAtStart = "";
    readonly DateTime dayAtStart;
    ReplayRuns.Start? start;
    ReplayRecorder? recorder;
    ReplayWatch? watch;
    SessionWatchEcho? echo;
    // The hash is of the last frame that had stickmen: a run of the driver ends in the menu.
    ulong hipHash = ReplayHash.Empty;
    ulong? hashAtWatch;

    /// <summary>A playback's saved values are set into <paramref name="prefs"/>; a recording takes what it starts from.</summary>
    public RunReplays(HostOptions options, ReplayFile? playback, string dataPath, Runner runner, IPreferenceStore prefs)
    {
        this.options = options;
        this.playback = playback;
        this.dataPath = dataPath;
        this.runner = runner;
        if (playback != null) ReplaySaves.Restore(prefs, playback.Saved);
        // A run the match driver plays is recorded from its first frame, saved values included;
        // so is a person's session in the menus and matches, by what its devices held.
        // Not one started at a chosen adventure level: its file could not say which level that was.
        recordsDriverRun = playback == null && (options.Mode != null || options.Versus > 0) && options.Level == null;
        if (playback == null && RecordsSession(options)) Recording = new DeviceTape();
        if (recordsDriverRun || Recording != null)
        {
            savedAtStart = ReplaySaves.Capture(prefs);
            settingsAtStart = ReplayRuns.SettingsText(dataPath);
        }
        dayAtStart = options.Date ?? DateTime.Today;
    }

    /// <summary>A person's session being recorded: the frame loop notes the game's input after every frame.</summary>
    public DeviceTape? Recording { get; }

    /// <summary>A session played back: the frame loop sets its devices into the game's input before every frame.</summary>
    public DeviceTape? Feed => playback?.Devices;

    /// <summary>The playback's choices of the scene, as its recording made them; null when this run is no playback.</summary>
    public (bool menuDemo, bool fullSplash)? PlayedChoices => playback != null ? (playback.MenuDemo, playback.FullSplash) : null;

    /// <summary>The scene's choices are known: whether the demo fight runs behind the menu and the start-up scene keeps its full time.</summary>
    public void SceneChosen(bool menuDemo, bool fullSplash)
    {
        if (recordsDriverRun || Recording != null) start = new ReplayRuns.Start(savedAtStart, dayAtStart, settingsAtStart, menuDemo, fullSplash);
    }

    /// <summary>
    /// Once the scenes are set up: starts recording, and in the window offers WATCH REPLAY (a
    /// session's playback echoes it). Returns what plays a driver run's presses back on the
    /// controllers, or null.
    /// </summary>
    public AutoPlayInstaller? Install()
    {
        recorder = recordsDriverRun ? ReplayRecorder.Install() : null;
        if ((recorder != null || Recording != null) && start != null && !options.Headless) watch = new ReplayWatch(SoFar, dataPath, Recording, runner);
        if (Feed != null) echo = new SessionWatchEcho(Feed, runner);
        var presses = playback;
        return presses != null && Feed == null ? new AutoPlayInstaller(c => c.gameObject.AddComponent(new ReplayPlayer { tape = presses.Tape.OfSlot(c.slot) })) : null;
    }

    bool Hashes => recorder != null || Recording != null || playback != null;

    /// <summary>The work after every frame, with the replays' own first: the hash, WATCH REPLAY, and the wait while it plays.</summary>
    public Action<float>? Wrap(Action<float>? afterFrame, AutoPlayInstaller? installer)
    {
        if (installer == null && !Hashes) return afterFrame;
        return seconds =>
        {
            installer?.AfterFrame();
            var game = Game.instance;
            if (Hashes && game != null && ReplayHash.Of(game.players) is var h && h != ReplayHash.Empty) hipHash = h;
            if (watch != null && game != null) watch.Offer(game);
            if (echo != null && game != null) echo.Offer(game);
            echo?.AfterFrame(game);
            // A session goes on being recorded while its replay plays: its hash is of its end.
            if (watch != null && watch.TakeStarted() && recorder != null) hashAtWatch = hipHash;
            // While the replay plays, the run waits on its results.
            if (watch != null && watch.AfterFrame(game)) return;
            afterFrame?.Invoke(seconds);
        };
    }

    /// <summary>The run is over: its replay is saved and named, and the hash printed.</summary>
    public void End()
    {
        // A driver run whose replay was watched is recorded up to that moment (see ReplayWatch).
        if (recorder != null && watch?.WatchedFile is { } watched)
            Console.WriteLine($"replay file={watched}");
        else if ((recorder != null || Recording != null) && start != null && ReplayRuns.Save(dataPath, SoFar()) is { } saved)
            Console.WriteLine($"replay file={saved}");
        if (Hashes)
            Console.WriteLine($"replay hash={ReplayHash.Format(hashAtWatch ?? hipHash)}");
    }

    ReplayFile SoFar() => ReplayRuns.Finish(options, start!, runner.time.frameCount, recorder?.Tape, Recording);

    /// <summary>
    /// A person's session is recorded: the menus and matches of the game in the window, or headless
    /// when keys are scripted. Not a run of the match driver, the computer player, a screen opened
    /// for a picture or the test scenes.
    /// </summary>
    static bool RecordsSession(HostOptions o) =>
        o.Mode == null && o.Versus == 0 && !o.Autoplay && !o.RenderTest && !o.Brawl && !o.Duel && !o.Sandbox && o.Open == null && o.Screenshot == null
        && (!o.Headless || o.Keys != null);
}

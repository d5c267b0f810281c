using RagdollArena.Game.Save;

namespace RagdollArena.Desktop;

/// <summary>What the command line asked the executable to do.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    /// <summary>Frames to run before closing; 0 runs until the window closes (or forever headless without --seconds).</summary>
    public int Frames { get; init; }
    /// <summary>Simulated seconds to run before closing; 0 for no limit.</summary>
    public double Seconds { get; init; }
    public int Seed { get; init; } = 1;
    public string? DataDir { get; init; }

    /// <summary>PNG file the last drawn frame is saved to when the window closes; null for none.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Developer check: draw the fixed test scene instead of the game.</summary>
    public bool RenderTest { get; init; }

    /// <summary>One stickman and a training dummy in the test arena.</summary>
    public bool Sandbox { get; init; }

    /// <summary>Scripted key presses (a hidden developer option for demos and screenshots).</summary>
    public KeyScript? Keys { get; init; }

    /// <summary>Draw body outlines and contact points over the picture.</summary>
    public bool PhysicsDebug { get; init; }

    /// <summary>Matches played by the match driver: "endless" or "adventure"; null runs the game as a player does.</summary>
    public string? Mode { get; init; }

    /// <summary>Matches the driver plays before closing; 0 for no limit.</summary>
    public int Matches { get; init; }

    /// <summary>A computer player drives the player's stickman through the controller's handlers.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The developer keys work in matches (H knocks out every opponent, O arms the player); the sandbox has them anyway.</summary>
    public bool Dev { get; init; }

    /// <summary>Computer opponents added to the sandbox (0–2).</summary>
    public int Opponents { get; init; }

    /// <summary>Developer showcase of weapons run in the sandbox (see SandboxShowcase.Names); null for none.</summary>
    public string? SandboxScript { get; init; }

    /// <summary>Developer check: a four-stickman free-for-all with respawns.</summary>
    public bool Brawl { get; init; }

    /// <summary>A one-on-one duel of a masher and the best computer fighter in the flat duel arena, to its first death or the time cap; then the run ends.</summary>
    public bool Duel { get; init; }

    /// <summary>With --mode adventure: the level the first match plays, (adventure, level) from 0; null: the first level of the first adventure.</summary>
    public (int adventure, int level)? Level { get; init; }

    /// <summary>Window size in pixels at start; null: as the settings last saved it (else 1280×720).</summary>
    public (int w, int h)? WindowSize { get; init; }

    /// <summary>When the on-screen buttons show (auto, always, never), saved for later starts; null keeps the saved choice.</summary>
    public TouchControlsMode? TouchControls { get; init; }

    /// <summary>Code of the language pack to start in (saved); null keeps the saved language.</summary>
    public string? Language { get; init; }

    /// <summary>How often the window draws (monitor or 50), saved for later starts; null keeps the saved choice.</summary>
    public FrameRateMode? FrameRate { get; init; }

    /// <summary>Music and sound-effects volumes in percent (0..100), saved for later starts; null keeps the saved choice.</summary>
    public int? MusicVolume { get; init; }
    public int? EffectsVolume { get; init; }

    /// <summary>Drawn frames per second at the monitor's rate; 0 asks the monitor (Xvfb has none: tests set 60).</summary>
    public int DrawRate { get; init; }

    /// <summary>Print how many frames were drawn and how many game frames ran, per second of real time, when the window closes.</summary>
    public bool FrameReport { get; init; }

    /// <summary>A screen to open straight after start (see ScreenDirectory.Names); null for none.</summary>
    public string? Open { get; init; }

    /// <summary>The day the game's clock starts on (a testing aid for the daily screens); null: the device's date.</summary>
    public DateTime? Date { get; init; }

    /// <summary>Pictures saved while running: game frame and PNG file, by frame.</summary>
    public IReadOnlyList<(long frame, string path)> Shots { get; init; } = Array.Empty<(long, string)>();

    /// <summary>File the fight report is written to, one JSON line per stage; null for none.</summary>
    public string? Report { get; init; }

    /// <summary>A replay file to play back instead of a run of one's own; null for none.</summary>
    public string? Replay { get; init; }

    /// <summary>The speed a replay starts at in the window: 0.25, 1 (default) or 4.</summary>
    public double ReplaySpeed { get; init; } = 1;

    /// <summary>The game frame a replay in the window is fast-forwarded to before it is drawn; 0 from the start.</summary>
    public long ReplayFrom { get; init; }

    /// <summary>People in the VERSUS matches the match driver plays (2–4), with computer opponents in the other slots; 0 for none.</summary>
    public int Versus { get; init; }

    /// <summary>The match driver lets the fight decide (an autoplayed run, or the playback of one).</summary>
    public bool DriverFightsItself { get; init; }
    /// <summary>Developer: the only arena ENDLESS plays (an index of the arena templates); null for all.</summary>
    public int? Arena { get; init; }

    /// <summary>Developer: each frame's work time in ms is written to this file, one a line, with the frame cap lifted; null for none.</summary>
    public string? TurnTimes { get; init; }

    /// <summary>Frames advance by exactly <see cref="HeadlessFrameTime"/> instead of the measured time (repeatable pictures).</summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>Frame time of a headless frame: the 50-per-second cap.</summary>
    public const float HeadlessFrameTime = 1f / 50f;

    /// <summary>Game frames per simulated second.</summary>
    public const int FramesPerSecond = 50;

    /// <summary>Longest --seconds a run takes: about four months of game time.</summary>
    public const double MaxSeconds = 10_000_000;

    /// <summary>How many frames a run lasts, or -1 for no limit: 1 s is exactly 50 frames (a part frame counts whole).</summary>
    public long FrameLimit => Frames > 0 ? Frames : Seconds > 0 ? (long)Math.Ceiling(Seconds * FramesPerSecond - 1e-9) : -1;
}

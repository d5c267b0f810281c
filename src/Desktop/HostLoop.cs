using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Save;

namespace RagdollArena.Desktop;

/// <summary>Runs a world through the one frame loop with the edges the options ask for: the window, or none.</summary>
public static class HostLoop
{
    /// <summary>
    /// Runs until the frame limit, the window closes or the game quits. Returns the exit status:
    /// 0, 1 when a picture could not be saved, 2 when no window could be opened.
    /// </summary>
    /// <param name="afterFrame">Work after every game frame (the match driver).</param>
    /// <param name="turnTimes">The bench: the cap is lifted and each turn's work time (ms) is reported.</param>
    /// <param name="overlay">Drawing after the world and before the canvases (the physics view), in logical pixels.</param>
    /// <param name="settings">Where the window keeps its size and place; null keeps nothing.</param>
    /// <param name="record">A person's session being recorded: the game's input is noted after every game frame.</param>
    /// <param name="feed">A session played back: its devices are set into the game's input before every game frame.</param>
    internal static int Run(Runner runner, HostOptions options, Action<float>? afterFrame = null, Action<double>? turnTimes = null,
        Action<Runner, RenderQueue>? overlay = null, IPreferenceStore? settings = null, DeviceTape? record = null, DeviceTape? feed = null)
    {
        if (options.Headless)
        {
            var headless = new FrameLoop(runner, new HeadlessEdges()) { Limit = options.FrameLimit, Keys = options.Keys, AfterFrame = afterFrame, Record = record, Feed = feed };
            headless.Run();
            return 0;
        }
        var rate = options.FrameRate ?? FrameRateMode.Monitor;
        // Repeatable pictures need every frame to count 1/50 s, so they draw in step with the game.
        bool interpolate = rate == FrameRateMode.Monitor && !options.FixedFrameTime && turnTimes == null;
        using var window = GameWindow.TryOpen(runner, options.WindowSize, interpolate && options.DrawRate <= 0, settings, overlay);
        if (window == null) return 2;
        // A replay reads the devices aside: nobody's presses reach the replayed game, only its pause and speed.
        var devices = options.Replay != null ? new InputState() : null;
        if (devices != null) window.Playback = new PlaybackControls(devices, key => Game.Match.Game.instance?.language != null ? Game.Match.Game.instance.Text(key) : null, PlaybackControls.IndexOf(options.ReplaySpeed));
        var loop = new FrameLoop(runner, window)
        {
            Limit = options.FrameLimit,
            Keys = options.Keys,
            AfterFrame = afterFrame,
            Interpolate = interpolate,
            FixedFrameTime = options.FixedFrameTime,
            DrawRate = options.DrawRate > 0 ? options.DrawRate : GameWindow.MonitorRate,
            Shots = options.Shots,
            TurnTimes = turnTimes,
            Devices = devices,
            Record = record,
            Feed = feed,
            Playback = window.Playback,
            SkipTo = options.Replay != null ? options.ReplayFrom : 0,
        };
        loop.Run();
        int status = loop.ShotsSaved ? 0 : 1;
        if (options.Screenshot != null)
        {
            var last = loop.LastShown;
            if (loop.DrawnFrames == 0) runner.BuildRenderQueue(last);
            if (!window.SaveShot(last, runner, options.Screenshot)) status = 1;
        }
        if (options.FrameReport)
        {
            // Rates after the scenes have loaded: the loading frames are long and would hide them.
            var (drawn, game) = loop.SteadyRates;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames: seconds={loop.RealSeconds:0.00} drawn={loop.DrawnFrames} game={loop.GameFrames} drawn_per_second={drawn:0.0} game_per_second={game:0.0} interpolated={interpolate}"));
        }
        return status;
    }
}

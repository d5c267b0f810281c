using System.Diagnostics;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Desktop;

/// <summary>
/// The one frame loop of every run: the window, headless runs, screenshots, autoplay and the
/// bench. Each turn it reads the devices, runs the game frames that are due, and shows a
/// frame; only its edges (<see cref="IFrameEdges"/>) differ between runs.
/// <para>
/// In step with the game (<see cref="Interpolate"/> off) a turn runs one game frame of the
/// measured time and shows it: headless runs (one fixed 1/50 s frame per turn) and the window
/// at the game's 50-per-second cap. Interpolating, the game keeps its own frames at exactly
/// 1/50 s of real time while the window draws at its own rate, and each drawn frame places
/// everything between the last two game frames: the game plays as it does headless, and motion
/// is smooth on a 60, 120 or 144 Hz monitor.
/// </para>
/// </summary>
internal sealed class FrameLoop
{
    /// <summary>Game frames one drawn frame may catch up at most; a slower machine plays in slow motion instead of falling further behind.</summary>
    const int MaxCatchUpFrames = 5;
    /// <summary>Game frames one turn runs while fast-forwarding to <see cref="SkipTo"/>.</summary>
    const int SkipFramesPerTurn = 250;

    readonly Runner runner;
    readonly IFrameEdges edges;
    RenderQueue previous = new(), current = new();
    readonly RenderQueue blended = new();
    readonly DrawInterpolator interpolator = new();
    int shotIndex;

    public FrameLoop(Runner runner, IFrameEdges edges)
    {
        this.runner = runner;
        this.edges = edges;
    }

    /// <summary>Game frames to run before stopping; −1 for no limit.</summary>
    public long Limit { get; init; } = -1;
    /// <summary>Draw between game frames at the window's own rate (see the class summary).</summary>
    public bool Interpolate { get; init; }
    /// <summary>In step with the game: every frame counts exactly 1/50 s instead of the measured time (repeatable pictures).</summary>
    public bool FixedFrameTime { get; init; }
    /// <summary>Drawn frames per second while interpolating; 0 or less: as fast as the edges allow.</summary>
    public int DrawRate { get; init; }
    /// <summary>Scripted key presses, applied before the game frame they name.</summary>
    public KeyScript? Keys { get; init; }
    /// <summary>Where the devices are read into; null: the game's own input. A replay's playback reads them aside, so nobody's presses reach the replayed game.</summary>
    public InputState? Devices { get; init; }
    /// <summary>A replay's pause and speed: how much game time each real second brings. Null: always 1.</summary>
    public PlaybackControls? Playback { get; init; }
    /// <summary>Game frames run before anything is drawn, as fast as they can, many per turn (a replay watched from a later frame); 0 for none.</summary>
    public long SkipTo { get; init; }
    /// <summary>A session's recording: what the game's input held is noted after every game frame.</summary>
    public DeviceTape? Record { get; init; }
    /// <summary>A session's playback: the recorded devices are set into the game's input before every game frame.</summary>
    public DeviceTape? Feed { get; init; }
    /// <summary>Work after every game frame, with the frame's seconds (the match driver).</summary>
    public Action<float>? AfterFrame { get; init; }
    /// <summary>Pictures to save, by game frame, in ascending order of frame.</summary>
    public IReadOnlyList<(long frame, string path)> Shots { get; init; } = Array.Empty<(long, string)>();
    /// <summary>With it, the cap is lifted and each turn's work time (ms) is reported to it (the bench).</summary>
    public Action<double>? TurnTimes { get; init; }

    /// <summary>Game frames run so far.</summary>
    public long GameFrames { get; private set; }
    /// <summary>Frames shown so far.</summary>
    public long DrawnFrames { get; private set; }
    /// <summary>Real seconds the loop ran.</summary>
    public double RealSeconds { get; private set; }
    /// <summary>Game frames after which <see cref="SteadyRates"/> starts counting (past loading the scenes).</summary>
    public long SteadyFrom { get; init; } = 100;
    /// <summary>Drawn and game frames per real second from <see cref="SteadyFrom"/> on; zeros when the run ended before.</summary>
    public (double drawn, double game) SteadyRates { get; private set; }
    /// <summary>The last frame shown (what a screenshot at the end saves).</summary>
    public RenderQueue LastShown { get; private set; } = new();
    /// <summary>False when a picture could not be saved.</summary>
    public bool ShotsSaved { get; private set; } = true;

    public void Run()
    {
        long started = Stopwatch.GetTimestamp();
        long steadyAt = 0, steadyDrawn = 0, steadyGame = 0;
        int pace = int.MinValue;
        double owed = 0;
        edges.Elapsed(); // starts the clock
        while (!Done())
        {
            int wanted = TurnTimes != null ? 0 : Interpolate ? DrawRate : Math.Max(runner.Application.targetFrameRate, 0);
            if (wanted != pace) edges.Pace(pace = wanted);
            long turnStart = Stopwatch.GetTimestamp();
            edges.Poll(Devices ?? runner.Input);
            Playback?.Turn();
            if (GameFrames < SkipTo)
            {
                // Fast forward: the frames count exactly 1/50 s as ever, they are only not drawn one by one.
                for (int i = 0; i < SkipFramesPerTurn && GameFrames < SkipTo && !Done(); i++) GameFrame(GameStep);
                edges.Elapsed();
            }
            else if (Interpolate) owed = RunOwedFrames(owed + edges.Elapsed() * (Playback?.Rate ?? 1));
            else if (Playback != null)
            {
                // In step with the game: the speed decides how many whole frames a turn runs.
                float elapsed = edges.Elapsed();
                owed += Playback.Rate;
                while (owed >= 1 && !Done())
                {
                    GameFrame(FixedFrameTime ? HostOptions.HeadlessFrameTime : elapsed);
                    owed -= 1;
                }
            }
            else
            {
                float elapsed = edges.Elapsed();
                // A recorded session counts exactly 1/50 s a frame, as its playback will.
                GameFrame(FixedFrameTime || Record != null || GameFrames == 0 ? HostOptions.HeadlessFrameTime : elapsed);
            }
            var shown = Interpolate ? Blend(owed) : current;
            edges.Present(shown, runner);
            LastShown = shown;
            DrawnFrames++;
            SaveDueShots(shown);
            if (steadyAt == 0 && GameFrames >= SteadyFrom)
            {
                steadyAt = Stopwatch.GetTimestamp();
                steadyDrawn = DrawnFrames;
                steadyGame = GameFrames;
            }
            TurnTimes?.Invoke(Stopwatch.GetElapsedTime(turnStart).TotalMilliseconds);
        }
        RealSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        double steady = steadyAt != 0 ? Stopwatch.GetElapsedTime(steadyAt).TotalSeconds : 0;
        if (steady > 0) SteadyRates = ((DrawnFrames - steadyDrawn) / steady, (GameFrames - steadyGame) / steady);
    }

    bool Done() => edges.CloseRequested || runner.Application.quitRequested || (Limit >= 0 && GameFrames >= Limit);

    float GameStep => 1f / (runner.Application.targetFrameRate > 0 ? runner.Application.targetFrameRate : 50);

    // The game frames the real time since the last turn owes, then what is left over.
    double RunOwedFrames(double owed)
    {
        float step = GameStep;
        // The very first turn runs a frame at once, so there is always something to show.
        if (GameFrames == 0) owed = Math.Max(owed, step);
        int ran = 0;
        // A faster playback may catch up as many more frames as it is faster.
        int most = MaxCatchUpFrames * (int)Math.Ceiling(Math.Max(1, Playback?.Rate ?? 1));
        while (owed >= step && ran < most && !Done())
        {
            GameFrame(step);
            owed -= step;
            ran++;
        }
        return ran == most ? Math.Min(owed, step * 0.999) : owed;
    }

    void GameFrame(float seconds)
    {
        Keys?.Apply(runner.Input, GameFrames);
        Feed?.Apply(runner.time.frameCount + 1, runner.Input);
        runner.Frame(seconds);
        Record?.Record(runner.time.frameCount, runner.Input);
        GameFrames++;
        AfterFrame?.Invoke(seconds);
        runner.AudioOutput.Update();
        (previous, current) = (current, previous);
        runner.BuildRenderQueue(current);
    }

    RenderQueue Blend(double owed)
    {
        if (GameFrames < 2) return current;
        interpolator.Blend(previous, current, (float)(owed / GameStep), blended);
        return blended;
    }

    void SaveDueShots(RenderQueue shown)
    {
        while (shotIndex < Shots.Count && Shots[shotIndex].frame <= GameFrames)
        {
            if (!edges.SaveShot(shown, runner, Shots[shotIndex].path)) ShotsSaved = false;
            shotIndex++;
        }
    }
}

namespace RagdollArena.Engine.Core;

/// <summary>
/// Game and real time of the running frame. The frame runner advances it; tests drive it
/// through <see cref="Runner.Frame"/> with fixed frame times.
/// </summary>
public static class Time
{
    /// <summary>Longest frame a single <see cref="Runner.Frame"/> counts, in seconds (1/3).</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    static TimeState State => Runner.Current.time;

    /// <summary>Scaled frame time in seconds; inside a physics step it is the step length.</summary>
    public static float deltaTime => State.inFixedStep ? State.fixedDeltaTime : State.deltaTime;

    /// <summary>Real frame time in seconds, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    /// <summary>Physics step length in seconds (default 1/60); a change applies from the next step.</summary>
    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a positive number of seconds, e.g. 1/60.");
            State.fixedDeltaTime = value;
        }
    }

    /// <summary>Global time scale (default 1); 0 stops game time and physics.</summary>
    public static float timeScale
    {
        get => State.timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more, e.g. 0.5 for slow motion.");
            State.timeScale = value;
        }
    }

    /// <summary>Game seconds since start; inside a physics step, the time of that step.</summary>
    public static float time => (float)(State.inFixedStep ? State.fixedTime : State.time);

    /// <summary>Real seconds since start, unscaled and uncapped.</summary>
    public static float realtimeSinceStartup => (float)State.realTime;

    /// <summary>Number of frames started so far (the first frame is 1).</summary>
    public static int frameCount => State.frameCount;

    /// <summary>True while the runner is inside a physics step.</summary>
    public static bool inFixedTimeStep => State.inFixedStep;
}

/// <summary>The mutable clock values behind <see cref="Time"/>, one set per runner.</summary>
internal sealed class TimeState
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 1f / 60f;
    public float timeScale = 1f;
    public double time;
    public double fixedTime;
    public double realTime;
    public double accumulator;
    public int frameCount;
    public bool inFixedStep;
}

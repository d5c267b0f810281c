namespace RagdollArena.Game.Match;

/// <summary>
/// Times runs of frames in which something holds (a stickman down, two stickmen touching), fed
/// once a frame. A break shorter than <see cref="BreakSeconds"/> is part of the run, so one
/// wobbling get-up or one contact losing touch for a physics step counts once; a break that long
/// ends the run, whose length then runs to the moment the break began.
/// </summary>
public sealed class RunClock
{
    bool running;
    float runFor, breakFor;

    /// <param name="breakSeconds">A break this long or longer ends a run, seconds.</param>
    public RunClock(float breakSeconds) => BreakSeconds = breakSeconds;

    public float BreakSeconds { get; }

    /// <summary>True while a run goes on (including a break not yet long enough to end it).</summary>
    public bool IsRunning => running;

    /// <summary>Seconds of the running run, 0 when none.</summary>
    public float Seconds => running ? runFor : 0f;

    /// <summary>One frame of <paramref name="dt"/> seconds; the length of the run that ended this frame, else 0.</summary>
    public float Sample(bool holds, float dt)
    {
        if (holds)
        {
            if (!running)
            {
                running = true;
                runFor = 0f;
            }
            runFor += breakFor + dt;
            breakFor = 0f;
            return 0f;
        }
        if (!running) return 0f;
        breakFor += dt;
        if (breakFor < BreakSeconds) return 0f;
        running = false;
        breakFor = 0f;
        return runFor;
    }

    /// <summary>Ends a run where it is (a death, the end of the stage); its length, or 0 when none ran.</summary>
    public float End()
    {
        float run = running ? runFor : 0f;
        running = false;
        runFor = breakFor = 0f;
        return run;
    }
}

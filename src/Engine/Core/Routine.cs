using System.Collections;

namespace RagdollArena.Engine.Core;

/// <summary>Handle of a running routine or delayed call; stop it through its component.</summary>
public sealed class Routine
{
    internal Component owner;
    internal readonly IEnumerator? body;
    internal Action? action;
    internal RoutineWait wait;
    internal double due;          // game or real seconds, by wait kind
    internal double queuedAt;     // game time it started waiting for the next frame
    internal Routine? awaited;
    internal Routine? parentWaiting;
    bool running = true;
    internal bool pooled;

    internal Routine(Component owner, IEnumerator? body, Action? action)
    {
        this.owner = owner;
        this.body = body;
        this.action = action;
    }

    /// <summary>Reuses a finished delayed call for a new one.</summary>
    internal void Reuse(Component newOwner, Action newAction)
    {
        owner = newOwner;
        action = newAction;
        running = true;
        pooled = false;
        wait = RoutineWait.None;
        awaited = null;
        parentWaiting = null;
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning => running;

    internal void Stop()
    {
        if (!running) return;
        running = false;
        wait = RoutineWait.None;
        owner.routines?.Remove(this);
        // A nested routine ends with the one that waits on it; a routine it merely waits for goes on.
        if (awaited != null && awaited.parentWaiting == this) awaited.Stop();
        awaited = null;
    }
}

internal enum RoutineWait : byte
{
    None,
    NextFrame,
    GameSeconds,
    RealSeconds,
    PhysicsStep,
    Routine,
}

/// <summary>Yield from a routine to wait this many seconds of game (scaled) time. Reuse one instance per routine.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => this.seconds = seconds;

    /// <summary>Seconds of game time; can be changed between yields.</summary>
    public float seconds;
}

/// <summary>Yield from a routine to wait this many seconds of real (unscaled) time. Reuse one instance per routine.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => this.seconds = seconds;

    /// <summary>Seconds of real time; can be changed between yields.</summary>
    public float seconds;
}

/// <summary>Yield from a routine to resume at the end of the next physics step.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
    WaitPhysicsStep() { }
}

/*
 * Runs coroutine-style routines, delayed calls and delayed destruction on the runner's clocks.
 * Advance runs a routine to its next yield and files it by what it yielded: physics waits go to
 * physicsWaiters, time and frame waits to frameWaiters, and a nested enumerator becomes a child
 * whose Finish resumes the parent. Frame calls ResumePhysicsWaiters after each physics step, and
 * ResumeFrameWaiters then RunDelayedDestroys between updates and late updates. Delayed calls share
 * the Routine type, with an action in place of a body, and are reused through callPool.
 */
using System.Collections;

namespace RagdollArena.Engine.Core;

// Routines, delayed calls and delayed destruction.
public sealed partial class Runner
{
    readonly List<Routine> frameWaiters = new(64);
    readonly List<Routine> physicsWaiters = new(32);
    /// <summary>
    /// Shared by both resume methods. Due routines are moved here first, so one that waits again
    /// joins the emptied or compacted wait list and is not resumed twice in one pass.
    /// </summary>
    readonly List<Routine> dueBuffer = new(64);
    // Room for a busy fight's timed clean-ups at once (every spark of a burst into a wall is one), so the list never grows in play.
    readonly List<DelayedDestroy> delayedDestroys = new(256);
    readonly Stack<Routine> callPool = new(32);

    internal Routine RentDelayedCall(Component owner, Action action)
    {
        if (callPool.TryPop(out var r))
        {
            r.Reuse(owner, action);
            return r;
        }
        return new Routine(owner, null, action);
    }

    /// <summary>A delayed call that left every wait list goes back to the pool.</summary>
    void Recycle(Routine r)
    {
        // Routines with a body have no action and are not pooled; the pooled flag stops the same
        // call from being pushed twice.
        if (r.action == null || r.pooled) return;
        r.pooled = true;
        r.action = null;
        callPool.Push(r);
    }

    readonly struct DelayedDestroy(GameObject? obj, Component? component, double due)
    {
        public readonly GameObject? obj = obj;
        // The use of a pooled copy this destroy was meant for.
        public readonly int incarnation = obj?.incarnation ?? 0;
        public readonly Component? component = component;
        public readonly double due = due;
    }

    // Frame times arrive as floats (0.02f is a hair under 0.02), so a wait counts as due within 10 µs.
    const double DueTolerance = 1e-5;

    /// <summary>
    /// During a physics step time.time already holds the end of the frame, so waits count from the
    /// step clock. In a frame ending at 1.10, a 0.05 s wait begun in the step at 1.02 is due at
    /// 1.07, not 1.15.
    /// </summary>
    double GameNow => time.inFixedStep ? time.fixedTime : time.time;

    /// <summary>
    /// Runs the body at once, up to its first yield, inside the caller's call.
    /// </summary>
    internal void StartRoutine(Routine r) => Advance(r);

    /// <summary>
    /// Negative delays count as zero. A zero delay set during Update still runs in the same frame;
    /// one set while ResumeFrameWaiters is resuming routines runs in the next.
    /// </summary>
    internal void StartDelayedCall(Routine r, float seconds)
    {
        r.wait = RoutineWait.GameSeconds;
        r.due = GameNow + Math.Max(0f, seconds);
        frameWaiters.Add(r);
    }

    /// <summary>Runs a routine to its next yield and files it under what it waits for.</summary>
    void Advance(Routine r)
    {
        var body = r.body!;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception e)
        {
            ReportException(e, r.owner, "routine");
            // A routine that throws ends like one that completed, so a parent waiting on it
            // continues.
            more = false;
        }
        if (!r.IsRunning) return; // stopped from inside
        if (!more)
        {
            Finish(r);
            return;
        }
        switch (body.Current)
        {
            case null:
                r.wait = RoutineWait.NextFrame;
                r.queuedAt = GameNow;
                frameWaiters.Add(r);
                break;
            case WaitSeconds w:
                r.wait = RoutineWait.GameSeconds;
                r.due = GameNow + Math.Max(0f, w.seconds);
                frameWaiters.Add(r);
                break;
            // Counted on realTime, which timeScale does not affect, so this wait also ends while
            // the game is paused.
            case WaitRealSeconds w:
                r.wait = RoutineWait.RealSeconds;
                r.due = time.realTime + Math.Max(0f, w.seconds);
                frameWaiters.Add(r);
                break;
            case WaitPhysicsStep:
                r.wait = RoutineWait.PhysicsStep;
                physicsWaiters.Add(r);
                break;
            case Routine other:
                WaitOn(r, other);
                break;
            case IEnumerator nested:
                var child = new Routine(r.owner, nested, null);
                (r.owner.routines ??= new List<Routine>()).Add(child);
                // The links are set before the child runs, because a child that ends without
                // yielding reaches Finish inside this call and resumes r there. The parent joins
                // no wait list.
                r.awaited = child;
                child.parentWaiting = r;
                r.wait = RoutineWait.Routine;
                Advance(child);
                break;
            default:
                // Anything else waits one frame, as a plain yield does.
                r.wait = RoutineWait.NextFrame;
                r.queuedAt = GameNow;
                frameWaiters.Add(r);
                break;
        }
    }

    void WaitOn(Routine r, Routine other)
    {
        // Yielding a routine that has already ended costs one frame, like a plain yield.
        if (!other.IsRunning)
        {
            r.wait = RoutineWait.NextFrame;
            r.queuedAt = GameNow;
            frameWaiters.Add(r);
            return;
        }
        r.wait = RoutineWait.Routine;
        frameWaiters.Add(r);
    }

    /// <summary>
    /// Resumes the parent in the same call, so a chain of nested routines that end together unwinds
    /// without losing a frame. The awaited test skips a parent that no longer waits on this child.
    /// </summary>
    void Finish(Routine r)
    {
        var parent = r.parentWaiting;
        r.parentWaiting = null;
        r.Stop();
        if (parent != null && parent.IsRunning && parent.awaited == r)
        {
            parent.awaited = null;
            parent.wait = RoutineWait.None;
            Advance(parent);
        }
    }

    void ResumePhysicsWaiters()
    {
        if (physicsWaiters.Count == 0) return;
        dueBuffer.Clear();
        foreach (var r in physicsWaiters)
            if (r.IsRunning && r.wait == RoutineWait.PhysicsStep) dueBuffer.Add(r);
        physicsWaiters.Clear();
        for (int i = 0; i < dueBuffer.Count; i++)
        {
            var r = dueBuffer[i];
            // A routine resumed earlier in this loop may have stopped this one.
            if (!r.IsRunning || r.wait != RoutineWait.PhysicsStep) continue;
            r.wait = RoutineWait.None;
            Advance(r);
        }
        dueBuffer.Clear();
    }

    void ResumeFrameWaiters()
    {
        if (frameWaiters.Count == 0) return;
        double now = time.time, real = time.realTime;
        dueBuffer.Clear();
        // Waiters that are not due move forward over the gaps. With A and C due out of A, B, C, D,
        // B goes to 0, D to 1, and the last two slots are cut off.
        int w = 0;
        for (int i = 0; i < frameWaiters.Count; i++)
        {
            var r = frameWaiters[i];
            if (!r.IsRunning) { Recycle(r); continue; }
            bool isDue = r.wait switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.GameSeconds => r.due <= now + DueTolerance,
                RoutineWait.RealSeconds => r.due <= real + DueTolerance,
                RoutineWait.Routine => r.awaited == null || !r.awaited.IsRunning,
                _ => false,
            };
            if (isDue) dueBuffer.Add(r);
            else frameWaiters[w++] = r;
        }
        frameWaiters.RemoveRange(w, frameWaiters.Count - w);

        // Resume in the order they became due.
        for (int i = 1; i < dueBuffer.Count; i++)
        {
            var r = dueBuffer[i];
            double key = DueKey(r, now, real);
            int j = i - 1;
            // The strict comparison keeps routines with equal keys in the order they were queued.
            while (j >= 0 && DueKey(dueBuffer[j], now, real) > key)
            {
                dueBuffer[j + 1] = dueBuffer[j];
                j--;
            }
            dueBuffer[j + 1] = r;
        }

        for (int i = 0; i < dueBuffer.Count; i++)
        {
            var r = dueBuffer[i];
            if (!r.IsRunning) { Recycle(r); continue; }
            r.wait = RoutineWait.None;
            if (r.action != null)
            {
                var call = r.action;
                var owner = r.owner;
                // The call is stopped and recycled before it runs, so an action that schedules
                // another delayed call can reuse this object. Action and owner are copied first
                // because Recycle clears the action and reuse replaces both.
                r.Stop();
                Recycle(r);
                try { call(); }
                catch (Exception e) { ReportException(e, owner, "delayed call"); }
            }
            else
            {
                if (r.awaited != null && r.awaited.IsRunning) { frameWaiters.Add(r); r.wait = RoutineWait.Routine; continue; }
                r.awaited = null;
                Advance(r);
            }
        }
        dueBuffer.Clear();
    }

    /// <summary>
    /// Puts real-time waits on the game clock so both kinds sort together. With now 10, real 50 and
    /// due 49.98, the key is 10 - 0.02 = 9.98, which sorts before a game wait due at 9.99.
    /// </summary>
    static double DueKey(Routine r, double now, double real) => r.wait switch
    {
        RoutineWait.GameSeconds => r.due,
        RoutineWait.RealSeconds => now - (real - r.due),
        RoutineWait.NextFrame => r.queuedAt,
        _ => now,
    };

    internal void DestroyLater(GameObject? obj, Component? component, float delay) =>
        delayedDestroys.Add(new DelayedDestroy(obj, component, time.time + delay));

    void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = time.time;
        int w = 0;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var d = delayedDestroys[i];
            if (d.due <= now + DueTolerance)
            {
                // Park raises incarnation, so a destroy meant for an earlier use is dropped: an
                // entry made at 3 does not touch the copy once it is at 4. MarkDestroyed only
                // queues here, as a frame is running, but the marked components already miss this
                // frame's late updates.
                if (d.obj != null) { if (d.obj.incarnation == d.incarnation) MarkDestroyed(d.obj); }
                else if (d.component != null && !d.component.IsDestroyed) MarkDestroyed(d.component);
            }
            else delayedDestroys[w++] = d;
        }
        delayedDestroys.RemoveRange(w, delayedDestroys.Count - w);
    }
}

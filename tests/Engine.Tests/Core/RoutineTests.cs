/*
 * Checks routines and delayed calls owned by a Behaviour. StartRoutine runs an iterator to its
 * first yield at once, and after that Runner.Frame resumes it when the thing it yielded is due:
 * the next frame, an amount of scaled or real time, a physics step, or the end of a nested
 * iterator. The iterators here write to Host.log, and the tests compare that log or count frames
 * with FramesUntil. The runner must exist before the host is made, and one frame of zero length is
 * run before each test starts.
 */
using System.Collections;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, so a wait of 1 s at normal speed takes 50 frames.
    /// </summary>
    const float Frame = 0.02f;
    readonly Runner runner = new(seed: 5);
    readonly Host host;

    public RoutineTests()
    {
        host = new GameObject("host").AddComponent<Host>();
        // Counts as frame 1 without moving game time, so the waits in the tests are measured from
        // time 0.
        runner.Frame(0f);
    }

    public void Dispose() => runner.Dispose();

    public sealed class Host : Behaviour
    {
        /// <summary>
        /// One list for the routines and delayed calls of a host, so its order is the order in
        /// which they ran.
        /// </summary>
        public readonly List<string> log = new();
    }

    static IEnumerator WaitGame(Host h, float seconds)
    {
        var wait = new WaitSeconds(seconds);
        yield return wait;
        // Writes the time at which the routine resumed, not the time it asked for. After a long
        // frame the two differ.
        h.log.Add($"game@{Time.time:0.00}");
    }

    static IEnumerator WaitReal(Host h, float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        h.log.Add($"real@{Time.realtimeSinceStartup:0.00}");
    }

    /// <summary>
    /// Logs before it yields, so the first entry is written inside StartRoutine. The loop has no
    /// end of its own and runs until something stops the routine.
    /// </summary>
    static IEnumerator EveryFrame(Host h)
    {
        while (true)
        {
            h.log.Add($"frame{Time.frameCount}");
            yield return null;
        }
    }

    /// <summary>
    /// Returns the number, counted from 1, of the first frame after which done holds, or -1 when
    /// the budget runs out. With a condition that is always false it simply runs that many frames.
    /// </summary>
    int FramesUntil(Func<bool> done, int budget = 1000)
    {
        for (int i = 1; i <= budget; i++)
        {
            runner.Frame(Frame);
            if (done()) return i;
        }
        return -1;
    }

    [Theory]
    // time scale, wait in game seconds, frames of 0.02 s until it resumes
    [InlineData(1f, 1f, 50)]
    [InlineData(0.5f, 1f, 100)]
    [InlineData(1f, 0.5f, 25)]
    public void WaitSeconds_CountsScaledTime(float scale, float seconds, int frames)
    {
        Time.timeScale = scale;
        host.StartRoutine(WaitGame(host, seconds));
        // The expected count is seconds / (scale × 0.02): 1 s at half speed takes 1 / 0.01 = 100
        // frames.
        Assert.Equal(frames, FramesUntil(() => host.log.Count > 0));
    }

    [Fact]
    public void WaitSeconds_NeverResumesWhilePaused_AndResumesAfter()
    {
        host.StartRoutine(WaitGame(host, 0.1f));
        // The wait is already pending when time stops, and 200 frames at scale 0 bring it no
        // closer to its end.
        Time.timeScale = 0f;
        Assert.Equal(-1, FramesUntil(() => host.log.Count > 0, budget: 200));
        Time.timeScale = 1f;
        // All of the 0.1 s is still to go, which is 5 frames of 0.02 s.
        Assert.Equal(5, FramesUntil(() => host.log.Count > 0));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void WaitRealSeconds_IgnoresTimeScale(float scale)
    {
        Time.timeScale = scale;
        host.StartRoutine(WaitReal(host, 1f));
        // Real time moves by the unscaled frame length, so 1 / 0.02 = 50 frames holds even at
        // scale 0.
        Assert.Equal(50, FramesUntil(() => host.log.Count > 0));
    }

    [Fact]
    public void Routine_RunsAtOnceToItsFirstYield_ThenOncePerFrame()
    {
        host.StartRoutine(EveryFrame(host));
        Assert.Equal(new[] { "frame1" }, host.log); // the set-up frame was frame 1
        runner.Frame(Frame);
        runner.Frame(Frame);
        Assert.Equal(new[] { "frame1", "frame2", "frame3" }, host.log);
    }

    [Fact]
    public void StopRoutine_StopsOnlyThatOne()
    {
        var a = host.StartRoutine(EveryFrame(host));
        var b = host.StartRoutine(WaitGame(host, 0.1f));
        host.StopRoutine(a);
        Assert.False(a.IsRunning);
        // Ten frames are 0.2 s, enough for b's wait of 0.1 s to end and for a to log again if it
        // were still running.
        FramesUntil(() => false, budget: 10);
        Assert.Equal(new[] { "frame1", "game@0.10" }, host.log);
        // b was not stopped; it ended because its iterator ran out after the log line.
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void Deactivation_EndsRoutines_ButNotDelayedCalls()
    {
        var r = host.StartRoutine(EveryFrame(host));
        host.Invoke(() => host.log.Add("invoked"), 0.1f);
        host.gameObject.SetActive(false);
        Assert.False(r.IsRunning);
        FramesUntil(() => false, budget: 10);
        // The entry frame1 was written by StartRoutine itself and no other frame follows it, while
        // the delayed call still arrives although the object is inactive.
        Assert.Equal(new[] { "frame1", "invoked" }, host.log);
    }

    [Fact]
    public void Destruction_EndsRoutinesAndDelayedCalls()
    {
        host.StartRoutine(WaitGame(host, 0.1f));
        host.Invoke(() => host.log.Add("invoked"), 0.1f);
        GameObject.Destroy(host.gameObject);
        FramesUntil(() => false, budget: 10);
        // WaitGame logs only after its wait, so an empty list shows that neither the routine nor
        // the delayed call survived.
        Assert.Empty(host.log);
    }

    [Fact]
    public void DisablingTheComponent_DoesNotStopItsRoutines()
    {
        host.StartRoutine(WaitGame(host, 0.1f));
        host.enabled = false;
        FramesUntil(() => false, budget: 10);
        // Unlike deactivating the object, disabling the component leaves the wait pending, so its
        // one entry still comes.
        Assert.Single(host.log);
    }

    [Fact]
    public void Invoke_CallsAfterGameSeconds()
    {
        host.Invoke(() => host.log.Add($"at{Time.time:0.00}"), 0.5f);
        Assert.Equal(25, FramesUntil(() => host.log.Count > 0));
        Assert.Equal("at0.50", host.log[0]);
    }

    static IEnumerator EveryStep(Host h, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            yield return WaitPhysicsStep.Instance;
            h.log.Add("step");
        }
    }

    [Fact]
    public void WaitPhysicsStep_ResumesOncePerStep()
    {
        Time.fixedDeltaTime = 1f / 100f;
        // Far more steps than the test runs, so the routine is still waiting when time is stopped
        // below.
        host.StartRoutine(EveryStep(host, 1000));
        runner.Frame(Frame); // two steps of 1/100 in a frame of 1/50
        Assert.Equal(2, host.log.Count);
        // A frame at scale 0 holds no game time, so no physics step runs and the count stays at 2.
        Time.timeScale = 0f;
        runner.Frame(Frame);
        Assert.Equal(2, host.log.Count);
    }

    static IEnumerator Outer(Host h)
    {
        h.log.Add("outer-start");
        // Yielding an iterator hands control to it, and this one goes on only when the inner one
        // has ended.
        yield return Inner(h);
        h.log.Add("outer-end");
    }

    static IEnumerator Inner(Host h)
    {
        yield return new WaitSeconds(0.1f);
        h.log.Add("inner");
    }

    [Fact]
    public void NestedIterator_RunsToItsEndBeforeTheOuterGoesOn()
    {
        host.StartRoutine(Outer(host));
        FramesUntil(() => false, budget: 10);
        Assert.Equal(new[] { "outer-start", "inner", "outer-end" }, host.log);
    }

    static IEnumerator Middle(Host h)
    {
        h.log.Add("middle-start");
        yield return Inner(h);
        h.log.Add("middle-end");
    }

    static IEnumerator OuterOfTwo(Host h)
    {
        // The first yield makes the nesting begin during a frame, not inside StartRoutine as it
        // does with Outer.
        yield return null;
        yield return Middle(h);
        h.log.Add("outer-end");
    }

    [Fact]
    public void NestedTwoDeep_EachLevelRunsToItsEndInTurn()
    {
        host.StartRoutine(OuterOfTwo(host));
        FramesUntil(() => false, budget: 10);
        Assert.Equal(new[] { "middle-start", "inner", "middle-end", "outer-end" }, host.log);
    }

    [Fact]
    public void DueRoutines_ResumeInTheOrderTheyBecameDue()
    {
        // Both waits end within the single 0.1 s frame, so the two entries are equal and do not
        // show which came first. The named calls below do: they are scheduled late before early
        // and must run the other way round.
        host.StartRoutine(WaitGame(host, 0.05f));
        host.StartRoutine(WaitGame(host, 0.01f));
        runner.Frame(0.1f);
        Assert.Equal(new[] { "game@0.10", "game@0.10" }, host.log);
        host.log.Clear();
        host.Invoke(() => host.log.Add("late"), 0.05f);
        host.Invoke(() => host.log.Add("early"), 0.01f);
        runner.Frame(0.1f);
        Assert.Equal(new[] { "early", "late" }, host.log);
    }

    [Fact]
    public void ExceptionInRoutine_EndsIt_AndIsCounted()
    {
        // The yield moves the throw out of StartRoutine and into the next frame, where the runner
        // catches it, ends the routine and adds to its count.
        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var r = host.StartRoutine(Throws());
        runner.Frame(Frame);
        Assert.False(r.IsRunning);
        Assert.Equal(1, runner.ExceptionCount);
    }

    [Fact]
    public void DestroyAfterDelay_RemovesTheObjectAtTheFrameTheDelayEnds()
    {
        var target = new GameObject("t");
        GameObject.Destroy(target, 0.5f);
        int frames = FramesUntil(() => target.IsDestroyed);
        Assert.Equal(25, frames);
        Assert.Equal(1, runner.ObjectCount); // only the host is left
    }

    [Fact]
    public void DestroyAfterDelay_WaitsLongerInSlowMotion_AndForeverWhilePaused()
    {
        var target = new GameObject("t");
        GameObject.Destroy(target, 0.5f);
        Time.timeScale = 0f;
        // No game time passes at scale 0, so the full 0.5 s remains. At half speed each frame then
        // adds 0.01 s, which makes 50 frames.
        Assert.Equal(-1, FramesUntil(() => target.IsDestroyed, budget: 100));
        Time.timeScale = 0.5f;
        Assert.Equal(50, FramesUntil(() => target.IsDestroyed));
    }
}

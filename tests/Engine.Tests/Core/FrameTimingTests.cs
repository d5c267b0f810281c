/*
 * Checks how frame time turns into physics steps and into the clocks of Time. Each test sets step
 * length or time scale, feeds frames of a chosen length to the runner, and reads what a
 * StepCounter saw or what Time reports.
 */
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class FrameTimingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a fresh runner, which
    /// Dispose then closes.
    /// </summary>
    readonly Runner runner = new(seed: 3);

    public void Dispose() => runner.Dispose();

    sealed class StepCounter : Behaviour
    {
        public int steps;
        public float lastStepDelta;
        public float lastFrameDelta;
        /// <summary>
        /// Time.deltaTime is read inside the call because its value differs between FixedUpdate and
        /// Update.
        /// </summary>
        protected internal override void FixedUpdate() { steps++; lastStepDelta = Time.deltaTime; }
        protected internal override void Update() => lastFrameDelta = Time.deltaTime;
    }

    [Theory]
    // frame time, step length, time scale, frames, expected steps
    [InlineData(1f / 50, 1f / 60, 1f, 50, 60)]     // one real second at 50 fps
    [InlineData(1f / 50, 1f / 120, 1f, 50, 120)]
    [InlineData(1f / 50, 1f / 120, 0.5f, 50, 60)]  // slow motion: half the game time
    [InlineData(1f / 50, 1f / 60, 0f, 50, 0)]      // paused: no step at all
    [InlineData(1f / 10, 1f / 60, 1f, 10, 60)]     // long frames catch up
    [InlineData(1f, 1f / 60, 1f, 3, 60)]           // a frame counts at most 1/3 s: 20 steps each
    public void PhysicsSteps_PerSecondOfFrames_FollowStepLengthAndScale(float frame, float step, float scale, int frames, int expected)
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        runner.Frame(0f); // Start runs; no time passes
        Time.fixedDeltaTime = step;
        Time.timeScale = scale;
        for (int i = 0; i < frames; i++) runner.Frame(frame);
        // One step fewer is allowed, since rounding in the summed frame times can leave the last
        // step just short of due.
        Assert.InRange(counter.steps, expected - 1, expected);
    }

    [Fact]
    public void DeltaTime_IsTheStepLengthInsideSteps_AndScaledFrameTimeOutside()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Time.fixedDeltaTime = 1f / 120f;
        Time.timeScale = 0.5f;
        for (int i = 0; i < 5; i++) runner.Frame(0.02f);
        Assert.Equal(1f / 120f, counter.lastStepDelta, 6);
        Assert.Equal(0.01f, counter.lastFrameDelta, 6);
        Assert.Equal(0.02f, Time.unscaledDeltaTime, 6);
    }

    [Fact]
    public void StepLengthChange_AppliesFromTheNextStep()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        runner.Frame(0f);
        runner.Frame(1f / 60f);
        Assert.Equal(1, counter.steps);
        Time.fixedDeltaTime = 1f / 120f;
        runner.Frame(1f / 60f);
        // The first 1/60 s frame held one step; at 1/120 s the same frame holds two more, making
        // three.
        Assert.Equal(3, counter.steps);
    }

    [Fact]
    public void PausedFrames_DoNotPileUpSteps_ForAfterTheResume()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        runner.Frame(0f);
        Time.timeScale = 0f;
        for (int i = 0; i < 100; i++) runner.Frame(0.02f);
        Time.timeScale = 1f;
        runner.Frame(0.02f);
        // The 2 s of paused frames would be 120 steps of 1/60 s if they were saved up. The resumed
        // 0.02 s frame has room for just one.
        Assert.Equal(1, counter.steps);
    }

    [Fact]
    public void GameTime_FollowsScale_RealTimeDoesNot()
    {
        Time.timeScale = 0.5f;
        for (int i = 0; i < 100; i++) runner.Frame(0.02f);
        Assert.Equal(1f, Time.time, 3);
        Assert.Equal(2f, Time.realtimeSinceStartup, 3);
        Assert.Equal(100, Time.frameCount);
    }
}

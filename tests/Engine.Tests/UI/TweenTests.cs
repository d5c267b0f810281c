/*
 * Checks the tweens and curves of the UI by stepping a Runner in frames of 0.1 s and reading the
 * value the tween wrote to its target. The position cases are small scripts of play, reverse,
 * reset and run steps, interpreted by a single test; the others cover the finished event, the
 * start delay, paused game time and curve evaluation. Since progress comes only from the frames
 * run, the expected values follow from frame count × 0.1 s over the duration.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;

namespace RagdollArena.Engine.Tests.UI;

public class TweenTests
{
    /// <summary>
    /// Only Run uses the frame count of its pair; the other steps carry 0 as a filler.
    /// </summary>
    public enum Step { Forward, Reverse, Reset, Run }

    // Each case: a script of steps (Run advances 0.1 s per frame count given) and the value expected at the end.
    public static TheoryData<string, (Step step, int frames)[], float> Cases => new()
    {
        { "start", new[] { (Step.Forward, 0) }, 0f },
        { "middle forward", new[] { (Step.Forward, 0), (Step.Run, 5) }, 50f },
        { "end forward", new[] { (Step.Forward, 0), (Step.Run, 10) }, 100f },
        { "past end stays", new[] { (Step.Forward, 0), (Step.Run, 25) }, 100f },
        { "reverse from end, middle", new[] { (Step.Forward, 0), (Step.Run, 10), (Step.Reverse, 0), (Step.Run, 5) }, 50f },
        { "reverse from end, end", new[] { (Step.Forward, 0), (Step.Run, 10), (Step.Reverse, 0), (Step.Run, 10) }, 0f },
        { "reverse turns around midway", new[] { (Step.Forward, 0), (Step.Run, 3), (Step.Reverse, 0), (Step.Run, 1) }, 20f },
        { "reset forward goes to from", new[] { (Step.Forward, 0), (Step.Run, 7), (Step.Reset, 0) }, 0f },
        { "reset then play again", new[] { (Step.Forward, 0), (Step.Run, 10), (Step.Reset, 0), (Step.Forward, 0), (Step.Run, 4) }, 40f },
        { "reset while reversing goes to to", new[] { (Step.Reverse, 0), (Step.Reset, 0) }, 100f },
        { "reverse from reset end", new[] { (Step.Reverse, 0), (Step.Reset, 0), (Step.Run, 3) }, 70f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TweenPosition_Script_ReachesExpectedValue(string name, (Step step, int frames)[] script, float expectedX)
    {
        // The name only labels the case in the test results; the discard marks the parameter as
        // used.
        _ = name;
        using var runner = new Runner(1);
        var go = new GameObject("moved");
        // Lies outside the tweened range of 0 to 100, so a tween that never wrote its value would
        // show up as -7.
        go.transform.localPosition = new Vector3(-7, 0, 0);
        var tween = go.AddComponent<TweenPosition>();
        tween.from = Vector3.Zero;
        tween.to = new Vector3(100, 0, 0);
        tween.duration = 1f;
        runner.Frame(0.1f);
        foreach (var (step, frames) in script)
        {
            switch (step)
            {
                // Sample writes the value at once, without a frame. The "start" case relies on it:
                // it runs no frames and still expects 0 instead of -7.
                case Step.Forward: tween.PlayForward(); tween.Sample(); break;
                case Step.Reverse: tween.PlayReverse(); break;
                case Step.Reset: tween.ResetToBeginning(); break;
                // With a duration of 1 s each frame moves the value by 10. In "reverse turns
                // around midway", three frames reach 30 and one frame back gives 20.
                case Step.Run: for (int i = 0; i < frames; i++) runner.Frame(0.1f); break;
            }
        }
        Assert.Equal(expectedX, go.transform.localPosition.X, 0.01f);
    }

    [Fact]
    public void OnFinished_ForwardToEnd_RaisedOnceAndStops()
    {
        using var runner = new Runner(1);
        var tween = new GameObject("s").AddComponent<TweenScale>();
        tween.from = Vector3.Zero;
        tween.to = Vector3.One * 2;
        tween.duration = 0.5f;
        int finished = 0;
        tween.onFinished += () => finished++;
        tween.PlayForward();
        // Runs 2 s, four times the duration, so an event raised again after the end would be
        // counted.
        for (int i = 0; i < 20; i++) runner.Frame(0.1f);
        Assert.Equal(1, finished);
        Assert.False(tween.isPlaying);
        Assert.Equal(2f, tween.transform.localScale.Y, 1e-4f);
    }

    [Theory]
    [InlineData(false, 1f)]  // game time: paused, the fade has not moved
    [InlineData(true, 0f)]   // real time: it ran to the end
    public void TweenAlpha_WhileTimeScaleZero_MovesOnlyOnRealTime(bool ignoreTimeScale, float expectedAlpha)
    {
        using var runner = new Runner(1);
        var go = new GameObject("panel");
        var image = go.AddComponent<Image>();
        var fade = go.AddComponent<TweenAlpha>();
        fade.duration = 0.5f;
        fade.ignoreTimeScale = ignoreTimeScale;
        fade.PlayForward();
        // Called after PlayForward because the reset goes to the start of the current direction:
        // after PlayReverse it would jump to the other end.
        fade.ResetToBeginning();
        Time.timeScale = 0f;
        // One second of real time, twice the fade's duration, so the unscaled case has surely
        // finished.
        for (int i = 0; i < 10; i++) runner.Frame(0.1f);
        Assert.Equal(expectedAlpha, image.alpha, 1e-4f);
    }

    [Fact]
    public void Delay_BeforeMoving_HoldsTheStartValue()
    {
        using var runner = new Runner(1);
        var tween = new GameObject("d").AddComponent<TweenPosition>();
        tween.to = new Vector3(10, 0, 0);
        tween.duration = 1f;
        tween.delay = 0.5f;
        tween.PlayForward();
        tween.ResetToBeginning();
        // These five frames use up exactly the 0.5 s delay, so the position is still the start
        // value.
        for (int i = 0; i < 5; i++) runner.Frame(0.1f);
        Assert.Equal(0f, tween.transform.localPosition.X, 1e-3f);
        for (int i = 0; i < 5; i++) runner.Frame(0.1f);
        // Half a second of movement out of 1 s covers half of the 10 units; time spent in the
        // delay does not count as progress.
        Assert.Equal(5f, tween.transform.localPosition.X, 1e-3f);
    }

    /// <summary>
    /// The curve is 1 - (1 - t)³: at t = 0.5 that is 1 - 0.125 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.875f)]
    public void EaseOut_KnownPoints_MatchTheCubic(float t, float expected) =>
        Assert.Equal(expected, Curve.EaseOut.Evaluate(t), 1e-4f);

    [Fact]
    public void Curve_SmoothKeys_PassThroughEveryKeyAndHoldOutside()
    {
        // The middle key is higher than both neighbours, so a smoothing that only approximates the
        // keys would miss the peak of 1.
        var c = new Curve(true, new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1, 0.25f));
        Assert.Equal(0f, c.Evaluate(0), 1e-5f);
        Assert.Equal(1f, c.Evaluate(0.5f), 1e-5f);
        Assert.Equal(0.25f, c.Evaluate(1), 1e-5f);
        Assert.Equal(0.25f, c.Evaluate(3), 1e-5f);
        // Without smoothing the curve is a straight line between keys: time 1 is halfway from (0,
        // 0) to (2, 1), which gives 0.5.
        Assert.Equal(0.5f, new Curve(false, new CurveKey(0, 0), new CurveKey(2, 1)).Evaluate(1), 1e-5f);
    }
}

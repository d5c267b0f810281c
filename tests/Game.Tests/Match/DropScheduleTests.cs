/*
 * Checks the countdown that paces weapon and crate drops, and the percentage draw that picks
 * crates, by calling the static DropSchedule directly, with no match world.
 */
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Tests.Match;

public sealed class DropScheduleTests
{
    /// <summary>
    /// An overshoot is dropped: -0.01 restarts at 18, not 17.99.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 18f)]
    [InlineData(-0.01f, true, 18f)]
    [InlineData(1e-6f, false, 1e-6f)]
    [InlineData(5f, false, 5f)]
    public void TakeDue_ComesDueAtZeroOrBelow_AndStartsOver(float left, bool due, float after)
    {
        Assert.Equal(due, DropSchedule.TakeDue(ref left, 18f));
        Assert.Equal(after, left);
    }

    [Theory]
    [InlineData(1f / 60f, 18f, 1081)]   // the first drop at once, the next 18 s of steps later
    [InlineData(1f / 60f, 1.5f, 91)]
    [InlineData(1f / 120f, 1.5f, 181)]
    public void TakeDue_CountedDownEveryStep_DueAgainAfterTheInterval(float step, float interval, int secondDueAtStep)
    {
        float left = 0f;
        var dueSteps = new List<int>();
        for (int i = 0; i < secondDueAtStep + 1; i++)
        {
            if (DropSchedule.TakeDue(ref left, interval)) dueSteps.Add(i);
            // Taking away the step after the check makes index 0 due at once. In floats, 1080
            // steps of 1/60 still leave a trace of 18 above zero, so the second drop comes at
            // 1081.
            left -= step;
        }
        Assert.Equal(new[] { 0, secondDueAtStep }, dueSteps);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(14.99f, true)]
    [InlineData(15f, false)]
    [InlineData(100f, false)]
    public void RollsCrates_BelowFifteenPercent(float draw, bool crates) =>
        Assert.Equal(crates, DropSchedule.RollsCrates(draw));
}

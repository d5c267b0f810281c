using System.Globalization;
using RagdollArena.Game.Meta;

namespace RagdollArena.Game.Tests.Meta;

/// <summary>Which day of a seven-day calendar is due, from the date and index of the last collection.</summary>
public sealed class DailyRewardRulesTests
{
    const int Rows = 7;

    [Theory]
    // last collection (null: none readable), its index, today, state, today's index
    [InlineData(null, -1, "2026-03-05", DailyRewardState.Due, 0)]              // first launch
    [InlineData("2026-03-05", 0, "2026-03-05", DailyRewardState.CollectedToday, 0)]
    [InlineData("2026-03-04", 0, "2026-03-05", DailyRewardState.Due, 1)]       // the next day
    [InlineData("2026-02-20", 2, "2026-03-05", DailyRewardState.Due, 3)]       // missed days do not reset it
    [InlineData("2025-12-31", 5, "2026-01-01", DailyRewardState.Due, 6)]       // across a new year
    [InlineData("2026-03-04", 6, "2026-03-05", DailyRewardState.Due, 0)]       // after the last day, day 1 again
    [InlineData("2026-03-05", 3, "2026-03-01", DailyRewardState.ClockMovedBack, 3)]
    [InlineData("2026-03-04", 7, "2026-03-05", DailyRewardState.Due, 0)]       // an index outside the calendar: nothing collected
    [InlineData("2026-03-06", -4, "2026-03-05", DailyRewardState.Due, 0)]
    public void For_GivesTheDayDue(string? last, int lastIndex, string today, DailyRewardState state, int todayIndex)
    {
        var lastDay = last != null ? DateTime.Parse(last, CultureInfo.InvariantCulture) : default;
        var rules = DailyRewardRules.For(DateTime.Parse(today, CultureInfo.InvariantCulture).AddHours(23.9), last != null, lastDay.AddHours(0.5), lastIndex, Rows);
        Assert.Equal(state, rules.State);
        Assert.Equal(todayIndex, rules.TodayIndex);
    }
}

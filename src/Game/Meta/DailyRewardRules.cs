namespace RagdollArena.Game.Meta;

/// <summary>What the daily-reward calendar does on a given day.</summary>
public enum DailyRewardState
{
    /// <summary>Today's reward waits: the calendar opens on <see cref="DailyRewardRules.TodayIndex"/>.</summary>
    Due,
    /// <summary>Today's reward was collected; the calendar only says when to come back.</summary>
    CollectedToday,
    /// <summary>The clock reads earlier than the last collection: nothing opens and nothing is paid.</summary>
    ClockMovedBack,
}

/// <summary>
/// When the daily reward is due and which day of the calendar it is: one day further than the
/// last collection on any later date (missed days do not reset it), back to the first day after
/// the last. A record that was never written, or that is damaged, counts as nothing collected.
/// </summary>
public readonly record struct DailyRewardRules(DailyRewardState State, int TodayIndex, int CollectedIndex)
{
    /// <param name="today">The local date now (the time of day is dropped).</param>
    /// <param name="hasRecord">Whether a readable record of a last collection exists.</param>
    /// <param name="lastDay">Date of the last collection.</param>
    /// <param name="lastIndex">Calendar index collected then; one outside 0..rows−1 counts as nothing collected.</param>
    /// <param name="rows">Days in the calendar's cycle.</param>
    public static DailyRewardRules For(DateTime today, bool hasRecord, DateTime lastDay, int lastIndex, int rows)
    {
        if (!hasRecord || rows <= 0 || lastIndex < 0 || lastIndex >= rows) return new(DailyRewardState.Due, 0, -1);
        today = today.Date;
        lastDay = lastDay.Date;
        if (today < lastDay) return new(DailyRewardState.ClockMovedBack, lastIndex, lastIndex);
        if (today == lastDay) return new(DailyRewardState.CollectedToday, lastIndex, lastIndex);
        int next = lastIndex + 1;
        return new(DailyRewardState.Due, next >= rows ? 0 : next, lastIndex);
    }

    /// <summary>True for an index the saved record may hold with this many rows.</summary>
    public static bool InCalendar(int index, int rows) => index >= 0 && index < rows;
}

namespace RagdollArena.Game.Match;

/// <summary>
/// When things drop into an arena: a countdown that comes due at zero or below and starts over
/// at the interval (weapon drops, the sandbox's drops, crates), and whether a stage has crates.
/// </summary>
public static class DropSchedule
{
    /// <summary>Chance in percent that crates fall in a stage.</summary>
    public const float CrateChance = 15f;
    /// <summary>Delay from the end of the countdown to the first crate, then between crates, seconds.</summary>
    public const float FirstCrateDelay = 5f, CrateInterval = 1.5f;

    /// <summary>
    /// True when <paramref name="timeLeft"/> has run out (zero or below), and then starts it over
    /// at <paramref name="interval"/>; the caller counts it down by its own step.
    /// </summary>
    public static bool TakeDue(ref float timeLeft, float interval)
    {
        if (!(timeLeft <= 0f)) return false;
        timeLeft = interval;
        return true;
    }

    /// <summary>Whether a stage has crates, from a draw uniform over 0 … 100.</summary>
    public static bool RollsCrates(float percentDraw) => percentDraw < CrateChance;
}

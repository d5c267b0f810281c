namespace RagdollArena.Engine.Core;

/// <summary>A source of the local date and time.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>The device's local date and time.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that tests and tools set by hand.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
}

/// <summary>The local date and time of the current runner (replace <see cref="Runner.Clock"/> in tests).</summary>
public static class Clock
{
    public static DateTime Now => Runner.Current.Clock.Now;
}

using RagdollArena.Engine.Core;

namespace RagdollArena.Desktop;

/// <summary>The device's clock moved to another day (--date): the time of day runs on as the device's does.</summary>
public sealed class ShiftedClock(DateTime startDay) : IClock
{
    readonly TimeSpan shift = startDay.Date - DateTime.Today;

    public DateTime Now => DateTime.Now + shift;
}

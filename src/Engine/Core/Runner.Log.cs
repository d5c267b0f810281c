namespace RagdollArena.Engine.Core;

// The log lines of this world.
public sealed partial class Runner
{
    /// <summary>
    /// Raised for every log line written while this runner is current, on the thread that wrote
    /// it (tests listen here). Lines from threads where no runner is current raise nothing.
    /// </summary>
    public event Action<LogLevel, string>? LogWritten;

    internal void RaiseLogWritten(LogLevel level, string message) => LogWritten?.Invoke(level, message);
}

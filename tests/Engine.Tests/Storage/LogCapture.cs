/*
 * Subscribes to the static Log.Written event from construction until Dispose, keeping the warnings
 * that contain the filter text.
 */
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Storage;

/// <summary>Collects warnings that mention a given text (other tests log in parallel).</summary>
public sealed class LogCapture : IDisposable
{
    readonly string filter;
    readonly List<string> lines = new();

    public LogCapture(string filter)
    {
        this.filter = filter;
        Log.Written += OnWritten;
    }

    /// <summary>
    /// Returns a copy made under the lock, so a caller can go through it while other threads go on
    /// logging.
    /// </summary>
    public IReadOnlyList<string> Warnings
    {
        get { lock (lines) return lines.ToArray(); }
    }

    void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Warning && message.Contains(filter, StringComparison.Ordinal))
            lock (lines) lines.Add(message);
    }

    public void Dispose() => Log.Written -= OnWritten;
}

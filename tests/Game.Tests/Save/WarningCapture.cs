/*
 * Listens to the static Log.Written event from construction until Dispose, so a test must dispose
 * it or the handler stays attached.
 */
using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Tests.Save;

/// <summary>Collects warnings naming a key, logged on this test's thread (other tests log in parallel).</summary>
public sealed class WarningCapture : IDisposable
{
    readonly string key;
    readonly int thread = Environment.CurrentManagedThreadId;
    readonly List<string> lines = new();

    public WarningCapture(string key)
    {
        // With the quotes, a capture for Weapon1 ignores a message about 'Weapon10'.
        this.key = "'" + key + "'";
        Log.Written += OnWritten;
    }

    /// <summary>
    /// Returns a copy, so later warnings do not change a result already taken.
    /// </summary>
    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }

    void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Warning && Environment.CurrentManagedThreadId == thread && message.Contains(key, StringComparison.Ordinal))
            lock (lines) lines.Add(message);
    }

    public void Dispose() => Log.Written -= OnWritten;
}

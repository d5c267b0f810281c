using RagdollArena.Engine.Core;

namespace RagdollArena.TestSupport;

/// <summary>
/// Collects the log lines of one world from now until disposed: the current runner's, or, when
/// none is current (a store tested on its own), a runner the capture makes and ends itself.
/// Make it after the test's own runner.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly Runner world;
    readonly Runner? owned;
    readonly List<(LogLevel level, string message)> lines = new();

    public LogCapture()
    {
        world = Runner.CurrentOrNull ?? (owned = new Runner());
        world.LogWritten += OnWritten;
    }

    public IReadOnlyList<string> Infos => Of(LogLevel.Info);
    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);
    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    List<string> Of(LogLevel level)
    {
        var found = new List<string>();
        foreach (var (l, m) in lines)
            if (l == level) found.Add(m);
        return found;
    }

    void OnWritten(LogLevel level, string message) => lines.Add((level, message));

    public void Dispose()
    {
        world.LogWritten -= OnWritten;
        owned?.Dispose();
    }
}

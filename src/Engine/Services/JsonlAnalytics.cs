using System.Text.Json;
using System.Threading.Channels;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Services;

/// <summary>
/// Analytics on the desktop: each event becomes one JSON line <c>{"time":"…","name":"…"}</c>
/// appended to <c>analytics.jsonl</c> in the data folder. Lines are written in order by one
/// background task, so logging an event never waits for the disk; a failed write is logged.
/// A file that is not a regular file (a FIFO would block the writer for ever) is refused with one
/// warning, and the events are then dropped.
/// </summary>
public sealed class JsonlAnalytics : IAnalytics, IDisposable
{
    /// <summary>File name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    readonly Channel<string> lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task writer;
    readonly bool refused;

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <param name="folder">An existing folder (the data folder).</param>
    /// <exception cref="ArgumentException">The folder name is empty.</exception>
    public JsonlAnalytics(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new ArgumentException("Give the data folder the analytics file goes in.", nameof(folder));
        Path = System.IO.Path.Combine(folder, FileName);
        if (RegularFile.Problem(Path) is { } kind)
        {
            refused = true;
            Log.Warn($"Analytics are not written: '{Path}' is {kind}, not a regular file.");
            writer = Task.CompletedTask;
            return;
        }
        writer = Task.Run(WriteLoop);
    }

    public void LogEvent(string name)
    {
        if (refused) return;
        var line = JsonSerializer.Serialize(new Entry(DateTime.UtcNow.ToString("o"), name ?? ""), EntryContext.Default.Entry);
        lines.Writer.TryWrite(line);
    }

    async Task WriteLoop()
    {
        // Lines dropped since the last one written: a full disk is said once, not once per event.
        long lost = 0;
        await foreach (var line in lines.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                await File.AppendAllTextAsync(Path, line + "\n").ConfigureAwait(false);
                if (lost > 0) Log.Info($"Analytics events are written to {Path} again; {lost} were lost.");
                lost = 0;
            }
            catch (Exception e)
            {
                // Any failure drops this line only: the loop must outlive a full disk.
                if (lost++ == 0) Log.Warn($"Analytics events are not written to {Path} while this lasts: {IoText.Plain(e)}.");
            }
        }
        if (lost > 0) Log.Warn($"{lost} analytics events could not be written to {Path}.");
    }

    /// <summary>Writes what is queued, then stops.</summary>
    public void Dispose()
    {
        lines.Writer.TryComplete();
        try { writer.Wait(TimeSpan.FromSeconds(5)); }
        catch (Exception e) { Log.Warn($"Analytics writer stopped with an error: {IoText.Plain(e is AggregateException { InnerException: { } inner } ? inner : e)}."); }
    }

    internal sealed record Entry(string time, string name);
}

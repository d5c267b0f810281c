using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using RagdollArena.Engine.Storage;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Storage;

/// <summary>
/// A child process writes saved data in a loop and is killed with SIGKILL; the file it leaves must
/// open, pass SQLite's integrity check and hold the state after a prefix of the writes it handed
/// over, missing at most those handed over in the last 100 ms before the kill.
/// </summary>
public sealed class SqlitePreferenceStoreKillTests : IDisposable
{
    // Steps the child must have logged before it is killed (about half a second of writing).
    const int StepsBeforeKill = 400;
    // The most recent writes a kill may lose: the writer's flush interval plus a commit, with room.
    const double LossWindowMs = 100;
    // Safety bound for the child to start and write; not a measurement.
    static readonly TimeSpan ChildBudget = TimeSpan.FromSeconds(60);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Kill_WhileWritingEveryMillisecond_LeavesAnIntactPrefixMissingAtMostTheLast100Ms()
    {
        var log = new List<(int step, long ticks)>();
        var stderr = new System.Text.StringBuilder();
        using var child = StartChild();
        var gotEnough = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var parts = e.Data.Split(' ');
            if (parts.Length != 2 || parts[0] == "ready") return;
            lock (log)
            {
                log.Add((int.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture)));
                if (log.Count >= StepsBeforeKill) gotEnough.Set();
            }
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        bool ready = gotEnough.Wait(ChildBudget);
        long killTicks = Stopwatch.GetTimestamp();
        if (!child.HasExited) child.Kill(); // SIGKILL on Linux
        child.WaitForExit();
        Assert.True(ready, $"the child logged {log.Count} steps, not {StepsBeforeKill}; its errors: {stderr}");

        (int step, long ticks)[] steps;
        lock (log) steps = log.ToArray();
        long cutoff = killTicks - (long)(LossWindowMs / 1000.0 * Stopwatch.Frequency);
        int mustHave = 0, lastLogged = 0;
        foreach (var (step, ticks) in steps)
        {
            if (ticks <= cutoff) mustHave = Math.Max(mustHave, step);
            lastLogged = Math.Max(lastLogged, step);
        }

        var (integrity, counter, trail, rows) = ReadRaw(Path.Combine(folder.Path, SqlitePreferenceStore.FileName));

        Assert.Equal("ok", integrity);
        Assert.Equal(2, rows);
        Assert.True(counter >= mustHave, $"the file holds step {counter}, but step {mustHave} was handed over more than {LossWindowMs} ms before the kill (last logged {lastLogged})");
        Assert.True(counter <= lastLogged + 1, $"the file holds step {counter}, never handed over (last logged {lastLogged})");
        // In order: "Counter" is written before "Trail" in each step, so a prefix ends either after both or between them.
        Assert.True(trail == "t" + counter || trail == "t" + (counter - 1), $"Counter {counter} with Trail '{trail}' is not the state after any prefix of the writes");

        using var store = SqlitePreferenceStore.Open(folder.Path);
        Assert.Equal(counter, store.GetInt("Counter", -1));
    }

    Process StartChild() => ChildProcess.Start("RagdollArena.PrefsWriterChild.dll", folder.Path);

    static (string integrity, long counter, string trail, long rows) ReadRaw(string path)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        string integrity = cmd.ExecuteScalar()?.ToString() ?? "";
        cmd.CommandText = "SELECT count(*) FROM prefs";
        long rows = (long)cmd.ExecuteScalar()!;
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'Counter' AND kind = 0";
        long counter = (long)cmd.ExecuteScalar()!;
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'Trail' AND kind = 2";
        string trail = (string)cmd.ExecuteScalar()!;
        return (integrity, counter, trail, rows);
    }
}

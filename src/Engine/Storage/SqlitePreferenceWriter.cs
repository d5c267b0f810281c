using Microsoft.Data.Sqlite;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Storage;

/// <summary>
/// The one thread that touches the database after it opened. The main thread only appends to a
/// list under a short lock; this thread swaps the list out, commits it as one transaction (in
/// order), then rests for the flush interval so that a game writing every frame costs one commit
/// per interval. Checkpoints run here too, so the main thread never meets one.
/// </summary>
internal sealed class SqlitePreferenceWriter : IDisposable
{
    // Commits between two passive checkpoints (about one a second at the flush interval).
    const int CommitsPerCheckpoint = 50;
    // Wait before trying again after a failed commit (disk full, I/O error).
    const int RetryDelayMs = 1000;

    readonly record struct Pending(string key, PreferenceEntry entry);

    readonly string path;
    readonly SqliteConnection connection;
    readonly IDisposable fileLock;
    readonly SqliteCommand upsert;
    readonly SqliteParameter pKey, pKind, pValue;
    readonly int intervalMs;
    readonly Thread thread;

    readonly object gate = new();
    List<Pending> incoming = new(256);
    List<Pending> outgoing = new(256);
    long handed;        // writes handed by the main thread
    long committed;     // writes known to be committed
    bool closing;
    bool hurry;         // a Flush is waiting: skip the rest
    bool idle;          // the writer waits for work (not resting): a new write wakes it
    Exception? failure; // the last commit failure, cleared by a success
    int commitsSinceCheckpoint;
    volatile SaveHealth health;
    bool fileMissing;   // the file's name is gone: commits reach a file no one will find again

    /// <summary>Read on the main thread each frame by the notice; written here after each commit.</summary>
    public SaveHealth Health => health;

    public SqlitePreferenceWriter(string path, SqliteConnection connection, IDisposable fileLock, int intervalMs)
    {
        this.path = path;
        this.connection = connection;
        this.fileLock = fileLock;
        this.intervalMs = intervalMs;
        upsert = connection.CreateCommand();
        upsert.CommandText = SqlitePreferenceSchema.Upsert;
        pKey = upsert.Parameters.Add("$key", SqliteType.Text);
        pKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        pValue = upsert.Parameters.Add("$value", SqliteType.Text);
        upsert.Prepare();
        thread = new Thread(Run) { IsBackground = true, Name = "saved-data writer" };
        thread.Start();
    }

    /// <summary>Hands one write over; never waits for the disk.</summary>
    public void Enqueue(string key, in PreferenceEntry entry)
    {
        lock (gate)
        {
            incoming.Add(new Pending(key, entry));
            handed++;
            // Wake the writer only when it waits for work, not while it rests between commits.
            if (idle) { idle = false; Monitor.PulseAll(gate); }
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            long target = handed;
            while (committed < target)
            {
                if (failure != null)
                    throw new PreferenceStoreException(path, $"Saved data '{path}' could not be written: {SqlitePreferenceSchema.WriteFailure(failure)}.", failure);
                hurry = true;
                Monitor.PulseAll(gate);
                Monitor.Wait(gate);
            }
        }
    }

    void Run()
    {
        while (true)
        {
            lock (gate)
            {
                idle = true;
                while (incoming.Count == 0 && !closing) Monitor.Wait(gate);
                idle = false;
                if (incoming.Count == 0 && closing) break;
                (incoming, outgoing) = (outgoing, incoming);
            }

            bool ok = TryCommit(outgoing);
            lock (gate)
            {
                if (ok)
                {
                    committed += outgoing.Count;
                    outgoing.Clear();
                }
                else
                {
                    // Keep the failed batch in front of anything handed meanwhile, in order.
                    outgoing.AddRange(incoming);
                    incoming.Clear();
                    (incoming, outgoing) = (outgoing, incoming);
                }
                hurry = false;
                Monitor.PulseAll(gate); // wake a waiting Flush
                if (closing && !ok) break;
                // Rest before the next batch, unless closing or a Flush is waiting.
                int rest = ok ? intervalMs : RetryDelayMs;
                if (!closing && !hurry) Monitor.Wait(gate, rest);
            }
            if (ok && ++commitsSinceCheckpoint >= CommitsPerCheckpoint)
            {
                Checkpoint("PASSIVE");
                CheckStillThere();
            }
        }
    }

    bool TryCommit(List<Pending> batch)
    {
        try
        {
            using var tx = connection.BeginTransaction();
            upsert.Transaction = tx;
            for (int i = 0; i < batch.Count; i++)
            {
                var p = batch[i];
                pKey.Value = p.key;
                pKind.Value = (int)p.entry.kind;
                pValue.SqliteType = p.entry.kind switch
                {
                    PreferenceKind.Int => SqliteType.Integer,
                    PreferenceKind.Float => SqliteType.Real,
                    _ => SqliteType.Text,
                };
                pValue.Value = p.entry.kind switch
                {
                    PreferenceKind.Int => p.entry.intValue,
                    // SQLite has no NaN; it is kept as NULL in a float row and read back as NaN.
                    PreferenceKind.Float => float.IsNaN(p.entry.floatValue) ? DBNull.Value : (double)p.entry.floatValue,
                    _ => p.entry.textValue!,
                };
                upsert.ExecuteNonQuery();
            }
            tx.Commit();
            upsert.Transaction = null;
            if (failure != null)
            {
                Log.Info($"Saved data '{path}' is being written again.");
                lock (gate) failure = null;
            }
            health = fileMissing ? SaveHealth.NotWritable : SaveHealth.Ok;
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the writes stay queued and this thread lives on: an escaping
            // exception here would end the game and lose them.
            upsert.Transaction = null;
            bool first;
            lock (gate)
            {
                first = failure == null;
                failure = e;
            }
            health = Classify(e);
            if (first) Log.Error($"Saved data '{path}' could not be written: {SqlitePreferenceSchema.WriteFailure(e)}. {(batch.Count == 1 ? "1 change is" : $"{batch.Count} changes are")} kept in memory and retried.");
            return false;
        }
    }

    // A deleted or moved file still takes writes through the open handle, and they would all be
    // lost at exit: about once a second the name is looked up and its loss reported.
    void CheckStillThere()
    {
        bool missing = !File.Exists(path);
        if (missing && !fileMissing) Log.Error($"Saved data '{path}' was deleted or moved while the game runs; progress from now on cannot be kept.");
        fileMissing = missing;
        if (missing) health = SaveHealth.NotWritable;
    }

    static SaveHealth Classify(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: 13 } => SaveHealth.DiskFull,           // SQLITE_FULL
        SqliteException { SqliteErrorCode: 8 or 14 } => SaveHealth.NotWritable,  // SQLITE_READONLY, SQLITE_CANTOPEN
        _ => SaveHealth.Failing,
    };

    void Checkpoint(string mode)
    {
        commitsSinceCheckpoint = 0;
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(" + mode + ")";
            cmd.ExecuteNonQuery();
        }
        catch (Exception e)
        {
            // The log keeps the data; the next checkpoint tries again.
            Log.Warn($"Checkpoint of saved data '{path}' failed: {SqlitePreferenceSchema.WriteFailure(e)}.");
        }
    }

    /// <summary>Writes that could not be committed before the store closed (0 until it is closed).</summary>
    public long LostAtClose { get; private set; }

    public void Dispose()
    {
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        long lost;
        lock (gate) lost = handed - committed;
        LostAtClose = lost;
        if (lost > 0)
            Log.Error($"Saved data '{path}': {(lost == 1 ? "the last change" : $"the last {lost} changes")} could not be written before closing ({(failure != null ? SqlitePreferenceSchema.WriteFailure(failure) : "no reason given")}).");
        else
            Checkpoint("TRUNCATE");
        upsert.Dispose();
        connection.Dispose();
        // Only now: closing any descriptor of the file would drop SQLite's own locks on it.
        fileLock.Dispose();
    }
}

using Microsoft.Data.Sqlite;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Storage;

/// <summary>
/// The player's saved data in <c>prefs.db</c> (SQLite, WAL) in the data folder.
/// <para>
/// All entries are loaded when the store opens and kept in memory, so reads and writes answer at
/// once on the main thread. Every write is handed at once, in order, to one background writer
/// thread that commits it within <see cref="FlushIntervalMs"/> (plus the commit itself) in a
/// durable transaction; the database thus always holds the state after some prefix of the writes.
/// <see cref="Dispose"/> commits everything still queued, checkpoints and closes the file.
/// </para>
/// <para>
/// Only one open store per file: a second open (another running copy of the game) fails with a
/// <see cref="PreferenceStoreException"/> instead of interleaving writes.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>Name of the database file inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>Longest time a handed write waits before its commit starts (default 20 ms).</summary>
    public const int FlushIntervalMs = 20;

    readonly PreferenceTable table = new();
    readonly SqlitePreferenceWriter writer;
    bool disposed;

    SqlitePreferenceStore(string path, SqliteConnection connection, IDisposable fileLock)
    {
        FilePath = path;
        SqlitePreferenceSchema.LoadAll(connection, table);
        writer = new SqlitePreferenceWriter(path, connection, fileLock, FlushIntervalMs);
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Number of stored entries.</summary>
    public int Count => table.Count;

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="dataFolder"/> (made if missing) and loads it.
    /// </summary>
    /// <exception cref="PreferenceStoreException">The folder or file cannot be written, the file is
    /// not a database of saved data, or another running copy of the game has it open. The message
    /// names the file; the file is left untouched.</exception>
    public static SqlitePreferenceStore Open(string dataFolder)
    {
        if (string.IsNullOrWhiteSpace(dataFolder))
            throw new ArgumentException("Give the data folder that holds prefs.db, e.g. Application.persistentDataPath.", nameof(dataFolder));
        string path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException(path, $"Cannot open the saved data '{path}': its folder cannot be made ({IoText.Plain(e)}). Check the data folder's permissions or choose another with --data-dir.", e);
        }

        SqliteConnection? connection = null;
        IDisposable? fileLock = null;
        try
        {
            connection = SqlitePreferenceSchema.OpenConnection(path, out fileLock);
            var store = new SqlitePreferenceStore(path, connection, fileLock);
            Log.Info($"Saved data opened: '{path}' ({store.Count} entries).");
            return store;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            fileLock?.Dispose();
            throw new PreferenceStoreException(path, SqlitePreferenceSchema.Explain(path, e), e);
        }
        catch (InvalidDataException e)
        {
            connection?.Dispose();
            fileLock?.Dispose();
            throw new PreferenceStoreException(path, $"Cannot open the saved data '{path}': {e.Message}", e);
        }
        catch (IOException e)
        {
            connection?.Dispose();
            fileLock?.Dispose();
            throw new PreferenceStoreException(path, $"Cannot open the saved data '{path}': {IoText.Plain(e)}.", e);
        }
    }

    /// <summary>Whether the last commit succeeded, and if not why; back to Ok as soon as one does (the writer keeps retrying).</summary>
    public SaveHealth Health => writer.Health;

    public bool HasKey(string key) => table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(PreferenceTable.CheckKey(key), PreferenceEntry.OfInt(value));
    public void SetFloat(string key, float value) => Set(PreferenceTable.CheckKey(key), PreferenceEntry.OfFloat(value));
    public void SetString(string key, string value) =>
        Set(PreferenceTable.CheckKey(key), PreferenceEntry.OfText(PreferenceTable.CheckText(value, key)));

    void Set(string key, in PreferenceEntry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        table.Set(key, entry);
        writer.Enqueue(key, entry);
    }

    /// <summary>
    /// Blocks until every write handed so far is committed. The game never needs it (writes commit
    /// by themselves); tools and tests use it to read the file at a known point.
    /// </summary>
    /// <exception cref="PreferenceStoreException">The commit failed (the message names the file and the cause).</exception>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        writer.Flush();
    }

    /// <summary>Changes that could not be written before the store closed: progress lost (0 until it is closed).</summary>
    public long LostAtClose => writer.LostAtClose;

    /// <summary>Commits every queued write, checkpoints the log into the file and closes it. A failed last commit is logged as an error.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        writer.Dispose();
        Log.Info($"Saved data closed: '{FilePath}'.");
    }
}

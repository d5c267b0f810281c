using System.Globalization;
using Microsoft.Data.Sqlite;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Storage;

/// <summary>Opening the database file, its table, loading the entries and explaining open failures.</summary>
internal static class SqlitePreferenceSchema
{
    // One row per key; kind is PreferenceKind, value an INTEGER, REAL or TEXT of that kind.
    const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    public const string Upsert =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoErr = 10, SqliteCorrupt = 11, SqliteFull = 13, SqliteCantOpen = 14, SqliteNotADb = 26;

    /// <summary>Marks a file as this game's saved data (PRAGMA application_id): "RAG1".</summary>
    public const int ApplicationId = 0x52414731;

    /// <summary>Layout of the saved data (PRAGMA user_version); files of a later layout are refused.</summary>
    public const int LayoutVersion = 1;

    const int HeaderSize = 100, UserVersionOffset = 60, ApplicationIdOffset = 68;
    static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>What the first bytes of a file say about it, read before SQLite touches it.</summary>
    internal enum FileVerdict { Empty, Ours, Unmarked, NotADatabase, OtherProgram, LaterLayout }

    internal static FileVerdict Inspect(string path, out int applicationId)
    {
        applicationId = 0;
        if (!File.Exists(path)) return FileVerdict.Empty;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0) return FileVerdict.Empty;
        Span<byte> header = stackalloc byte[HeaderSize];
        if (file.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize || !header[..16].SequenceEqual(Magic))
            return FileVerdict.NotADatabase;
        applicationId = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[ApplicationIdOffset..]);
        int layout = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[UserVersionOffset..]);
        if (applicationId == ApplicationId) return layout > LayoutVersion ? FileVerdict.LaterLayout : FileVerdict.Ours;
        return applicationId == 0 ? FileVerdict.Unmarked : FileVerdict.OtherProgram;
    }

    /// <summary>
    /// Takes the file for this process alone (an OS lock another copy of the game meets at once),
    /// looks at it, and only when it is empty or this game's saved data opens it for writing, marks
    /// it and switches it to write-ahead logging. A refused file is left exactly as it was, with no
    /// side files. The returned lock must stay open until the connection is closed.
    /// </summary>
    public static SqliteConnection OpenConnection(string path, out IDisposable fileLock)
    {
        if (!FolderLock.TryTake(Path.GetDirectoryName(path)!, out var folderLock))
            throw new SqliteException("the data folder is locked by another copy of the game", SqliteBusy);
        fileLock = folderLock;
        bool existed = File.Exists(path);
        SqliteConnection? c = null;
        try
        {
            if (RegularFile.Problem(path) is { } kind)
                throw new InvalidDataException($"it is {kind}, not a file of saved data. It was left untouched.");
            CheckLogAge(path);
            var verdict = Inspect(path, out int appId);
            switch (verdict)
            {
                case FileVerdict.NotADatabase:
                    throw new InvalidDataException("the file is not a readable database of saved data (it may be damaged). It was left untouched; move it away to start with fresh saved data, or restore a copy.");
                case FileVerdict.OtherProgram:
                    throw new InvalidDataException($"it is a database of another program (application id 0x{appId:x8}), not saved data of this game. It was left untouched; choose another data folder with --data-dir.");
                case FileVerdict.LaterLayout:
                    throw new InvalidDataException("it was saved by a later version of the game. It was left untouched; play it with that version.");
            }
            // The header may be older than a write-ahead log left by a crash: the log holds the mark then.
            bool hotLog = File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0;
            if (verdict == FileVerdict.Unmarked || (verdict == FileVerdict.Empty && hotLog))
            {
                // Accepted only when it holds nothing but our table (a file from before the mark).
                CheckUnmarked(path, hotLog);
            }
            c = Connect(path, File.Exists(path) ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadWriteCreate);
            try { Configure(c, mark: verdict != FileVerdict.Ours); }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
            {
                // The game's own lock is ours, so whoever holds SQLite's lock is another program.
                throw new SqliteException(e.Message, SqliteLocked);
            }
            return c;
        }
        catch
        {
            c?.Dispose();
            fileLock.Dispose();
            if (!existed) TryDelete(path); // made here and refused: leave the folder as it was
            throw;
        }
    }

    /// <summary>
    /// How much newer than its write-ahead log a database may be (a checkpoint writes the database
    /// moments after the log). More means the database was put back from a copy while the old log
    /// stayed, and SQLite would lay that log over the restored file.
    /// </summary>
    public static readonly TimeSpan StaleLogMargin = TimeSpan.FromSeconds(10);

    static void CheckLogAge(string path)
    {
        var log = new FileInfo(path + "-wal");
        if (!log.Exists || log.Length == 0 || !File.Exists(path)) return;
        if (File.GetLastWriteTimeUtc(path) - log.LastWriteTimeUtc > StaleLogMargin)
            throw new InvalidDataException($"its log '{log.FullName}' is older than the file itself, as when the file was restored from a copy and the log of the old one stayed. Both were left untouched; to use the restored file, delete the log (and '{path}-shm' if there is one), then start again.");
    }

    static void Configure(SqliteConnection c, bool mark)
    {
        {
            // Exclusive locking: one running game owns the file; WAL then needs no shared-memory file.
            Exec(c, "PRAGMA locking_mode = EXCLUSIVE");
            Exec(c, "PRAGMA busy_timeout = 0");
            // SQLite quietly opens a file it may not write read-only; such a store would lose every change.
            if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", SqliteReadOnly);
            // Takes the file's lock first, straight through SQLite: Microsoft.Data.Sqlite retries a
            // busy statement for the connection's whole timeout, and another program holding the
            // file must be reported at once. In exclusive mode the lock then stays with this connection.
            int rc = SQLitePCL.raw.sqlite3_exec(c.Handle, "BEGIN EXCLUSIVE; ROLLBACK");
            if (rc is SqliteBusy or SqliteLocked) throw new SqliteException("database is locked", SqliteLocked);
            SqliteException.ThrowExceptionForRC(rc, c.Handle);
            string mode = Scalar(c, "PRAGMA journal_mode = WAL")?.ToString() ?? "";
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"the database would not switch to write-ahead logging (journal mode {mode}).");
            // Commits run on the writer thread, so the full sync costs no frame time and a commit
            // survives a power cut, not only a killed process.
            Exec(c, "PRAGMA synchronous = FULL");
            // Checkpoints are run by the writer thread itself, between commits.
            Exec(c, "PRAGMA wal_autocheckpoint = 0");
            using (var tx = c.BeginTransaction())
            {
                if (mark)
                {
                    // A new or unmarked file: the first write makes the table and marks it as this game's.
                    Exec(c, CreateTable, tx);
                    Exec(c, $"PRAGMA application_id = {ApplicationId}", tx);
                    Exec(c, $"PRAGMA user_version = {LayoutVersion}", tx);
                    tx.Commit();
                }
                else
                {
                    // Our file: a write rolled back proves it takes writes (and takes the write lock) without changing it.
                    Exec(c, "CREATE TABLE prefs_write_check (x)", tx);
                    tx.Rollback();
                }
            }
        }
    }

    // Reads the schema of an unmarked file without leaving anything behind it. Only a log left by a
    // crash needs a writing connection (in exclusive mode: no -shm file), to read through it.
    static void CheckUnmarked(string path, bool hotLog)
    {
        string[] sides = [path + "-wal", path + "-shm", path + "-journal"];
        var had = Array.ConvertAll(sides, File.Exists);
        try
        {
            // immutable: SQLite reads the file as it lies, with no locks, journal or side files.
            using var c = hotLog ? Connect(path, SqliteOpenMode.ReadWrite) : Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
            Exec(c, "PRAGMA locking_mode = EXCLUSIVE");
            if (Convert.ToInt64(Scalar(c, "PRAGMA application_id"), System.Globalization.CultureInfo.InvariantCulture) == ApplicationId) return;
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name";
            var tables = new List<string>();
            using (var r = cmd.ExecuteReader())
                while (r.Read()) tables.Add(r.GetString(0));
            if (tables.Count == 0) return; // an empty database
            if (tables.Count != 1 || tables[0] != "prefs")
                throw new InvalidDataException($"it is a database of another program (tables {string.Join(", ", tables)}), not saved data of this game. It was left untouched; choose another data folder with --data-dir.");
            CheckExistingTable(c);
        }
        finally
        {
            for (int i = 0; i < sides.Length; i++)
                if (!had[i] && File.Exists(sides[i]) && new FileInfo(sides[i]).Length == 0) TryDelete(sides[i]);
        }
    }

    static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false, // closing must really release the file
            DefaultTimeout = 5,
        }.ToString());
        c.Open();
        return c;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void CheckExistingTable(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        var columns = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) columns.Add(r.GetString(0));
        if (columns.Count != 3 || columns[0] != "key" || columns[1] != "kind" || columns[2] != "value")
            throw new InvalidDataException($"its table prefs has the columns ({string.Join(", ", columns)}), not (key, kind, value), so it is not saved data of this game. It was left untouched; move it away to start with fresh saved data.");
    }

    public static void LoadAll(SqliteConnection c, PreferenceTable table)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0)) continue;
            string key = r.GetString(0);
            table.Load(key, Read(r));
        }
    }

    static PreferenceEntry Read(SqliteDataReader r)
    {
        long kind = r.IsDBNull(1) ? -1 : r.GetInt64(1);
        object value = r.GetValue(2);
        switch (kind)
        {
            case (long)PreferenceKind.Int when value is long l && l >= int.MinValue && l <= int.MaxValue:
                return PreferenceEntry.OfInt((int)l);
            case (long)PreferenceKind.Float when value is double d:
                return PreferenceEntry.OfFloat((float)d);
            case (long)PreferenceKind.Float when value is long l:
                return PreferenceEntry.OfFloat(l);
            case (long)PreferenceKind.Float when value is DBNull:
                return PreferenceEntry.OfFloat(float.NaN); // SQLite keeps a NaN REAL as NULL
            case (long)PreferenceKind.Text when value is string s:
                return PreferenceEntry.OfText(s);
            default:
                return PreferenceEntry.Unreadable($"kind {kind.ToString(CultureInfo.InvariantCulture)}, value {Show(value)}");
        }
    }

    static string Show(object v) => v switch
    {
        DBNull => "null",
        string s => "\"" + (s.Length > 40 ? s[..40] + "…" : s) + "\"",
        byte[] b => $"{b.Length} bytes",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "?",
    };

    public static string Explain(string path, SqliteException e)
    {
        string why = e.SqliteErrorCode switch
        {
            SqliteNotADb or SqliteCorrupt =>
                "the file is not a readable database of saved data (it may be damaged). It was left untouched; move it away to start with fresh saved data, or restore a copy.",
            SqliteBusy =>
                "another running copy of the game has it open. Close that copy first.",
            SqliteLocked =>
                "the file is locked by another program. Close that program first.",
            SqliteCantOpen or SqliteReadOnly =>
                "the file or its folder cannot be written. Check their permissions, or choose another data folder with --data-dir.",
            SqliteFull => IoText.DiskFull + ". Free some space and start again.",
            SqliteIoErr => IoText.InputOutput + ".",
            _ => SqliteText(e) + ".",
        };
        return $"Cannot open the saved data '{path}': {why}";
    }

    /// <summary>SQLite's own words without its "SQLite Error N: '…'." wrapping.</summary>
    public static string SqliteText(SqliteException e)
    {
        string m = e.Message;
        int quote = m.IndexOf('\'');
        if (m.StartsWith("SQLite Error", StringComparison.Ordinal) && quote > 0 && m.LastIndexOf('\'') > quote)
            m = m[(quote + 1)..m.LastIndexOf('\'')];
        return m.TrimEnd('.', ' ');
    }

    /// <summary>A failed write in plain words: "the disk is full", ...</summary>
    public static string WriteFailure(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: SqliteFull } => IoText.DiskFull,
        SqliteException { SqliteErrorCode: SqliteReadOnly or SqliteCantOpen } => "the file cannot be written (it is read-only, or was deleted or moved)",
        SqliteException { SqliteErrorCode: SqliteIoErr } => IoText.InputOutput,
        SqliteException se => SqliteText(se),
        _ => IoText.Plain(e),
    };

    static void Exec(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}

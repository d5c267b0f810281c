using System.Globalization;
using Microsoft.Data.Sqlite;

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

    const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteCantOpen = 14, SqliteCorrupt = 11, SqliteNotADb = 26;

    public static SqliteConnection OpenConnection(string path)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // closing must really release the file
            DefaultTimeout = 5,
        }.ToString();
        var c = new SqliteConnection(cs);
        c.Open();
        // Look before changing anything: a file that is not a database, or a database of another
        // program, must be left exactly as it is.
        CheckExistingTable(c);
        // Exclusive locking: one running game owns the file; WAL then needs no shared-memory file.
        Exec(c, "PRAGMA locking_mode = EXCLUSIVE");
        Exec(c, "PRAGMA busy_timeout = 0");
        string mode = Scalar(c, "PRAGMA journal_mode = WAL")?.ToString() ?? "";
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"the database would not switch to write-ahead logging (journal mode '{mode}').");
        // Commits run on the writer thread, so the full sync costs no frame time and a commit
        // survives a power cut, not only a killed process.
        Exec(c, "PRAGMA synchronous = FULL");
        // Checkpoints are run by the writer thread itself, between commits.
        Exec(c, "PRAGMA wal_autocheckpoint = 0");
        // Taking the write lock now makes a second running copy fail here, at open.
        using (var tx = c.BeginTransaction())
        {
            Exec(c, CreateTable, tx);
            tx.Commit();
        }
        return c;
    }

    static void CheckExistingTable(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        var columns = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) columns.Add(r.GetString(0));
        if (columns.Count == 0) return; // a new file, or a database without our table yet
        if (columns.Count != 3 || columns[0] != "key" || columns[1] != "kind" || columns[2] != "value")
            throw new InvalidDataException($"its table 'prefs' has the columns ({string.Join(", ", columns)}), not (key, kind, value), so it is not saved data of this game.");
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
            SqliteBusy or SqliteLocked =>
                "another running copy of the game has it open. Close that copy first.",
            SqliteCantOpen or SqliteReadOnly =>
                "the file or its folder cannot be written. Check their permissions, or choose another data folder with --data-dir.",
            _ => e.Message + ".",
        };
        return $"Cannot open the saved data '{path}': {why} (SQLite: {e.Message})";
    }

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

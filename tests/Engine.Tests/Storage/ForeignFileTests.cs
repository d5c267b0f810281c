/*
 * Checks what SqlitePreferenceStore.Open does when the file in its place is foreign, locked,
 * already in use, a pipe or paired with an old log, and what Health reports once an open file is
 * deleted. Most tests prepare the folder with raw SQL or file copies, call Open and look for the
 * reason in the PreferenceStoreException message. Where a file is refused for its content, the
 * tests also compare its bytes before and after, since a refusal must not alter someone else's
 * data.
 */
using Microsoft.Data.Sqlite;
using RagdollArena.Engine.Storage;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Storage;

/// <summary>Files in the saved data's place that are not the game's: refused with their name, left exactly as they were.</summary>
public sealed class ForeignFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string DbPath => folder.File(SqlitePreferenceStore.FileName);

    /// <summary>
    /// Runs without connection pooling, so the file is closed again before the store tries to open
    /// it.
    /// </summary>
    void MakeDatabase(params string[] sql) => folder.Sql(SqlitePreferenceStore.FileName, sql);

    /// <summary>
    /// The right prefs table alone does not make a file acceptable: the second case adds a foreign
    /// table and the third a foreign application_id. The fourth has a different application_id and
    /// user_version 99, and there the expected reason changes to a later version.
    /// </summary>
    [Theory]
    [InlineData("another program's table", "another program", "CREATE TABLE contacts (name TEXT, phone TEXT)", "INSERT INTO contacts VALUES ('a', '1')")]
    [InlineData("our table beside others", "another program", "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID", "CREATE TABLE extra (x)")]
    [InlineData("another program's mark", "another program", "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID", "PRAGMA application_id = 1234")]
    [InlineData("a later layout of ours", "later version", "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID", "PRAGMA application_id = 1380009777", "PRAGMA user_version = 99")]
    [InlineData("another program's WAL file", "another program", "PRAGMA journal_mode = WAL", "CREATE TABLE notes (t)", "PRAGMA wal_checkpoint(TRUNCATE)")]
    public void Open_ADatabaseNotOfThisGame_IsRefusedAndLeftExactlyAsItWas(string what, string message, params string[] sql)
    {
        MakeDatabase(sql);
        // Sorted, because GetFiles promises no order. Comparing the names afterwards shows any
        // side file, such as a -wal, that the refused open left behind or removed.
        var sidesBefore = Directory.GetFiles(folder.Path).Order().ToArray();
        var before = File.ReadAllBytes(DbPath);

        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(folder.Path));

        Assert.Contains(DbPath, e.Message);
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), e.Message);
        Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(DbPath)), what + " was changed");
        Assert.Equal(sidesBefore, Directory.GetFiles(folder.Path).Order().ToArray());
    }

    [Theory]
    [InlineData(false)] // a file of the game from before its files were marked
    [InlineData(true)]  // an empty file
    public void Open_OurUnmarkedOrAnEmptyFile_IsUsedAndMarked(bool empty)
    {
        // SQLite takes a file of zero bytes for an empty database, so this case has neither a
        // table nor a mark.
        if (empty) File.WriteAllBytes(DbPath, []);
        else MakeDatabase("CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID", "INSERT INTO prefs VALUES ('UserCoin', 0, 77)");

        // The old row must survive the marking and read 77; the empty file gives the fallback 0.
        // The store is closed here, before the raw connection below reads the mark.
        using (var s = SqlitePreferenceStore.Open(folder.Path)) Assert.Equal(empty ? 0 : 77, s.GetInt("UserCoin", 0));

        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA application_id";
        // SQLite integers arrive as boxed long values, so the constant is cast to the same type.
        Assert.Equal((long)SqlitePreferenceSchema.ApplicationId, cmd.ExecuteScalar());
    }

    [Fact]
    public void Open_WhileAnotherProgramHoldsTheDatabase_SaysSoAndNotAnotherCopyOfTheGame()
    {
        // Creates a proper database first, so that the lock is the only reason left to refuse it.
        using (SqlitePreferenceStore.Open(folder.Path)) { }
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        // In WAL mode BEGIN EXCLUSIVE alone still lets others read. The exclusive locking mode,
        // set before this connection first touches the file, shuts readers out too.
        cmd.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE";
        cmd.ExecuteNonQuery();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(folder.Path));

        Assert.Contains("locked by another program", e.Message);
        Assert.DoesNotContain("copy of the game", e.Message);
        // Microsoft.Data.Sqlite retries a busy database for 30 seconds by default, so simply
        // waiting for the lock would break this limit.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"took {clock.Elapsed}");
    }

    [Fact]
    public void Open_WhileAnotherStoreHasTheFolder_FailsAtOnceBeforeReading()
    {
        // Stays open to the end of the test, so the second Open below meets a store in the same
        // process.
        using var first = SqlitePreferenceStore.Open(folder.Path);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(folder.Path));
        Assert.Contains("another running copy of the game", e.Message);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"took {clock.Elapsed}");
    }

    [Fact]
    public void Open_TwoAtTheSameMoment_ExactlyOneGetsTheFile()
    {
        // Repeated because a race may not show in a single round; each round has a fresh folder
        // and a barrier that releases both threads together.
        for (int round = 0; round < 10; round++)
        {
            using var f = new TempFolder();
            using var start = new Barrier(2);
            var results = new (SqlitePreferenceStore? store, PreferenceStoreException? refused)[2];
            // Each thread writes only its own slot, so no lock is needed, and the Join calls below
            // make both slots visible here. An exception of another type would go unhandled on its
            // thread and end the test process.
            var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
            {
                start.SignalAndWait();
                try { results[i] = (SqlitePreferenceStore.Open(f.Path), null); }
                catch (PreferenceStoreException e) { results[i] = (null, e); }
            })).ToArray();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();
            try
            {
                Assert.Single(results, r => r.store != null);
                Assert.Contains("another running copy of the game", Assert.Single(results, r => r.refused != null).refused!.Message);
            }
            finally
            {
                // Runs even when an assertion fails, and before the folder is removed at the end
                // of the round.
                foreach (var r in results) r.store?.Dispose();
            }
        }
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task Open_AFifoInPlaceOfTheFile_IsRefusedWithoutWaiting()
    {
        Assert.Equal(0, Fifo.Make(DbPath));
        var e = await Task.Run(() => Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(folder.Path)))
            .WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("FIFO", e.Message);
    }
}

/// <summary>
/// Linux lets an open file be deleted, and writes to it go on without an error. Unless the store
/// looks for its file by name, the player's changes would vanish unnoticed.
/// </summary>
public sealed class SaveHealthTests
{
    [Fact]
    public void Health_AfterTheFileIsDeletedWhileOpen_SaysItCannotBeWritten()
    {
        using var folder = new TempFolder();
        using var store = SqlitePreferenceStore.Open(folder.Path);
        store.SetInt("Coin", 1);
        store.Flush();
        Assert.Equal(SaveHealth.Ok, store.Health);
        File.Delete(folder.File(SqlitePreferenceStore.FileName));
        // The writer looks for its file about once a second of commits.
        for (int i = 0; i < 120 && store.Health == SaveHealth.Ok; i++)
        {
            store.SetInt("Coin", i);
            store.Flush();
        }
        // Health may change a little after the last Flush returns, so the test allows up to five
        // more seconds.
        SpinWait.SpinUntil(() => store.Health != SaveHealth.Ok, TimeSpan.FromSeconds(5));
        // The store must not put a new file in place of the deleted one; the message lists what is
        // in the folder.
        Assert.False(File.Exists(folder.File(SqlitePreferenceStore.FileName)), string.Join(",", Directory.GetFiles(folder.Path)));
        Assert.Equal(SaveHealth.NotWritable, store.Health);
    }
}

/// <summary>
/// SQLite treats a valid -wal beside a database as part of it. Here that would lay the later
/// UserCoin 6 over the restored 5, so the store has to refuse the pair.
/// </summary>
public sealed class StaleLogTests
{
    [Fact]
    public void Open_WithALogOlderThanARestoredFile_IsRefusedAndBothStayAsTheyWere()
    {
        using var folder = new TempFolder();
        string db = folder.File(SqlitePreferenceStore.FileName), wal = db + "-wal";
        // Closing the store moves the log into the file, so copying the database file alone gives
        // a complete backup with UserCoin 5.
        using (var s = SqlitePreferenceStore.Open(folder.Path)) s.SetInt("UserCoin", 5);
        File.Copy(db, folder.File("backup.db"));
        // The game plays on: its log holds changes the backup does not have.
        var s2 = SqlitePreferenceStore.Open(folder.Path);
        s2.SetInt("UserCoin", 6);
        s2.Flush();
        // Copied after Flush, so it holds the change, and before Dispose, which empties the log
        // into the file.
        File.Copy(wal, folder.File("old.wal"));
        s2.Dispose();
        // The player puts the backup back; the log of the old file is still beside it.
        File.Copy(folder.File("backup.db"), db, overwrite: true);
        File.Copy(folder.File("old.wal"), wal, overwrite: true);
        // File.Copy keeps the last write time, so the two files would be only moments apart; an
        // hour puts the log clearly behind.
        File.SetLastWriteTimeUtc(wal, DateTime.UtcNow.AddHours(-1));
        var dbBytes = File.ReadAllBytes(db);
        var walBytes = File.ReadAllBytes(wal);

        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(folder.Path));

        Assert.Contains("older than the file itself", e.Message);
        Assert.Equal(dbBytes, File.ReadAllBytes(db));
        Assert.Equal(walBytes, File.ReadAllBytes(wal));
    }
}

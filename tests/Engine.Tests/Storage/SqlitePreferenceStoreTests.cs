/*
 * Checks the life of a SqlitePreferenceStore: writes must be on disk after Flush or Dispose, a
 * file it cannot use must be refused by name, and a damaged row must not spoil the others. Tests
 * write through one store, close it and read through a second, because a folder admits one open
 * store at a time. Where the store's own view is not enough, they inspect the files or go round it
 * with raw SQL.
 */
using Microsoft.Data.Sqlite;
using RagdollArena.Engine.Storage;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string DbPath => folder.File(SqlitePreferenceStore.FileName);

    /// <summary>
    /// Changes the file behind the store's back; the tests call it only while no store has the file
    /// open.
    /// </summary>
    void RawExec(params string[] sql) => folder.Sql(SqlitePreferenceStore.FileName, sql);

    [Fact]
    public void Dispose_RightAfterManyWrites_CommitsTheLastOfEach()
    {
        using (var s = SqlitePreferenceStore.Open(folder.Path))
        {
            // The last i is 4999. As 4999 % 3 is 1 and 4998 % 3 is 0, Progress1 ends at 4999 * 0.5
            // and Progress0 at 4998 * 0.5. With Progress2 and Counter that makes four keys.
            for (int i = 0; i < 5000; i++)
            {
                s.SetInt("Counter", i);
                s.SetFloat("Progress" + (i % 3), i * 0.5f);
            }
        }
        using var again = SqlitePreferenceStore.Open(folder.Path);
        Assert.Equal(4999, again.GetInt("Counter", -1));
        Assert.Equal(4999 * 0.5f, again.GetFloat("Progress1", -1f));
        Assert.Equal(4998 * 0.5f, again.GetFloat("Progress0", -1f));
        Assert.Equal(4, again.Count);
        // Either outcome passes: no log at all, or a log of zero length.
        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0, "closing checkpoints the log into the file");
    }

    [Fact]
    public void Flush_WhileOpen_ReturnsOnceTheWritesAreCommitted()
    {
        var s = SqlitePreferenceStore.Open(folder.Path);
        s.SetString("Adventure0", "2:3:-1:-1:-1:-1:-1:-1");
        s.Flush();
        // Simulate a crash after the flush: copy the files as they are now and open the copy.
        using var copy = new TempFolder();
        // Takes every file, as a flushed write may still be only in the -wal. It must happen
        // before Dispose, which would save the data even if Flush had not.
        foreach (var f in Directory.GetFiles(folder.Path)) File.Copy(f, Path.Combine(copy.Path, Path.GetFileName(f)));
        s.Dispose();
        using var fromCopy = SqlitePreferenceStore.Open(copy.Path);
        Assert.Equal("2:3:-1:-1:-1:-1:-1:-1", fromCopy.GetString("Adventure0", "absent"));
    }

    [Fact]
    public void Set_AfterDispose_Throws()
    {
        var s = SqlitePreferenceStore.Open(folder.Path);
        s.Dispose();
        // A second Dispose must do nothing, not throw.
        s.Dispose();
        Assert.Throws<ObjectDisposedException>(() => s.SetInt("A", 1));
    }

    [Fact]
    public void Open_FileThatIsNotADatabase_ThrowsNamingTheFileAndLeavesItUntouched()
    {
        var junk = new byte[6000];
        // The text is 30 characters long, so it fills the 6000 bytes 200 times over, and the file
        // does not begin with SQLite's header.
        for (int i = 0; i < junk.Length; i++) junk[i] = (byte)("player's old save, not SQLite "[i % 30]);
        File.WriteAllBytes(DbPath, junk);

        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(folder.Path));

        Assert.Contains(DbPath, e.Message);
        Assert.Contains("not a readable database", e.Message);
        Assert.Equal(DbPath, e.FilePath);
        Assert.Equal(junk, File.ReadAllBytes(DbPath));
        // The refusal must come before SQLite starts a log beside the foreign file.
        Assert.False(File.Exists(DbPath + "-wal"));
    }

    [Fact]
    public void Open_DatabaseWithAnotherPrefsTable_ThrowsNamingTheFileAndLeavesItUntouched()
    {
        // The table has the expected name but other columns, so a check of the name alone would
        // accept it.
        RawExec("CREATE TABLE prefs (name TEXT, data BLOB)", "INSERT INTO prefs VALUES ('x', x'00')");
        var before = File.ReadAllBytes(DbPath);

        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(folder.Path));

        Assert.Contains(DbPath, e.Message);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Open_FolderWithoutWriteAccess_ThrowsNamingTheFile()
    {
        // Root may write anywhere a mode bit forbids, so as root use sysfs, whose folders refuse
        // new files to everyone; otherwise a temporary folder made read-only.
        string target;
        if (Environment.IsPrivilegedProcess)
        {
            Assert.True(Directory.Exists("/sys"), "running as root, this test needs /sys (a folder no one can create files in)");
            target = "/sys";
        }
        else
        {
            target = folder.File("readonly");
            Directory.CreateDirectory(target);
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(target));

        string expected = Path.Combine(target, SqlitePreferenceStore.FileName);
        Assert.Contains(expected, e.Message);
        Assert.Contains("cannot be written", e.Message);
        // A failed open must not leave an empty file behind.
        Assert.False(File.Exists(expected));
        if (!Environment.IsPrivilegedProcess) File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Fact]
    public void Open_WhileAnotherStoreHasTheFile_ThrowsAndTheFirstKeepsWorking()
    {
        using var first = SqlitePreferenceStore.Open(folder.Path);
        first.SetInt("Coin", 10);
        first.Flush();

        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(folder.Path));
        Assert.Contains("another running copy", e.Message);

        // The refused open must not have cost the first store its lock or its connection.
        first.SetInt("Coin", 11);
        // Closed early to free the file for the next Open; the closing call at the end of the
        // method then repeats harmlessly.
        first.Dispose();
        using var again = SqlitePreferenceStore.Open(folder.Path);
        Assert.Equal(11, again.GetInt("Coin", 0));
    }

    [Theory]
    [InlineData("0", "'abc'")]       // an int row holding text
    [InlineData("0", "5000000000")]  // an int row beyond 32 bits
    [InlineData("2", "42")]          // a text row holding a number
    [InlineData("7", "'x'")]         // a kind this game never wrote
    public void Open_RowThatDoesNotFitItsKind_ReadsAsDefaultWithAWarningAndIsNotRewritten(string kind, string value)
    {
        string key = "Damaged" + Guid.NewGuid().ToString("N");
        // Lets the store create and mark its own file, and leaves a good row beside the damaged
        // one to show that the rest still loads.
        using (var s = SqlitePreferenceStore.Open(folder.Path)) s.SetInt("Other", 1);
        RawExec($"CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID",
            $"INSERT INTO prefs VALUES ('{key}', {kind}, {value})");
        using var log = new LogCapture();

        using (var s = SqlitePreferenceStore.Open(folder.Path))
        {
            // The key counts as present although its value cannot be read; both getters below then
            // return their fallbacks.
            Assert.True(s.HasKey(key));
            Assert.Equal(-7, s.GetInt(key, -7));
            Assert.Equal("d", s.GetString(key, "d"));
            Assert.Equal(1, s.GetInt("Other", 0));
        }

        // The damaged row is read twice above, yet it may log only one line in all.
        Assert.Single(log.Warnings);
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // Counted through a raw connection after the store has closed, so this shows that closing
        // did not drop the damaged row.
        Assert.Equal(1L, cmd.ExecuteScalar());
    }
}

/*
 * Builds the game's prefs database by hand in SQLite, runs the game on it and reads the rows back.
 * Clean gives the yardstick, the summary and written keys of a run with the same Play arguments in
 * an empty folder, and is worked out once for all cases. Keys names the rows to damage, and Rows
 * takes a snapshot before and after the run. Connections are closed before the game starts, so the
 * two never share the file.
 */
using Microsoft.Data.Sqlite;
using RagdollArena.Game.Save;

namespace RagdollArena.Desktop.Tests;

/// <summary>
/// Damaged rows under every key the game saves: a run on them must play exactly as a run on no
/// saved data (each damaged entry reads as its default), throw nothing, and leave every damaged
/// row it did not write itself as it was.
/// </summary>
public sealed class SavedKeyFuzzTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("ragdoll-keyfuzz-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    static readonly string[] Play = ["--headless", "--autoplay", "--mode", "adventure", "--matches", "3", "--seed", "7"];

    // The run on no saved data, once for all cases: its summary and the keys it wrote.
    static readonly Lazy<(string summary, HashSet<string> written)> Clean = new(() =>
    {
        // The folder is separate from root because root belongs to one test instance, while this
        // result is shared. If this run fails, Lazy keeps the exception and every case fails with
        // it.
        string dir = Directory.CreateTempSubdirectory("ragdoll-keyfuzz-clean-").FullName;
        try
        {
            var summary = Summary(ExecutableRunner.Run([.. Play, "--data-dir", dir]));
            // The keys are copied into a set before the finally block deletes the database.
            return (summary, Rows(Path.Combine(dir, "prefs.db")).Keys.ToHashSet());
        }
        finally { Directory.Delete(dir, recursive: true); }
    });

    // Replay files are not saved data yet; when they are, their fuzzing belongs beside this.
    static IEnumerable<string> Keys()
    {
        // This list is kept by hand: a newly saved key is only covered once it is added. A name
        // given twice would break the primary key on insert.
        string[] fixedKeys =
        [
            "UserCoin", "Sound", "Music", "Language", "HealPowerUps", "ImmoPowerUps", "FreezePowerUps", "UsingWeapon",
            "UnlockedItemData", "DailyRewardDay", "MissionDay", "PowerUpHeal", "PowerUpImmortal", "PowerUpFreeze",
            "TouchControls", "FrameRate", "HowToPlaySeen", "MusicVolume", "EffectsVolume",
            "time_wait_ads", "level_no_ads", "time_show_ads", "levels_rate",
            "WindowWidth", "WindowHeight", "WindowX", "WindowY", "WindowFullScreen",
        ];
        foreach (var k in fixedKeys) yield return k;
        for (int i = 0; i < 8; i++) yield return "Adventure" + i;
        for (int i = 0; i < 16; i++) yield return "Weapon" + i;
        for (int i = 0; i < 3; i++)
            foreach (var part in new[] { "Type", "Progress", "Amount", "Collect" }) yield return "DailyMission" + part + i;
        // Taken from the enum, so a new action is covered without a change here.
        foreach (var a in Enum.GetNames<KeyAction>()) yield return "Key." + a;
    }

    [Theory]
    [InlineData("text NaN", "2", "'NaN'")]
    [InlineData("a huge text", "2", "replace(hex(zeroblob(150000)), '00', 'x:')")]
    [InlineData("a float NaN", "1", "NULL")]
    [InlineData("an int row holding text", "0", "'abc'")]
    [InlineData("a kind never written", "7", "1")]
    [InlineData("bytes", "0", "x'00ff00'")]
    public void Run_OnDamagedRowsUnderEveryKey_PlaysAsWithNoSavedData(string what, string kind, string value)
    {
        var (expected, written) = Clean.Value;
        string damaged = Path.Combine(root, "damaged");

        Directory.CreateDirectory(damaged);
        string db = Path.Combine(damaged, "prefs.db");
        using (var c = Open(db))
        {
            // The value column has no declared type, so SQLite stores what it is given without
            // converting it, and text stays text in a row marked as another kind.
            Exec(c, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            // Kind and value are pasted in as SQL, so a case can be an expression. The huge text
            // starts as 300000 zeros, and swapping each pair for x: leaves 300000 characters. NULL
            // stands for the float NaN because SQLite stores NaN as NULL.
            foreach (var key in Keys()) Exec(c, $"INSERT INTO prefs VALUES ('{key}', {kind}, {value})");
        }
        var before = Rows(db);

        var r = ExecutableRunner.Run([.. Play, "--data-dir", damaged]);
        Assert.Equal(expected, Summary(r));
        Assert.DoesNotContain("Unhandled", r.Stderr);

        var after = Rows(db);
        // Keys the clean run wrote are skipped, since play may replace them. A deleted row also
        // fails, because the lookup throws.
        foreach (var (key, row) in before)
            if (!written.Contains(key)) Assert.True(after[key] == row, $"{what}: '{key}' was changed without being played");
    }

    static string Summary(ExecutableRunner.Result r)
    {
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var line = r.Stdout.Split('\n').Last(l => l.StartsWith("summary ", StringComparison.Ordinal));
        // Checked for the clean run too, so the yardstick itself is free of exceptions.
        Assert.Contains(" exceptions=0 ", line);
        return line;
    }

    static SqliteConnection Open(string path)
    {
        // A pooled connection would keep the file open after being disposed, which can block
        // deleting the folder on Windows.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static Dictionary<string, string> Rows(string path)
    {
        using var c = Open(path);
        using var cmd = c.CreateCommand();
        // quote() writes a value as an SQL literal, so NULL and bytes can be read as strings and
        // differ from similar text: the bytes case becomes 0 X'00FF00'.
        cmd.CommandText = "SELECT key, kind, quote(value) FROM prefs";
        var rows = new Dictionary<string, string>();
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows[r.GetString(0)] = r.GetInt64(1) + " " + r.GetString(2);
        return rows;
    }
}

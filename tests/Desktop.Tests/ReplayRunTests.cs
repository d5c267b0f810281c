/*
 * Records headless runs, plays back the replay files they save, and requires both runs to end
 * alike. Ending reduces a run's output to its last hash line and its last line, and SavedReplay
 * finds the path that the recording printed, so a recording must finish before its file can be
 * read or played. Playback is given the replay file and no --data-dir. The remaining tests cover
 * how the replays folder is trimmed and how unusable files are refused.
 */
using RagdollArena.Game.Replay;

namespace RagdollArena.Desktop.Tests;

public sealed class ReplayRunTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("ragdoll-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Also checks the exit code, so a failed run cannot be compared. Empty entries are dropped
    /// because the newline at the end of the output would otherwise make the last line an empty
    /// string.
    /// </summary>
    static string[] Ending(ExecutableRunner.Result r)
    {
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new[] { lines.Last(l => l.StartsWith("replay hash=", StringComparison.Ordinal)), lines[^1] };
    }

    /// <summary>
    /// Single throws unless exactly one replay was announced; the prefix is then cut off to leave
    /// the path.
    /// </summary>
    static string SavedReplay(ExecutableRunner.Result r) =>
        r.Stdout.Split('\n').Single(l => l.StartsWith("replay file=", StringComparison.Ordinal))["replay file=".Length..];

    [Fact]
    public void Playback_OfAnAutoplayedRunOnSavedProgress_EndsWithTheSameSummaryAndHash_AndLeavesTheProgressAlone()
    {
        string[] run = { "--headless", "--autoplay", "--mode", "endless", "--matches", "1", "--seed", "5", "--data-dir", dataDir };
        // A first run earns coins, so the recorded run starts from saved progress of its own.
        ExecutableRunner.Run(run);
        var recorded = ExecutableRunner.Run(run);
        var ending = Ending(recorded);
        // An autoplayed run that completes its matches ends its output with the summary, so Ending
        // compares the summary as well as the hash.
        Assert.StartsWith("summary ", ending[1]);
        Assert.DoesNotContain(" coins=0", ending[1]);
        // Read between recording and playback, so that coins paid out by the playback would show
        // up as a difference.
        int coinsBefore = SavedCoins();

        var played = ExecutableRunner.Run(new[] { "--headless", "--replay", SavedReplay(recorded) });

        Assert.Equal(ending, Ending(played));
        // The two recorded runs left one file each; a third would mean that playback had recorded
        // itself.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(dataDir, "replays")).Length);
        Assert.Equal(coinsBefore, SavedCoins());
    }

    [Fact]
    public void Playback_OfAVersusFightCutShort_EndsWithTheSameHips_EveryPersonsPressesOnTheirOwnStickman()
    {
        var recorded = ExecutableRunner.Run(new[] { "--headless", "--autoplay", "--versus", "3", "--frames", "3000", "--seed", "2", "--data-dir", dataDir });
        var ending = Ending(recorded);
        var file = SavedReplay(recorded);
        // Every person's presses are on the tape under their own slot.
        var slots = ReplayFile.TryRead(file, ReplayRuns.GameVersion, out _)!.Tape.Presses.Select(p => (int)p.Slot).Distinct().Order();
        // Distinct and Order turn the presses into the set of slots used, so this fails if one of
        // the three people never pressed anything.
        Assert.Equal(new[] { 0, 1, 2 }, slots);

        Assert.Equal(ending, Ending(ExecutableRunner.Run(new[] { "--headless", "--replay", file })));
    }

    [Fact]
    public void Playback_OfAPersonsSession_ThroughTheMenusIntoAFight_EndsWithTheSameSummaryAndHash()
    {
        // A person's session: the daily reward closed, ADVENTURE, its first level, then running,
        // punching and jumping; the ads answer at the settings file's latency, which the replay carries.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), "{ \"ads.latency_ms\": 300 }");
        // Each entry is a number, a key, and + for down or - for up: 150:Escape+ and 152:Escape-
        // make one short press. The numbers rise and stay below the 3000 frames of the run.
        const string Keys = "150:Escape+,152:Escape-,200:Return+,202:Return-,300:Return+,302:Return-,"
            + "600:RightArrow+,900:RightArrow-,950:J+,1000:J-,1100:LeftArrow+,1500:UpArrow+,1503:UpArrow-,2100:LeftArrow-,2200:J+,2600:J-";
        var recorded = ExecutableRunner.Run(new[] { "--headless", "--keys", Keys, "--frames", "3000", "--data-dir", dataDir });
        var ending = Ending(recorded);
        var replay = ReplayFile.TryRead(SavedReplay(recorded), ReplayRuns.GameVersion, out var reason);
        // A null replay fails with the reader's own reason instead of a null reference further
        // down.
        Assert.True(replay != null, reason);
        Assert.Equal((ReplayRuns.SessionMode, 3000L), (replay.Mode, replay.Frames));
        Assert.Contains("300", replay.Settings);
        // Every key of the script is on the tape, down and up.
        Assert.Equal(16, replay.Devices!.Changes.Count(c => c.What == Engine.Hosting.DeviceTape.Kind.Key));

        Assert.Equal(ending, Ending(ExecutableRunner.Run(new[] { "--headless", "--replay", SavedReplay(recorded) })));
    }

    int SavedCoins()
    {
        // The store is closed on return, before the next run or Dispose touches the folder.
        using var prefs = Engine.Storage.SqlitePreferenceStore.Open(dataDir);
        return prefs.GetInt("UserCoin", -1);
    }

    [Fact]
    public void ReplaysFolder_KeepsOnlyTheNewest()
    {
        var folder = Path.Combine(dataDir, ReplayRuns.FolderName);
        Directory.CreateDirectory(folder);
        // The names sort by age, and two digits keep that order for up to 100 files.
        for (int i = 0; i < ReplayRuns.Kept + 3; i++) File.WriteAllText(Path.Combine(folder, $"replay-20000101-0000{i:00}-000{ReplayRuns.Extension}"), "old");
        var saved = ReplayRuns.Save(dataDir, new ReplayFile { GameVersion = ReplayRuns.GameVersion });

        var kept = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayRuns.Kept, kept.Count);
        Assert.Equal(Path.GetFileName(saved), kept[^1]);
        // Kept + 3 old files and the new one make Kept + 4, so the four oldest, 000000 to 000003,
        // go and 000004 becomes the first.
        Assert.Equal($"replay-20000101-000004-000{ReplayRuns.Extension}", kept[0]);
    }

    /// <summary>
    /// The second value steers the test: cut and version build special files, an empty one writes
    /// no file, and other text is written as it stands.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "missing", "", "there is no such file" },
        { "damaged", "cut", "damaged" },
        { "other-version", "version", "recorded by game version 0.0.1" },
        { "not-a-replay", "\u0089PNG picture", "not a replay" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Replay_OfAFaultyFile_ExitsTwo_NamingTheFileAndTheReason(string name, string content, string reason)
    {
        string path = Path.Combine(dataDir, name + ReplayRuns.Extension);
        var good = new ReplayFile { GameVersion = ReplayRuns.GameVersion, Frames = 50 }.Write();
        // Dropping the last ten characters leaves a file that starts like a valid replay but is
        // incomplete.
        if (content == "cut") File.WriteAllText(path, good[..^10]);
        else if (content == "version") File.WriteAllText(path, new ReplayFile { GameVersion = "0.0.1", Frames = 50 }.Write());
        else if (content.Length > 0) File.WriteAllText(path, content);

        var r = ExecutableRunner.Run(new[] { "--headless", "--replay", path });

        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"'{path}'", r.Stderr);
        Assert.Contains(reason, r.Stderr);
        // The refusal must be a plain message, not an exception's text.
        Assert.DoesNotContain("Exception", r.Stderr);
    }
}

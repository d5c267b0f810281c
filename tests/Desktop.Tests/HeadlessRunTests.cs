/*
 * Runs the desktop game headless through ExecutableRunner and judges it from the outside, by exit
 * code, output text and the files it leaves in its data folder. xUnit builds a new instance for
 * each test case, so dataDir is fresh for each one and Dispose removes it afterwards. Tests that
 * compare two runs give each run a folder of its own, because progress saved by the first would
 * change the second. Saved preferences are opened only once the run has returned.
 */
namespace RagdollArena.Desktop.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("ragdoll-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Headless_WithAFrameLimit_ExitsZero_AndLogsIntoTheDataFolder()
    {
        var r = ExecutableRunner.Run(new[] { "--headless", "--frames", "120", "--data-dir", dataDir });
        // The exit code is checked through a bool so that the failure message can carry the run's
        // error output.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(Path.Combine(dataDir, "ragdoll-arena.log")));
    }

    [Fact]
    public void Headless_IsTheSameGame_WithEitherFrameRateSetting()
    {
        string Summary(string rate)
        {
            var dir = Directory.CreateTempSubdirectory("ragdoll-test-").FullName;
            try
            {
                var r = ExecutableRunner.Run(new[] { "--headless", "--autoplay", "--seed", "42", "--seconds", "120", "--frame-rate", rate, "--data-dir", dir });
                Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
                // The last matching line is taken, and Last throws when no summary was printed, so
                // a silent run fails here.
                return r.Stdout.Split('\n').Last(l => l.StartsWith("summary ", StringComparison.Ordinal));
            }
            finally { Directory.Delete(dir, recursive: true); }
        }
        var monitor = Summary("monitor");
        // Two runs that threw the same exceptions could still print equal summaries, so the first
        // is checked before the comparison.
        Assert.Contains(" exceptions=0 ", monitor);
        Assert.Equal(monitor, Summary("50"));
    }

    [Fact]
    public void Report_OfAnEndlessMatch_HasALinePerWave_EndingInTheLostOne_AndLeavesTheGameAsItWas()
    {
        // The test does not create the report subfolder: the run must do so, or reading the file
        // below throws.
        string report = Path.Combine(dataDir, "report", "fight.jsonl");
        // Both runs share these arguments and the seed, so apart from their data folders only
        // --report can make their summaries differ.
        string[] match = { "--headless", "--autoplay", "--mode", "endless", "--matches", "1", "--seed", "3" };
        string Summary(ExecutableRunner.Result r)
        {
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            return r.Stdout.Split('\n').Last(l => l.StartsWith("summary ", StringComparison.Ordinal));
        }
        var with = Summary(ExecutableRunner.Run(match.Concat(new[] { "--data-dir", Path.Combine(dataDir, "with"), "--report", report })));
        var without = Summary(ExecutableRunner.Run(match.Concat(new[] { "--data-dir", Path.Combine(dataDir, "without") })));
        Assert.Equal(without, with);

        var stages = File.ReadAllLines(report).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        // The loop below would check nothing on an empty report.
        Assert.NotEmpty(stages);
        // Stages count from 1 without gaps and only the last is lost: three lines read 1 cleared,
        // 2 cleared, 3 lost.
        for (int i = 0; i < stages.Count; i++)
        {
            Assert.Equal(1, stages[i].GetProperty("match").GetInt32());
            Assert.Equal(i + 1, stages[i].GetProperty("stage").GetInt32());
            Assert.Equal(i == stages.Count - 1 ? "lost" : "cleared", stages[i].GetProperty("end").GetString());
        }
        // Every cleared stage is a wave the summary counted.
        int waves = int.Parse(with.Split(' ').Single(f => f.StartsWith("waves=", StringComparison.Ordinal))["waves=".Length..]);
        // The lost stage is the one line not counted, so three lines go with waves=2.
        Assert.Equal(waves, stages.Count - 1);
    }

    [Fact]
    public void AdventureRun_PlaysOnLevelByLevel_AndItsSummaryCountsTheSavedStarsAndUnlockedLevels()
    {
        var r = ExecutableRunner.Run(new[] { "--headless", "--mode", "adventure", "--matches", "4", "--seed", "7", "--data-dir", dataDir });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var summary = r.Stdout.Split('\n').Last(l => l.StartsWith("summary ", StringComparison.Ordinal));
        // Reads one number from the space-separated summary: for won=2 the name and the equals
        // sign are cut off, leaving 2. Single throws if the field is missing or appears twice.
        int Field(string name) => int.Parse(summary.Split(' ').Single(f => f.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..]);
        using var prefs = Engine.Storage.SqlitePreferenceStore.Open(dataDir);
        // One number per level, separated by colons: negative is locked, zero is open without
        // stars, above zero is the stars earned. For example, 3:2:0:-1 gives unlocked=3 and
        // stars=5, which fits won=2.
        var saved = prefs.GetString("Adventure0", "").Split(':').Select(int.Parse).ToArray();
        // With no win the checks below would hold on the starting level alone and show nothing
        // about moving on.
        Assert.True(Field("won") > 0, summary);
        // A win opens the level after it and the run plays that one next; a loss plays the same level again.
        Assert.Equal(Field("won") + 1, Field("unlocked"));
        Assert.Equal(Field("unlocked"), saved.Count(s => s >= 0));
        Assert.Equal(saved.Where(s => s > 0).Sum(), Field("stars"));
    }

    [Fact]
    public void Help_ListsTheOptions()
    {
        var r = ExecutableRunner.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--seconds", "--seed", "--data-dir", "--open", "--touch-controls", "--frame-rate", "--dev", "--report", "--language", "--date" })
            Assert.Contains(option, r.Stdout);
    }

    [Theory]
    [InlineData("de", 2)]
    [InlineData("es", 1)]
    [InlineData("pl", 3)] // a player's own pack, after the built-in ones
    public void Language_StartsInThePackWithThatCode_AndSavesIt(string code, int index)
    {
        // The extra pack is there in all three cases, so the built-in indexes are also checked
        // with a player's pack present. Built-in order is en, es, de, which makes es 1, de 2 and
        // the added pl 3.
        Directory.CreateDirectory(Path.Combine(dataDir, "languages"));
        File.WriteAllText(Path.Combine(dataDir, "languages", "pl.json"), "{ \"language\": \"Polski\", \"fight\": \"WALKA!\" }");
        var r = ExecutableRunner.Run(new[] { "--headless", "--frames", "5", "--language", code, "--data-dir", dataDir });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        using var prefs = Engine.Storage.SqlitePreferenceStore.Open(dataDir);
        // The fallback of -1 matches no expected index, so a language that was not saved fails the
        // test.
        Assert.Equal(index, prefs.GetInt("Language", -1));
    }

    [Fact]
    public void Language_WithAnUnknownCode_IsRefused_NamingThePacks()
    {
        var r = ExecutableRunner.Run(new[] { "--headless", "--frames", "5", "--language", "xx", "--data-dir", dataDir });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("'xx'", r.Stderr);
        Assert.Contains("en, es, de", r.Stderr);
    }

    [Fact]
    public void NegativeFrameCount_IsRefusedWithAMessage()
    {
        var r = ExecutableRunner.Run(new[] { "--headless", "--frames", "-5", "--data-dir", dataDir });
        // Any failing exit code will do here, but the message has to name the option at fault.
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("--frames", r.Stderr);
    }
}

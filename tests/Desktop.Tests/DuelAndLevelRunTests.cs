/*
 * Runs the game executable in a child process without a window and judges it by its exit code, its
 * console output and the JSON report it writes. One test feeds it command lines it must refuse;
 * the others let a run finish and read the single line of its report. Data folders and reports lie
 * under one temporary folder. xUnit builds a new instance for each case, so no case sees another's
 * data, and Dispose deletes the folder afterwards.
 */
using System.Text.Json;
using RagdollArena.Game.Content;

namespace RagdollArena.Desktop.Tests;

/// <summary>The headless runs the fight-feel bench reads: a duel, and one adventure level by the computer player.</summary>
public sealed class DuelAndLevelRunTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("ragdoll-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Theory]
    [InlineData("--mode adventure --level 0-1", "--level: there are adventures 1 to 4, got adventure 0 in '0-1'.")]
    [InlineData("--mode adventure --level 5-1", "--level: there are adventures 1 to 4, got adventure 5 in '5-1'.")]
    [InlineData("--mode adventure --level 2-9", "--level: adventure 2 has levels 1 to 8, got level 9 in '2-9'.")]
    [InlineData("--mode adventure --level 3", "--level: give the adventure and the level as A-L counting from 1, such as 1-1 or 4-8; got '3'.")]
    [InlineData("--mode adventure --level 1-+1", "--level: give the adventure and the level as A-L counting from 1")]
    [InlineData("--mode endless --level 1-1", "--level picks an adventure level and needs --mode adventure, got '1-1' with --mode endless.")]
    [InlineData("--level 1-1", "--level picks an adventure level and needs --mode adventure, got '1-1' without --mode.")]
    [InlineData("--duel --autoplay", "--duel plays a duel by itself; leave out --mode, --versus, --autoplay")]
    [InlineData("--duel --mode endless", "--duel plays a duel by itself")]
    public void CommandLine_BadLevelOrDuel_ExitsTwoWithAMessage_BeforeTouchingTheDataFolder(string args, string message)
    {
        // Only named here, not created, so if it exists afterwards the game made it.
        string folder = Path.Combine(dataDir, "never");
        // Splitting on single spaces means no argument in the cases above can itself contain a
        // space.
        var r = ExecutableRunner.Run(new[] { "--headless", "--data-dir", folder }.Concat(args.Split(' ')));
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains(message, r.Stderr);
        Assert.False(Directory.Exists(folder), "the data folder was made for a refused command line");
    }

    [Fact]
    public void Level_LastOfTheLastAdventure_IsTheOneMatchPlayed_OnItsMap()
    {
        var adventures = Adventures.Build();
        // Levels count from 1, so the number of adventures and the length of the last one's map
        // list name the final level: four adventures, the last with eight maps, give "4-8".
        string level = $"{adventures.Count}-{adventures[^1].connectedPrefabID.Length}", report = Path.Combine(dataDir, "level.jsonl");
        var r = ExecutableRunner.Run(new[] { "--headless", "--autoplay", "--mode", "adventure", "--level", level, "--matches", "1", "--seed", "1", "--data-dir", dataDir, "--report", report });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains(" matches=1 ", r.Stdout);
        var stage = JsonDocument.Parse(Assert.Single(File.ReadAllLines(report))).RootElement;
        Assert.Equal("ADVENTURE", stage.GetProperty("mode").GetString());
        Assert.Equal(adventures[^1].connectedPrefabID[^1], stage.GetProperty("map").GetInt32());
        // Losing is accepted too, so the test does not depend on how well the computer player
        // fights.
        Assert.Contains(stage.GetProperty("end").GetString(), new[] { "cleared", "lost" });
    }

    /// <summary>A duel ends by itself with a winner, in the same way in two processes of the same seed, and writes its stage.</summary>
    [Fact]
    public void Duel_Headless_EndsWithAWinner_AndASecondProcessOfTheSeedPlaysItAlike()
    {
        // Each name gets its own data folder and report, so the second run cannot start from
        // anything the first one saved.
        string Duel(string name, out JsonElement stage)
        {
            string report = Path.Combine(dataDir, name + ".jsonl");
            var r = ExecutableRunner.Run(new[] { "--headless", "--duel", "--seed", "3", "--data-dir", Path.Combine(dataDir, name), "--report", report });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            stage = JsonDocument.Parse(Assert.Single(File.ReadAllLines(report))).RootElement.Clone();
            return r.Stdout.Split('\n').Single(l => l.StartsWith("duel: ", StringComparison.Ordinal)).Trim();
        }
        var line = Duel("a", out var stage);
        Assert.Matches(@"^duel: winner=[01] seconds=[0-9.]+ capped=no exceptions=0$", line);
        // "winner=" is seven characters long, so the digit follows at +7; the pattern above has
        // already limited it to 0 or 1.
        int winner = line[line.IndexOf("winner=", StringComparison.Ordinal) + 7] - '0';
        Assert.Equal("DUEL", stage.GetProperty("mode").GetString());
        Assert.Equal(new[] { winner }, stage.GetProperty("survivors").EnumerateArray().Select(e => e.GetInt32()));
        // The line includes the duel's seconds, so both processes must agree on its length as well
        // as its winner.
        Assert.Equal(line, Duel("b", out var again));
        Assert.Equal(stage.GetRawText(), again.GetRawText());
    }
}

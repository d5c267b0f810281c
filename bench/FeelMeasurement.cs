using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace RagdollArena.Bench;

/// <summary>
/// How fights feel, from the fight report, with everything played headless through the
/// executable's own host and match driver, each run in a process of its own and side by side:
/// ENDLESS matches of the computer player (seeds 1–160; the figures of a match are those of seeds
/// 1–20, the longest spells down those of all 160), 40 duels of a masher against the best
/// computer fighter, and the first level of the first adventure and the last level of the last
/// one, 10 seeds each. The figures depend on the seeds alone; the README defines each one.
/// </summary>
public sealed class FeelMeasurement : IMeasurement
{
    /// <summary>ENDLESS matches whose stages give the match figures, seeds 1 to this.</summary>
    public const int Matches = 20;
    /// <summary>ENDLESS matches searched for spells down over <see cref="LongSpellSeconds"/>, seeds 1 to this.</summary>
    public const int SpellMatches = 160;
    /// <summary>Duels played, seeds 1 to this.</summary>
    public const int Duels = 40;
    /// <summary>Adventure runs of each level, seeds 1 to this.</summary>
    public const int AdventureSeeds = 10;
    /// <summary>A spell down longer than this is one too long, seconds.</summary>
    public const double LongSpellSeconds = 6;

    public string Name => "fight-feel";

    public void Run(FigureSink sink)
    {
        if (FeelChildren.PlayIfChild()) return;
        var adventures = RagdollArena.Game.Content.Adventures.Build();
        string firstLevel = "1-1", lastLevel = string.Create(CultureInfo.InvariantCulture, $"{adventures.Count}-{adventures[^1].connectedPrefabID.Length}");
        var runs = new List<FeelRun>();
        for (int seed = 1; seed <= SpellMatches; seed++) runs.Add(new FeelRun(FeelRun.Kind.Endless, seed));
        for (int seed = 1; seed <= AdventureSeeds; seed++)
        {
            runs.Add(new FeelRun(FeelRun.Kind.Adventure, seed, firstLevel));
            runs.Add(new FeelRun(FeelRun.Kind.Adventure, seed, lastLevel));
        }
        for (int seed = 1; seed <= Duels; seed++) runs.Add(new FeelRun(FeelRun.Kind.Duel, seed));

        var folder = Directory.CreateTempSubdirectory("ragdoll-feel-");
        try
        {
            var clock = Stopwatch.StartNew();
            var reports = FeelChildren.Play(runs, folder.FullName, out var failure);
            if (reports == null)
            {
                sink.Skip("feel", failure);
                return;
            }
            var wall = clock.Elapsed.TotalSeconds;
            List<JsonElement> Stages(FeelRun run) => FeelFigures.ReadStages(reports[run]);
            var matchStages = new List<JsonElement>();
            var spellStages = new List<JsonElement>();
            foreach (var run in runs)
            {
                if (run.What != FeelRun.Kind.Endless) continue;
                var stages = Stages(run);
                spellStages.AddRange(stages);
                if (run.Seed <= Matches) matchStages.AddRange(stages);
            }
            FeelFigures.Matches(sink, matchStages, Matches);
            FeelFigures.LongSpells(sink, spellStages, SpellMatches, LongSpellSeconds);
            FeelFigures.Duels(sink, runs.FindAll(r => r.What == FeelRun.Kind.Duel).ConvertAll(r => Stages(r)), RagdollArena.Game.Content.DuelTuning.TimeCap);
            FeelFigures.Adventure(sink, "feel.adventure.first_win_share", firstLevel, runs.FindAll(r => r.Level == firstLevel).ConvertAll(r => Stages(r)), "goal >= 0.9");
            FeelFigures.Adventure(sink, "feel.adventure.last_win_share", lastLevel, runs.FindAll(r => r.Level == lastLevel).ConvertAll(r => Stages(r)), "goal <= 0.6");
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# fight-feel: {runs.Count} runs in {wall:0.#} s on {Environment.ProcessorCount} cores"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

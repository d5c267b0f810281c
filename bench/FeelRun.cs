using System.Globalization;
using RagdollArena.Desktop;

namespace RagdollArena.Bench;

/// <summary>
/// One run of the executable's host that the fight-feel figures read the report of: an ENDLESS
/// match by the computer player, a duel, or one ADVENTURE level by the computer player (A-L,
/// counting from 1). Each runs in a process of its own, with a fresh data folder.
/// </summary>
public sealed record FeelRun(FeelRun.Kind What, int Seed, string Level = "")
{
    public enum Kind { Endless, Duel, Adventure }

    /// <summary>The run as the environment of a child process carries it: "endless:7", "duel:3", "adventure:4-8:2".</summary>
    public string Text => What switch
    {
        Kind.Adventure => string.Create(CultureInfo.InvariantCulture, $"adventure:{Level}:{Seed}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{What.ToString().ToLowerInvariant()}:{Seed}"),
    };

    /// <summary>A name for its report file.</summary>
    public string FileName => Text.Replace(':', '_') + ".jsonl";

    public static FeelRun? Parse(string? text)
    {
        var parts = text?.Split(':') ?? Array.Empty<string>();
        int seed = 0;
        bool Seed(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out seed);
        return parts switch
        {
            ["endless", var s] when Seed(s) => new FeelRun(Kind.Endless, seed),
            ["duel", var s] when Seed(s) => new FeelRun(Kind.Duel, seed),
            ["adventure", var level, var s] when Seed(s) => new FeelRun(Kind.Adventure, seed, level),
            _ => null,
        };
    }

    /// <summary>
    /// The options the executable gets for it: --headless --autoplay --mode endless --matches 1
    /// --seed N --report FILE; --headless --duel --seed N --report FILE; --headless --autoplay
    /// --mode adventure --level A-L --matches 1 --seed N --report FILE.
    /// </summary>
    public HostOptions Options(string dataDir, string report)
    {
        var options = new HostOptions { Headless = true, Seed = Seed, DataDir = dataDir, Report = report };
        if (What == Kind.Duel) return options with { Duel = true };
        (int, int)? level = null;
        if (What == Kind.Adventure)
        {
            if (!Desktop.Program.TryParseLevel(Level, out var picked, out var error)) throw new ArgumentException(error);
            level = picked;
        }
        return options with
        {
            Autoplay = true,
            DriverFightsItself = true,
            Mode = What == Kind.Adventure ? "adventure" : "endless",
            Matches = 1,
            Level = level,
        };
    }
}

namespace RagdollArena.Game.Content;

/// <summary>How the host wants the main scene: what opens at start, and whether a person plays it.</summary>
public sealed record SceneOptions
{
    /// <summary>A screen of <see cref="Screens.ScreenDirectory"/> to open once the menu is up; null for none.</summary>
    public string? OpenScreen { get; init; }

    /// <summary>Show the how-to-play card at a new player's first match (default false: the host asks for it when a person plays).</summary>
    public bool FirstMatchTips { get; init; }

    /// <summary>The daily-reward calendar opens by itself on the first menu of a day (default false: the host asks for it when a person plays).</summary>
    public bool DailyRewardAtStart { get; init; }
    /// <summary>
    /// Build the demo fight behind the menu (default false: the host asks for it when the menu is
    /// shown in a window). Without it the scene creates no demo bodies, so headless runs and
    /// benchmarks number their physics bodies, and so play their fights, as if there were no menu.
    /// </summary>
    public bool MenuDemo { get; init; }

    /// <summary>The developer keys work in matches: H knocks out every opponent, O arms the player (default false).</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>Receives the fight report of every stage as it ends; null for none.</summary>
    public Action<Match.StageReport>? StageReport { get; init; }

    /// <summary>The run's seed, written with every stage of the fight report.</summary>
    public int ReportSeed { get; init; }

    /// <summary>Index in the arena templates of the only arena ENDLESS rotates through (the soak of each arena); null for all.</summary>
    public int? OnlyArena { get; init; }
}

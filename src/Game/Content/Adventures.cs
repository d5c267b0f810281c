using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content;

/// <summary>
/// The adventure list of the catalog: thresholds, the map of every level and how the fights get
/// harder. Opponents' health also rises by adventure on its own (see StageHealth).
/// </summary>
public static class Adventures
{
    /// <summary>Stars that open each adventure after the first: most of the adventures before it played well (24 stars each at most).</summary>
    public const int SecondRequiredStars = 12, ThirdRequiredStars = 30, FourthRequiredStars = 48;
    /// <summary>Health every opponent gains per level within an adventure, so an adventure's last level is its hardest.</summary>
    public const float HealthPerLevel = 8f;
    /// <summary>Seconds the opponents wait before they act, adventure by adventure: less time each adventure to pick up a weapon or get in the first blow.</summary>
    public const float FirstStartDelay = 2f, SecondStartDelay = 1.6f, ThirdStartDelay = 1.2f, FourthStartDelay = 0.8f;

    /// <summary>
    /// The fist-fight skill (a level of <see cref="ComputerOpponents.Levels"/>) of the opponents
    /// of an adventure's level: each adventure starts a level higher than the one before and
    /// climbs two more over its eight levels, so the last level of the last adventure meets the
    /// best computer fighter.
    /// </summary>
    public static int OpponentLevel(int adventure, int level) =>
        Math.Clamp(Math.Max(0, adventure) + Math.Max(0, level) * SkillStepsPerAdventure / 7, 0, ComputerOpponents.Toughest);

    /// <summary>
    /// Whether the opponents of an adventure's level come into the fight armed (each with a
    /// weapon drawn from the pool, as a drop draws one): the second half of the last adventure,
    /// where the player's own weapon alone would otherwise decide the fight.
    /// </summary>
    public static bool OpponentsStartArmed(int adventure, int level) => adventure >= ArmedFromAdventure && level >= ArmedFromLevel;

    /// <summary>The first adventure and, within it, the first level (both counted from 0) whose opponents start armed.</summary>
    public const int ArmedFromAdventure = 3, ArmedFromLevel = 4;

    /// <summary>Skill levels the opponents climb from an adventure's first level to its last.</summary>
    public const int SkillStepsPerAdventure = 2;

    public static List<AdventureData> Build() => new()
    {
        // Open from the start; every arena once, the hazards last, then the two plainest again.
        Adventure(0, FirstStartDelay, 0, 2, 1, 3, 5, 4, 0, 2),
        // Mixes the harder arenas.
        Adventure(SecondRequiredStars, SecondStartDelay, 1, 4, 3, 5, 2, 0, 4, 5),
        // The pit and the ledges, where a fall ends a fight, more often.
        Adventure(ThirdRequiredStars, ThirdStartDelay, 3, 1, 5, 4, 1, 3, 2, 4),
        // Every level an arena with a hazard: the turret, the pit or the fences; the last under the
        // turret, where the armed opponents must be outfought rather than knocked into a pit.
        Adventure(FourthRequiredStars, FourthStartDelay, 4, 1, 5, 4, 1, 5, 1, 4),
    };

    static AdventureData Adventure(int requiredStars, float startDelay, params int[] maps) => new()
    {
        requiredStars = requiredStars,
        connectedPrefabID = maps,
        opponentHealthPerLevel = HealthPerLevel,
        opponentStartDelay = startDelay,
    };
}

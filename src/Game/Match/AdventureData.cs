namespace RagdollArena.Game.Match;

/// <summary>One adventure of the catalog (set with the scene content).</summary>
public sealed class AdventureData
{
    /// <summary>Star total over all adventures that unlocks this adventure's first level.</summary>
    public int requiredStars;

    /// <summary>Map id of each level, in order; its length is the number of levels (at most 8).</summary>
    public int[] connectedPrefabID = [];

    /// <summary>Health each opponent gains per level of this adventure, on top of the adventure's own (level 0 adds none). Default 0.</summary>
    public float opponentHealthPerLevel;

    /// <summary>Seconds the opponents wait after a level's stage is built before they act; negative: the game's own delay. Default -1.</summary>
    public float opponentStartDelay = -1f;
}

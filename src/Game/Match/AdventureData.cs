namespace RagdollArena.Game.Match;

/// <summary>One adventure of the catalog (set with the scene content).</summary>
public sealed class AdventureData
{
    /// <summary>Star total over all adventures that unlocks this adventure's first level.</summary>
    public int requiredStars;

    /// <summary>Map id of each level, in order; its length is the number of levels (at most 8).</summary>
    public int[] connectedPrefabID = [];
}

using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content;

/// <summary>The adventure list of the catalog: thresholds and the map of every level.</summary>
public static class Adventures
{
    public static List<AdventureData> Build() => new()
    {
        // Open from the start; every arena once, the hazards last.
        new AdventureData { requiredStars = 0, connectedPrefabID = new[] { 0, 2, 1, 3, 5, 4 } },
        // Opens at half the stars of the first; mixes the harder arenas.
        new AdventureData { requiredStars = 9, connectedPrefabID = new[] { 1, 4, 3, 5, 2, 0, 4, 5 } },
    };
}

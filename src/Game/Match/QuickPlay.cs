namespace RagdollArena.Game.Match;

/// <summary>
/// Which level quick play starts: the stored adventure at the level named by the star total,
/// when that is a playable level; otherwise the highest playable level of the highest adventure
/// with one, the level a player would most likely play next.
/// </summary>
public static class QuickPlay
{
    /// <summary>
    /// The adventure and level to play, or (-1, -1) when no level is playable.
    /// <paramref name="starsOf"/> gives an adventure's star entries (-1: locked).
    /// </summary>
    public static (int adventure, int level) Pick(int storedAdventure, int level, IReadOnlyList<AdventureData> adventures, Func<int, int[]> starsOf)
    {
        if (IsPlayable(storedAdventure, level, adventures, starsOf)) return (storedAdventure, level);
        for (int a = adventures.Count - 1; a >= 0; a--)
            for (int l = adventures[a].connectedPrefabID.Length - 1; l >= 0; l--)
                if (IsPlayable(a, l, adventures, starsOf)) return (a, l);
        return (-1, -1);
    }

    static bool IsPlayable(int adventure, int level, IReadOnlyList<AdventureData> adventures, Func<int, int[]> starsOf)
    {
        if (adventure < 0 || adventure >= adventures.Count || level < 0 || level >= adventures[adventure].connectedPrefabID.Length) return false;
        var stars = starsOf(adventure);
        return level < stars.Length && stars[level] >= 0;
    }
}

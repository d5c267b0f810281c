using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Match;

/// <summary>The map rotation and wave count of the current match.</summary>
public sealed class GameSession
{
    /// <summary>Id of the map of the current stage.</summary>
    public int currentMapID;
    /// <summary>Waves cleared in the current match; the wave shown is this + 1.</summary>
    public int sessionCount;
    /// <summary>The rotation queue; the front entry is the next map.</summary>
    public readonly List<int> availableMapIDs = new();

    /// <summary>
    /// Appends every template's id (the list is never emptied, so after k match starts it holds
    /// each id k times), shuffles the whole list and takes the first map.
    /// </summary>
    public void ResetSessionData(int[] mapIds)
    {
        foreach (var id in mapIds) availableMapIDs.Add(id);
        // The swap partner is drawn from the whole list, not 0..n: the classic rotation's own shuffle.
        for (int n = availableMapIDs.Count - 1; n >= 1; n--)
        {
            int r = GameRandom.Range(0, availableMapIDs.Count);
            (availableMapIDs[r], availableMapIDs[n]) = (availableMapIDs[n], availableMapIDs[r]);
        }
        currentMapID = GetNextMap();
        sessionCount = 0;
    }

    /// <summary>Takes the front id, moves it to the back and returns it (−1 when the rotation is empty).</summary>
    public int GetNextMap()
    {
        if (availableMapIDs.Count == 0) return -1;
        int id = availableMapIDs[0];
        availableMapIDs.RemoveAt(0);
        availableMapIDs.Add(id);
        return id;
    }

    /// <summary>Counts one cleared wave and moves to the next map.</summary>
    public void NextSession()
    {
        sessionCount++;
        currentMapID = GetNextMap();
    }
}

using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Map 1: two islands over a deadly pit with one small stepping stone above the gap; knock-backs kill.</summary>
public static class PitArena
{
    /// <summary>The islands' inner edges lie this far from the middle, world units: the pit between them is twice as wide, more than a running double jump carries a body.</summary>
    public const float IslandEdge = 3.5f;
    /// <summary>Top of the islands (world y): the pit's floor line.</summary>
    public const float FloorTop = 0f;
    const float IslandWidth = 12f - IslandEdge, IslandHeight = 4f;
    /// <summary>
    /// A weapon drops over the middle of each island, world z: the stone over the pit is out of a
    /// jump's reach, so a weapon dropped there was nobody's, and fighters waiting on the two
    /// islands (nobody walks into the pit) settle it with the guns they find on their own side.
    /// </summary>
    public const float IslandDrop = IslandEdge + IslandWidth / 2f;

    public static Map Build()
    {
        var (root, map) = MapKit.Begin("PitArena", 1, 2,
            new[] { (9f, 0f), (-9f, 0f), (5f, 0f), (-5f, 0f) }, new[] { IslandDrop, -IslandDrop });
        var t = root.transform;
        ArenaKit.Block(t, "LeftIsland", IslandEdge + IslandWidth / 2f, FloorTop - IslandHeight / 2f, IslandWidth, IslandHeight);
        ArenaKit.Block(t, "RightIsland", -IslandEdge - IslandWidth / 2f, FloorTop - IslandHeight / 2f, IslandWidth, IslandHeight);
        MapKit.Enclose(t, 12f, 0f);
        MapKit.Platform(t, "SteppingStone", 0f, 3f, 2.5f);
        map.deadlyGaps = new[] { new DeadlyGap(-IslandEdge, IslandEdge, FloorTop) };
        return map;
    }
}

using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Map 1: two islands over a deadly pit with one small stepping stone above the gap; knock-backs kill.</summary>
public static class PitArena
{
    public static Map Build()
    {
        var (root, map) = MapKit.Begin("PitArena", 1, 2,
            new[] { (9f, 0f), (-9f, 0f), (5f, 0f), (-5f, 0f) }, new[] { 0f });
        var t = root.transform;
        ArenaKit.Block(t, "LeftIsland", 7.75f, -2f, 8.5f, 4f);
        ArenaKit.Block(t, "RightIsland", -7.75f, -2f, 8.5f, 4f);
        MapKit.Enclose(t, 12f, 0f);
        MapKit.Platform(t, "SteppingStone", 0f, 3f, 2.5f);
        return map;
    }
}

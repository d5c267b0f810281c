using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Map 3: tall walls at both sides under a high ceiling, with narrow ledges to reach by wall jumps.</summary>
public static class LedgesArena
{
    public static Map Build()
    {
        var (root, map) = MapKit.Begin("LedgesArena", 3, 4,
            new[] { (7f, 0f), (-7f, 0f), (2.5f, 0f), (-2.5f, 0f) }, new[] { 0f });
        var t = root.transform;
        ArenaKit.Block(t, "Ground", 0f, -1f, 24f, 2f);
        ArenaKit.Block(t, "LeftWall", 11.5f, 5f, 1f, 12f);
        ArenaKit.Block(t, "RightWall", -11.5f, 5f, 1f, 12f);
        ArenaKit.Block(t, "Ceiling", 0f, 11.5f, 24f, 1f);
        MapKit.Platform(t, "LeftLedgeLow", 10f, 4f, 2f);
        MapKit.Platform(t, "RightLedgeLow", -10f, 4f, 2f);
        MapKit.Platform(t, "LeftLedgeHigh", 10f, 7.6f, 2f);
        MapKit.Platform(t, "RightLedgeHigh", -10f, 7.6f, 2f);
        MapKit.Platform(t, "MiddleLedge", 0f, 6.2f, 3f);
        return map;
    }
}

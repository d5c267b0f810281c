using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Map 3: narrow ledges up both walls and one in the middle under the ceiling; the weapons land on the middle one.</summary>
public static class LedgesArena
{
    public static Map Build()
    {
        var (root, map) = MapKit.Begin("LedgesArena", 3, 4,
            new[] { (7f, 0f), (-7f, 0f), (2.5f, 0f), (-2.5f, 0f) }, new[] { 0f });
        var t = root.transform;
        ArenaKit.Block(t, "Ground", 0f, -1f, 24f, 2f);
        MapKit.Enclose(t, 11.8f, 0f);
        MapKit.Platform(t, "LeftLedgeLow", 10f, 4f, 2f);
        MapKit.Platform(t, "RightLedgeLow", -10f, 4f, 2f);
        MapKit.Platform(t, "LeftLedgeHigh", 10f, 7.6f, 2f);
        MapKit.Platform(t, "RightLedgeHigh", -10f, 7.6f, 2f);
        MapKit.Platform(t, "MiddleLedge", 0f, 6.2f, 3f);
        return map;
    }
}

using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Map 0: flat ground with two side platforms and a high one in the middle; a fight on open ground with places to jump to.</summary>
public static class PlatformsArena
{
    public static Map Build()
    {
        var (root, map) = MapKit.Begin("PlatformsArena", 0, 0,
            new[] { (10.5f, 0f), (-10.5f, 0f), (2.5f, 0f), (-2.5f, 0f) }, new[] { 0f });
        var t = root.transform;
        ArenaKit.Block(t, "Ground", 0f, -1f, 26f, 2f);
        MapKit.Enclose(t, 13f, 0f);
        MapKit.Platform(t, "LeftPlatform", 6.5f, 3.5f, 4.5f);
        MapKit.Platform(t, "RightPlatform", -6.5f, 3.5f, 4.5f);
        MapKit.Platform(t, "TopPlatform", 0f, 6.5f, 4f);
        return map;
    }
}

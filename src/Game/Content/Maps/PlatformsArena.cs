using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Map 0: flat ground with two side platforms and a high one in the middle; a fight on open ground with places to jump to.</summary>
public static class PlatformsArena
{
    public static Map Build()
    {
        var (root, map) = MapKit.Begin("PlatformsArena", 0, 0,
            new[] { (10.5f, 0f), (-10.5f, 0f), (2.5f, 0f), (-2.5f, 0f) }, new[] { 6.5f, 0f, -6.5f });
        var t = root.transform;
        ArenaKit.Block(t, "Ground", 0f, -1f, 26f, 2f);
        MapKit.Lips(t, 13f, 0f);
        ArenaKit.Block(t, "LeftPlatform", 6.5f, 3.3f, 4.5f, 0.4f);
        ArenaKit.Block(t, "RightPlatform", -6.5f, 3.3f, 4.5f, 0.4f);
        ArenaKit.Block(t, "TopPlatform", 0f, 6.3f, 4f, 0.4f);
        return map;
    }
}

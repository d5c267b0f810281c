using System.Numerics;
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Map 5: two low laser fences split the ground into three pens; jump them or take the burn.</summary>
public static class FenceArena
{
    /// <summary>Height of a fence beam, world units: a jump clears it, walking through burns.</summary>
    public const float FenceHeight = 2.4f;

    public static Map Build()
    {
        var (root, map) = MapKit.Begin("FenceArena", 5, 3,
            new[] { (8.5f, 0f), (-8.5f, 0f), (1.5f, 0f), (-1.5f, 0f) }, new[] { 0f });
        var t = root.transform;
        ArenaKit.Block(t, "Ground", 0f, -1f, 26f, 2f);
        MapKit.Enclose(t, 13f, 0f);
        MapKit.Platform(t, "HighPlatform", 0f, 5.2f, 5f);
        MapKit.Turret(t, "FenceLeft", new Vector3(0f, 0.25f, 4.5f), Vector3.UnitY, FenceHeight);
        MapKit.Turret(t, "FenceRight", new Vector3(0f, 0.25f, -4.5f), Vector3.UnitY, FenceHeight);
        return map;
    }
}

using System.Numerics;
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Map 4: flat ground under a laser turret whose slanted beam cuts the arena in two; cross it fast or go round over the platform.</summary>
public static class TurretArena
{
    public static Map Build()
    {
        var (root, map) = MapKit.Begin("TurretArena", 4, 0,
            new[] { (9f, 0f), (-9f, 0f), (5f, 0f), (-5f, 0f) }, new[] { -4.5f });
        var t = root.transform;
        ArenaKit.Block(t, "Ground", 0f, -1f, 26f, 2f);
        MapKit.Enclose(t, 13f, 0f);
        MapKit.Platform(t, "Bridge", -4.5f, 4.4f, 5f);
        ArenaKit.Block(t, "Mount", 2f, 9.7f, 3f, 0.6f);
        // From under the mount the beam slants down to the ground left of the middle.
        MapKit.Turret(t, "LaserTurret", new Vector3(0f, 9.1f, 2f), new Vector3(0f, -1f, 0.25f), 14f);
        return map;
    }
}

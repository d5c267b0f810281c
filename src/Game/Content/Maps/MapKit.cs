using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Effects;
using RagdollArena.Game.Match;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Content.Maps;

/// <summary>The common frame of every arena: root with its Map, deadly borders, spawn and drop points, slide-in tween.</summary>
public static class MapKit
{
    /// <summary>Spawn points sit this far above the ground under them: the feet drop onto it at a match start, the hip lands on it after a wave change.</summary>
    public const float SpawnHeight = 1.2f;
    /// <summary>Weapons drop from this height (world y), just under the ceiling.</summary>
    public const float DropHeight = 10.5f;
    /// <summary>The arena's half width to the side borders, and the kill heights below and above.</summary>
    public const float HalfWidth = 14.5f, KillBottom = -7f, KillTop = 17f;
    /// <summary>Thickness of the walls on the outer floor edges and of the ceiling over them, world units: more than a fast limb moves in a frame.</summary>
    public const float WallWidth = 0.8f;
    /// <summary>Underside of the ceiling (world y), at the top of the view: nobody climbs out by wall jumps or is blown out over a wall, so a body leaves the arena only through a pit.</summary>
    public const float CeilingY = 11f;
    /// <summary>
    /// Thickness of the ceiling, world units: far more than a body part can be driven into it, so
    /// a part pushed in is always pushed back out below; a thin one let a stickman end up on top
    /// of it, out of the fight, lying alive on something that is not ground.
    /// </summary>
    public const float CeilingThickness = 4f;
    /// <summary>Seconds a new map takes to slide in at a wave change.</summary>
    public const float SlideSeconds = 0.8f;

    static readonly Color BeamColor = Color.FromHex("#FF3B5C");

    /// <summary>Makes the root of an arena; <paramref name="spawnFloors"/> are (z, ground top) of the four start points, player first.</summary>
    public static (GameObject root, Map map) Begin(string name, int id, int backgroundID, (float z, float floor)[] spawnFloors, float[] dropZ)
    {
        var root = new GameObject(name);
        var map = root.AddComponent(new Map { id = id, backgroundID = backgroundID });
        map.tweener = root.AddComponent(new TweenPosition { duration = SlideSeconds, curve = Curve.EaseOut });
        ArenaKit.Borders(root.transform, HalfWidth, KillBottom, KillTop);
        var spawns = new Transform[spawnFloors.Length];
        for (int i = 0; i < spawns.Length; i++)
            spawns[i] = new GameObject("Spawn" + i, root.transform, new Vector3(0f, spawnFloors[i].floor + SpawnHeight, spawnFloors[i].z)).transform;
        map.spawnPosition = spawns;
        var drops = new Transform[dropZ.Length];
        for (int i = 0; i < drops.Length; i++)
            drops[i] = new GameObject("WeaponDrop" + i, root.transform, new Vector3(0f, DropHeight, dropZ[i])).transform;
        map.weaponSpawnPoints = drops;
        return (root, map);
    }

    /// <summary>Thickness of the platforms and ledges, world units: thick enough that a body part driven into one from below is pushed back out under it, never held inside.</summary>
    public const float PlatformThickness = 0.8f;

    /// <summary>A platform of <paramref name="width"/> with its top at <paramref name="top"/>.</summary>
    public static GameObject Platform(Transform parent, string name, float z, float top, float width) =>
        ArenaKit.Block(parent, name, z, top - PlatformThickness / 2f, width, PlatformThickness);

    /// <summary>Closes an arena whose floor reaches out to <paramref name="edgeZ"/> on both sides, its top at <paramref name="floorTop"/>: a wall on each outer edge up to a ceiling over the whole width, neither of them ground.</summary>
    public static void Enclose(Transform parent, float edgeZ, float floorTop)
    {
        float z = edgeZ - WallWidth / 2f, height = CeilingY - floorTop, y = floorTop + height / 2f;
        ArenaKit.Barrier(parent, "LeftWall", z, y, WallWidth, height);
        ArenaKit.Barrier(parent, "RightWall", -z, y, WallWidth, height);
        ArenaKit.Barrier(parent, "Ceiling", 0f, CeilingY + CeilingThickness / 2f, 2f * edgeZ, CeilingThickness);
        // The camera keeps its view between the walls where it can.
        parent.gameObject.AddComponent(new ArenaBounds { halfWidth = edgeZ });
    }

    /// <summary>
    /// A laser on a small post: the beam leaves the post's tip towards <paramref name="aim"/>
    /// (a point relative to the tip) and burns what it crosses, out to <paramref name="reach"/>.
    /// </summary>
    public static LaserTurret Turret(Transform parent, string name, Vector3 at, Vector3 aim, float reach)
    {
        var go = new GameObject(name, parent, at);
        ArenaKit.Paint(go.transform, "Post", Vector3.Zero, 0.5f, 0.5f, Color.FromHex("#5A6172"), 2);
        var dir = Mathf.Normalized(aim);
        // The beam starts just past the post so it never strikes its own mount.
        var tip = new GameObject("Tip", go.transform, dir * 0.4f).transform;
        // The beam's unstruck end lies along the tip's own x axis: turn it onto the aim.
        tip.localRotation = Rotation.FromToRotation(Vector3.UnitX, dir);
        var end = new GameObject("BeamEnd", tip).transform;
        var line = go.AddComponent(new LineRenderer { startWidth = 0.09f, endWidth = 0.09f, startColor = BeamColor, endColor = BeamColor, sortingOrder = 3 });
        line.positionCount = 2;
        return go.AddComponent(new LaserTurret { startRaycastPoint = tip, endLaser = end, laserbeam = line, maxLaserDistance = reach, burnDamage = WeaponTuning.LaserBurnDamage });
    }
}

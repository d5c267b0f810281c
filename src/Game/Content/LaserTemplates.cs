using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Content;

/// <summary>
/// The two laser fixtures of the maps. Each beams along its own forward (+z): place a copy with
/// a turn about x to point the beam anywhere in the play plane. The plain laser only shows; the
/// turret burns the body part in its beam. Neither has a collider, so the beam never strikes its
/// own fixture; mount them on scenery.
/// </summary>
public static class LaserTemplates
{
    /// <summary>Longest reach of a beam, world units: across the widest arena.</summary>
    public const float MaxDistance = 30f;
    /// <summary>Where the beam leaves the fixture, world units ahead of its centre.</summary>
    public const float NozzleOffset = 0.3f;
    /// <summary>Beam width of the plain laser (a warning line) and of the turret (thicker: it burns), world units.</summary>
    public const float LaserWidth = 0.05f, TurretWidth = 0.09f;
    /// <summary>Beam colour: bright red, fading a little towards its end.</summary>
    public static readonly Color BeamColor = Color.FromHex("#FF2A2A");
    static readonly Color BeamEndColor = Color.FromHex("#FF6A5A");
    /// <summary>Fixture body: the platform's dark steel with a red lens.</summary>
    static readonly Color HousingColor = Color.FromHex("#3A3F4B"), LensColor = Color.FromHex("#FF3B30");
    /// <summary>Size of the fixture's housing, world units.</summary>
    const float HousingSize = 0.4f, LensSize = 0.16f;

    /// <summary>A beam that only shows where it ends.</summary>
    public static readonly Template<Laser> Laser = new("Laser", () => Build<Laser>("Laser", LaserWidth));

    /// <summary>A beam that burns: 3 damage a frame to the part in it, credited to nobody.</summary>
    public static readonly Template<Laser> Turret = new("Laser Turret", () => Build<LaserTurret>("Laser Turret", TurretWidth));

    static Laser Build<T>(string name, float width) where T : Laser, new()
    {
        GameSprites.Register();
        var root = new GameObject(name);
        ArenaKit.Paint(root.transform, "Housing", Vector3.Zero, HousingSize, HousingSize, HousingColor, 30);
        ArenaKit.Paint(root.transform, "Lens", new Vector3(0f, 0f, NozzleOffset - LensSize / 2f), LensSize, LensSize, LensColor, 31);

        // The start point sits on the fixture's forward, turned so its right runs along the beam:
        // the turret's beam (from the fixture's centre through this point) and the laser's beam
        // (along this point's right) are then the same line.
        var start = new GameObject("startRaycastPoint", root.transform, new Vector3(0f, 0f, NozzleOffset)).transform;
        start.localRotation = Rotation.FromToRotation(Vector3.UnitX, Vector3.UnitZ);
        var end = new GameObject("endLaser", start, new Vector3(MaxDistance, 0f, 0f)).transform;

        var beam = root.AddComponent(new LineRenderer
        {
            startWidth = width,
            endWidth = width,
            startColor = BeamColor,
            endColor = BeamEndColor,
            roundCaps = true,
            sortingLayerName = SortingLayers.Top,
            sortingOrder = 40,
        });
        beam.positionCount = 2;
        return root.AddComponent(new T
        {
            laserbeam = beam,
            startRaycastPoint = start,
            endLaser = end,
            maxLaserDistance = MaxDistance,
        });
    }
}

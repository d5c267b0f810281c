using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Weapons;

/// <summary>A beam that only shows: cast every frame along its start point's right, ending where it strikes.</summary>
public class Laser : Behaviour
{
    public LineRenderer? laserbeam;
    public Transform startRaycastPoint = null!;
    public Transform endLaser = null!;
    public RaycastHit hit;
    public float maxLaserDistance = 30f;
    public Ray ray;

    /// <summary>Layers a beam can strike: all but the ignore-raycast layer.</summary>
    protected static int BeamLayers => Physics.AllLayers & ~(1 << Layers.IgnoreRaycast);

    protected override void Update() => Cast(startRaycastPoint.right);

    /// <summary>Casts the beam along <paramref name="direction"/>, moves its end and draws it; true when it struck something.</summary>
    protected bool Cast(Vector3 direction)
    {
        var origin = startRaycastPoint.position;
        ray = new Ray(origin, direction);
        bool struck = Physics.Raycast(origin, direction, out hit, maxLaserDistance, BeamLayers);
        if (struck) endLaser.position = hit.point;
        else endLaser.localPosition = new Vector3(maxLaserDistance, 0f, 0f);
        if (laserbeam != null)
        {
            laserbeam.SetPosition(0, origin);
            laserbeam.SetPosition(1, endLaser.position);
        }
        return struck;
    }
}

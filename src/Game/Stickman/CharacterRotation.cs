using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Stickman;

/// <summary>Turns the hip about world up so the stickman faces the way it last moved.</summary>
public sealed class CharacterRotation : Behaviour
{
    /// <summary>Distance of the facing target from the hip, world units. Default 10.</summary>
    public float targetDistance = 10f;
    /// <summary>Inside this band in front of the hip the facing torque acts as if the target were this far to one side (straight behind, the torque vanishes). Default 0.5.</summary>
    public float reversalNudge = 0.5f;

    public Vector3 targetPosition;
    public bool lookingRight;
    public float rotationForce = 1f;
    public Rigidbody hip = null!;

    protected override void Update()
    {
        if (hip == null) return;
        var hipTransform = hip.transform;
        var ahead = Vector3.UnitZ * targetDistance;
        targetPosition = hipTransform.position + (lookingRight ? ahead : -ahead);
        var p = hipTransform.InverseTransformPoint(targetPosition);
        float side = p.X;
        if (p.Z > 0f && MathF.Abs(side) < reversalNudge) side = side < 0f ? -reversalNudge : reversalNudge;
        hip.AddTorque(Vector3.UnitY * (Time.deltaTime * rotationForce * -side), ForceMode.Acceleration);
    }
}

using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Stickman;

/// <summary>Turns the hip about world up so the stickman faces the way it last moved.</summary>
public sealed class CharacterRotation : Behaviour
{
    // Distance of the facing target from the hip, world units.
    const float TargetDistance = 10f;
    // The facing torque vanishes when the hip points straight at the target's opposite side (a
    // balance point a noise-free body never leaves). Inside this band in front of the hip the
    // torque acts as if the target were this far to one side.
    const float ReversalNudge = 0.5f;

    public Vector3 targetPosition;
    public bool lookingRight;
    public float rotationForce = 1f;
    public Rigidbody hip = null!;

    protected override void Update()
    {
        if (hip == null) return;
        var hipTransform = hip.transform;
        var ahead = Vector3.UnitZ * TargetDistance;
        targetPosition = hipTransform.position + (lookingRight ? ahead : -ahead);
        var p = hipTransform.InverseTransformPoint(targetPosition);
        float side = p.X;
        if (p.Z > 0f && MathF.Abs(side) < ReversalNudge) side = side < 0f ? -ReversalNudge : ReversalNudge;
        hip.AddTorque(Vector3.UnitY * (Time.deltaTime * rotationForce * -side), ForceMode.Acceleration);
    }
}

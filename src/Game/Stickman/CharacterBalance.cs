using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Stickman;

/// <summary>Pushes the knee of the more upright leg sideways so the legs stay under the body.</summary>
public sealed class CharacterBalance : Behaviour
{
    /// <summary>Strength of the balance push per unit of leg tilt. Default 10000.</summary>
    public float balanceGain = 10000f;

    public CharacterInformation info = null!;
    public Rigidbody? leftKnee, rightKnee, leftLeg, rightLeg;
    public float balanceForce = 1f;
    /// <summary>
    /// Part that takes the push back, mass for mass (default none). The push then moves the knee
    /// against the body instead of shoving the whole body: in a split stance the two legs' tilts
    /// add up to a steady push one way, which slid a standing stickman along the ground.
    /// </summary>
    public Rigidbody? counterRig;

    protected override void Update()
    {
        if (info.isFallen <= 0f || !info.isGrounded) return;
        if (leftKnee == null || rightKnee == null || leftLeg == null || rightLeg == null) return;

        var leftUp = leftLeg.transform.up;
        var rightUp = rightLeg.transform.up;
        var knee = Mathf.Angle(leftUp, Vector3.UnitY) < Mathf.Angle(rightUp, Vector3.UnitY) ? leftKnee : rightKnee;
        var s = leftUp + rightUp;
        var push = new Vector3(s.X, 0f, s.Z) * (balanceGain * balanceForce * Time.deltaTime);
        knee.AddForce(push, ForceMode.Acceleration);
        counterRig?.AddForce(push * (-knee.mass / counterRig.mass), ForceMode.Acceleration);
    }
}

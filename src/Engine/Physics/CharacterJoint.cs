using System.Numerics;
using Jitter2.Dynamics.Constraints;
using RagdollArena.Engine.Core;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// A ball socket with a swing cone and a twist limit, for ragdoll limbs. The twist runs about
/// <see cref="axis"/>; <see cref="swing1Limit"/> is the swing about <see cref="swingAxis"/> and
/// <see cref="swing2Limit"/> the swing about the third axis.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>Softness per unit of spring: softness = this / spring (spring 4 → 0.01, spring 40 → 0.001).</summary>
    internal const float SpringToSoftness = 0.04f;

    Vector3 axisValue = Vector3.UnitX, swingValue = Vector3.UnitY;
    float low = -20f, high = 70f, swing1 = 40f, swing2 = 40f;
    SoftJointLimitSpring twistSpring;
    TwistAngle? twist;

    /// <summary>Twist axis in this object's local space (default +x).</summary>
    public Vector3 axis { get => axisValue; set { if (!Mathf.IsFinite(value) || value.LengthSquared() < 1e-12f) { Refuse(nameof(axis)); return; } axisValue = value; Changed(); } }
    /// <summary>Swing axis in this object's local space (default +y).</summary>
    public Vector3 swingAxis { get => swingValue; set { if (!Mathf.IsFinite(value) || value.LengthSquared() < 1e-12f) { Refuse(nameof(swingAxis)); return; } swingValue = value; Changed(); } }
    /// <summary>Lower twist limit in degrees (default −20).</summary>
    public float lowTwistLimit { get => low; set { if (!float.IsFinite(value)) { Refuse(nameof(lowTwistLimit)); return; } low = value; Changed(); } }
    /// <summary>Upper twist limit in degrees (default 70).</summary>
    public float highTwistLimit { get => high; set { if (!float.IsFinite(value)) { Refuse(nameof(highTwistLimit)); return; } high = value; Changed(); } }
    /// <summary>Swing limit about <see cref="swingAxis"/> in degrees, 0.5..179 (default 40).</summary>
    public float swing1Limit { get => swing1; set { if (!float.IsFinite(value)) { Refuse(nameof(swing1Limit)); return; } swing1 = value; Changed(); } }
    /// <summary>Swing limit about the third axis in degrees, 0.5..179 (default 40).</summary>
    public float swing2Limit { get => swing2; set { if (!float.IsFinite(value)) { Refuse(nameof(swing2Limit)); return; } swing2 = value; Changed(); } }

    /// <summary>
    /// Spring of the twist limit (default 0, 0: a hard limit). Takes effect at once, also while
    /// running: a positive spring makes the limit soft with softness 0.04 / spring.
    /// </summary>
    public SoftJointLimitSpring twistLimitSpring
    {
        get => twistSpring;
        set
        {
            if (!(value.spring >= 0f) || !float.IsFinite(value.spring) || !(value.damper >= 0f) || !float.IsFinite(value.damper)) { Refuse(nameof(twistLimitSpring)); return; }
            twistSpring = value;
            if (twist != null && twist.IsValid) twist.Softness = TwistSoftness;
        }
    }

    /// <summary>The twist limit's current Jitter2 softness (for tests and the debug view).</summary>
    internal float TwistSoftness => twistSpring.spring > 0f ? Math.Clamp(SpringToSoftness / twistSpring.spring, AngularLimitSoftness * 0.1f, 1f) : AngularLimitSoftness;

    internal override void Build(PhysicsWorld w, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2, Vector3 anchorPoint, Quaternion ownRotation)
    {
        var t = Vector3.Normalize(Vector3.Transform(axisValue, ownRotation));
        var s = Vector3.Transform(swingValue, ownRotation);
        s -= Vector3.Dot(s, t) * t;
        s = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : (MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);

        AddBallSocket(w, this, b1, b2, anchorPoint);

        // Swinging about s tilts the twist axis toward s × t; the ellipse has swing1 that way and swing2 across.
        var reference = Vector3.Normalize(Vector3.Cross(s, t));
        float a1 = Math.Clamp(MathF.Abs(swing1), 0.5f, 179f), a2 = Math.Clamp(MathF.Abs(swing2), 0.5f, 179f);
        var cone = Add<EllipticalConeLimit>(w, this, b1, b2);
        cone.Initialize(J(t), J(reference), AngularLimit.FromDegree(0f, a1), AngularLimit.FromDegree(0f, a2));
        cone.Softness = AngularLimitSoftness;

        twist = Add<TwistAngle>(w, this, b1, b2);
        twist.Initialize(J(t), J(t), AngularLimit.FromDegree(MathF.Min(low, high), MathF.Max(low, high)));
        twist.Softness = TwistSoftness;
    }
}

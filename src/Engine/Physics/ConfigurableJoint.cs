using System.Numerics;
using Jitter2.Dynamics.Constraints;
using RagdollArena.Engine.Core;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// A joint whose six axes are each locked, limited or free. Linear axes are world-aligned in
/// this object's frame (<see cref="axis"/> = x, <see cref="secondaryAxis"/> = y). All linear
/// axes locked with angular free is a ball socket; all locked is a weld. Angular x is the twist
/// about <see cref="axis"/>; angular y and z swing the axis (one cone of the larger limit).
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    ConfigurableJointMotion mx = ConfigurableJointMotion.Free, my = ConfigurableJointMotion.Free, mz = ConfigurableJointMotion.Free;
    ConfigurableJointMotion ax = ConfigurableJointMotion.Free, ay = ConfigurableJointMotion.Free, az = ConfigurableJointMotion.Free;
    Vector3 axisValue = Vector3.UnitX, secondaryValue = Vector3.UnitY;
    float linearLimitValue, lowX = -45f, highX = 45f, limitY = 45f, limitZ = 45f;

    /// <summary>Linear motion along the joint's x (default Free).</summary>
    public ConfigurableJointMotion xMotion { get => mx; set { mx = value; Changed(); } }
    /// <summary>Linear motion along the joint's y (default Free).</summary>
    public ConfigurableJointMotion yMotion { get => my; set { my = value; Changed(); } }
    /// <summary>Linear motion along the joint's z (default Free).</summary>
    public ConfigurableJointMotion zMotion { get => mz; set { mz = value; Changed(); } }
    /// <summary>Twist about <see cref="axis"/> (default Free).</summary>
    public ConfigurableJointMotion angularXMotion { get => ax; set { ax = value; Changed(); } }
    /// <summary>Swing about <see cref="secondaryAxis"/> (default Free).</summary>
    public ConfigurableJointMotion angularYMotion { get => ay; set { ay = value; Changed(); } }
    /// <summary>Swing about the third axis (default Free).</summary>
    public ConfigurableJointMotion angularZMotion { get => az; set { az = value; Changed(); } }

    /// <summary>Primary (twist) axis in this object's local space (default +x).</summary>
    public Vector3 axis { get => axisValue; set { if (!Mathf.IsFinite(value) || value.LengthSquared() < 1e-12f) { Refuse(nameof(axis)); return; } axisValue = value; Changed(); } }
    /// <summary>Secondary axis in this object's local space (default +y).</summary>
    public Vector3 secondaryAxis { get => secondaryValue; set { if (!Mathf.IsFinite(value) || value.LengthSquared() < 1e-12f) { Refuse(nameof(secondaryAxis)); return; } secondaryValue = value; Changed(); } }

    /// <summary>Distance the anchors may move apart along limited linear axes, in world units (default 0).</summary>
    public float linearLimit { get => linearLimitValue; set { if (!(value >= 0f) || !float.IsFinite(value)) { Refuse(nameof(linearLimit)); return; } linearLimitValue = value; Changed(); } }
    /// <summary>Lower twist limit in degrees (default −45).</summary>
    public float lowAngularXLimit { get => lowX; set { if (!float.IsFinite(value)) { Refuse(nameof(lowAngularXLimit)); return; } lowX = value; Changed(); } }
    /// <summary>Upper twist limit in degrees (default 45).</summary>
    public float highAngularXLimit { get => highX; set { if (!float.IsFinite(value)) { Refuse(nameof(highAngularXLimit)); return; } highX = value; Changed(); } }
    /// <summary>Swing limit about the secondary axis in degrees (default 45).</summary>
    public float angularYLimit { get => limitY; set { if (!float.IsFinite(value)) { Refuse(nameof(angularYLimit)); return; } limitY = value; Changed(); } }
    /// <summary>Swing limit about the third axis in degrees (default 45).</summary>
    public float angularZLimit { get => limitZ; set { if (!float.IsFinite(value)) { Refuse(nameof(angularZLimit)); return; } limitZ = value; Changed(); } }

    internal override bool AnchorsMeet => mx == ConfigurableJointMotion.Locked && my == ConfigurableJointMotion.Locked && mz == ConfigurableJointMotion.Locked;

    internal override void Build(PhysicsWorld w, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2, Vector3 anchorPoint, Quaternion ownRotation)
    {
        var primary = Vector3.Normalize(Vector3.Transform(axisValue, ownRotation));
        var second = Vector3.Transform(secondaryValue, ownRotation);
        second = Vector3.Normalize(second - Vector3.Dot(second, primary) * primary);
        if (!Mathf.IsFinite(second)) second = MathF.Abs(primary.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        var third = Vector3.Cross(primary, second);

        BuildLinear(w, b1, b2, anchorPoint, primary, second, third);
        BuildAngular(w, b1, b2, primary);
    }

    void BuildLinear(PhysicsWorld w, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2, Vector3 p, Vector3 x, Vector3 y, Vector3 z)
    {
        int locked = (mx == ConfigurableJointMotion.Locked ? 1 : 0) + (my == ConfigurableJointMotion.Locked ? 1 : 0) + (mz == ConfigurableJointMotion.Locked ? 1 : 0);
        int limited = (mx == ConfigurableJointMotion.Limited ? 1 : 0) + (my == ConfigurableJointMotion.Limited ? 1 : 0) + (mz == ConfigurableJointMotion.Limited ? 1 : 0);
        if (locked == 3) { AddBallSocket(w, this, b1, b2, p); return; }
        if (locked == 0 && limited == 3)
        {
            var d = Add<DistanceLimit>(w, this, b1, b2);
            d.Initialize(J(p), J(p), new LinearLimit(0f, linearLimitValue));
            return;
        }
        if (locked == 2)
        {
            // One axis moves: the anchor slides on a line.
            var (freeAxis, motion) = mx != ConfigurableJointMotion.Locked ? (x, mx) : my != ConfigurableJointMotion.Locked ? (y, my) : (z, mz);
            var line = Add<PointOnLine>(w, this, b1, b2);
            if (motion == ConfigurableJointMotion.Limited) line.Initialize(J(freeAxis), J(p), J(p), new LinearLimit(-linearLimitValue, linearLimitValue));
            else line.Initialize(J(freeAxis), J(p), J(p));
            return;
        }
        if (locked == 1)
        {
            // Two axes move: the anchor slides on the plane normal to the locked one (limits not applied in the plane).
            var normal = mx == ConfigurableJointMotion.Locked ? x : my == ConfigurableJointMotion.Locked ? y : z;
            var plane = Add<PointOnPlane>(w, this, b1, b2);
            plane.Initialize(J(normal), J(p), J(p));
        }
        // Nothing locked and not all limited: free translation.
    }

    void BuildAngular(PhysicsWorld w, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2, Vector3 primary)
    {
        if (ax == ConfigurableJointMotion.Locked && ay == ConfigurableJointMotion.Locked && az == ConfigurableJointMotion.Locked)
        {
            var f = Add<FixedAngle>(w, this, b1, b2);
            f.Initialize();
            return;
        }
        bool swingLocked = ay == ConfigurableJointMotion.Locked && az == ConfigurableJointMotion.Locked;
        if (swingLocked)
        {
            // Only the twist can move: a hinge about the primary axis.
            var h = Add<HingeAngle>(w, this, b1, b2);
            var limit = ax == ConfigurableJointMotion.Limited ? AngularLimit.FromDegree(lowX, highX) : AngularLimit.Full;
            h.Initialize(J(primary), limit);
            h.LimitSoftness = AngularLimitSoftness;
            return;
        }
        if (ay != ConfigurableJointMotion.Free || az != ConfigurableJointMotion.Free)
        {
            float y = ay == ConfigurableJointMotion.Limited ? MathF.Abs(limitY) : ay == ConfigurableJointMotion.Locked ? 0f : 179f;
            float z = az == ConfigurableJointMotion.Limited ? MathF.Abs(limitZ) : az == ConfigurableJointMotion.Locked ? 0f : 179f;
            float cone = Math.Clamp(MathF.Max(y, z), 0.5f, 179f);
            var c = Add<ConeLimit>(w, this, b1, b2);
            c.Initialize(J(primary), AngularLimit.FromDegree(0f, cone));
            c.Softness = AngularLimitSoftness;
        }
        if (ax != ConfigurableJointMotion.Free)
        {
            var t = Add<TwistAngle>(w, this, b1, b2);
            t.Initialize(J(primary), J(primary), ax == ConfigurableJointMotion.Locked ? AngularLimit.Fixed : AngularLimit.FromDegree(lowX, highX));
            t.Softness = AngularLimitSoftness;
        }
    }
}

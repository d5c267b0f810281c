/*
 * Builds the same crowd of stickmen twice, so that stepping one against the other shows what the
 * component layer costs. BuildOurs fills the current scene with game objects and returns their
 * bodies; its caller creates a Runner and applies GamePhysics first. BuildRaw returns a separate
 * Jitter2 World that the caller steps and disposes. Both take parts and joints from one
 * description and places from Z, but BuildRaw repeats by hand the ground, damping and joint
 * set-up, so a change to any of these on one side must be mirrored on the other or the ratio
 * compares different scenes.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.TestSupport;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Bench;

/// <summary>
/// The physics bench scene: N plain stickmen (<see cref="PlainStickman"/>, as in the physics
/// tests: 11 bodies and 10 character joints) standing on one ground box, built once through our
/// components and once directly in Jitter2 from the same description, with the same settings and
/// minimal filters (same stickman: no contact; normals kept in the plane).
/// </summary>
internal static class PhysicsRagdollScene
{
    static RagdollDescription Ragdoll => PlainStickman.Ragdoll;

    /// <summary>Spacing of the stickmen along z, in world units (crowded: they overlap).</summary>
    const float Spacing = 0.35f;

    /// <summary>
    /// Integer division puts stickman n / 2 at zero: for n = 4 the places are -0.7, -0.35, 0 and
    /// 0.35. Even 64 stickmen span only -11.2 to 10.85, well within the ground's 30 units to each
    /// side.
    /// </summary>
    internal static float Z(int i, int n) => (i - n / 2) * Spacing;

    // ---- ours ----

    internal static List<Rigidbody> BuildOurs(int n)
    {
        var ground = new GameObject("ground") { tag = "Ground" };
        // The box is 1 high, so centring it at -0.5 puts its top at y = 0, where the stickmen
        // stand.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(2, 1, 60);
        var all = new List<Rigidbody>();
        for (int s = 0; s < n; s++)
        {
            var root = new GameObject("stickman");
            // The remainder is taken before the sum, so the layers go round in fours: stickmen 0,
            // 4 and 8 share the first.
            all.AddRange(Ragdoll.Build(root.transform, new Vector3(0, 0, Z(s, n)), GamePhysics.FirstStickmanLayer + s % 4));
        }
        return all;
    }

    // ---- raw Jitter2 ----

    sealed class RawFilter : IBroadPhaseFilter, INarrowPhaseFilter
    {
        /// <summary>
        /// Drops a pair only when both bodies carry the same int tag, the stickman's index. The
        /// ground has no tag, so its pairs pass.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            a is not RigidBodyShape sa || b is not RigidBodyShape sb || sa.RigidBody.Tag is not int ta || sb.RigidBody.Tag is not int tb || ta != tb;

        /// <summary>
        /// Removes the normal's x part and rescales: (0.6, 0.8, 0) becomes (0, 1, 0). Below 0.2 too
        /// little is left in the plane to give a dependable direction, so the line from a's box
        /// centre to b's is used, or straight up if the centres coincide there. No contact is
        /// rejected, and the depth is left as it came.
        /// </summary>
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pa, ref JVector pb, ref JVector normal, ref float penetration)
        {
            float len = MathF.Sqrt(normal.Y * normal.Y + normal.Z * normal.Z);
            if (len >= 0.2f) { normal = new JVector(0, normal.Y / len, normal.Z / len); return true; }
            var d = b.WorldBoundingBox.Center - a.WorldBoundingBox.Center;
            float l = MathF.Sqrt(d.Y * d.Y + d.Z * d.Z);
            normal = l > 1e-6f ? new JVector(0, d.Y / l, d.Z / l) : JVector.UnitY;
            return true;
        }
    }

    internal static World BuildRaw(int n)
    {
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            SubstepCount = GamePhysics.Settings.substeps,
            SolverIterations = (GamePhysics.Settings.solverIterations, GamePhysics.Settings.relaxationIterations),
            Gravity = new JVector(0, -9.81f, 0),
        };
        var f = new RawFilter();
        w.BroadPhaseFilter = f;
        w.NarrowPhaseFilter = f;
        var ground = w.CreateRigidBody();
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(2, 1, 60), MassInertiaUpdateMode.Preserve);
        ground.Friction = Collider.DefaultFriction;
        var d = Ragdoll;
        // Our drag per second as Jitter2's damping per step (at 60 steps per second).
        float linearDamping = 1f - 1f / (1f + d.Drag / 60f), angularDamping = 1f - 1f / (1f + d.AngularDrag / 60f);
        for (int s = 0; s < n; s++)
        {
            var offset = new Vector3(0, 0, Z(s, n));
            var bodies = new RigidBody[d.Parts.Length];
            for (int i = 0; i < d.Parts.Length; i++)
            {
                var p = d.Parts[i];
                var b = w.CreateRigidBody();
                b.Tag = s;
                b.Position = J(offset + p.Centre);
                b.Orientation = J(p.Rotation);
                // Height counts the round ends while CapsuleShape wants only the straight part:
                // height 1 and radius 0.25 give 0.5. The floor of 0 covers a part shorter than its
                // two caps.
                RigidBodyShape shape = p.Shape switch
                {
                    RagdollDescription.Shape.Box => new BoxShape(p.BoxSize.X, p.BoxSize.Y, p.BoxSize.Z),
                    RagdollDescription.Shape.Sphere => new SphereShape(p.Radius),
                    _ => new CapsuleShape(p.Radius, MathF.Max(0f, p.Height - 2f * p.Radius)),
                };
                b.AddShape(shape, MassInertiaUpdateMode.Preserve);
                b.SetMassInertia(p.Mass);
                b.Friction = d.Friction;
                b.Restitution = 0f;
                b.DeactivationTime = TimeSpan.MaxValue;
                b.Damping = (linearDamping, angularDamping);
                // Locks movement along x only, which keeps the bodies in the y-z plane; rotation
                // stays free about every axis.
                b.AllowedMotion = MotionAxes.All & ~MotionAxes.LinearX;
                bodies[i] = b;
            }
            foreach (var j in d.Joints)
            {
                var b1 = bodies[j.Parent];
                var b2 = bodies[j.Child];
                // As CharacterJoint builds it: the swing axis squared to the twist axis, the cone's
                // reference across both.
                var t = Vector3.Normalize(j.TwistAxis);
                // Subtracting the part along t leaves the swing axis perpendicular to it: with t =
                // (0, 1, 0), (0.6, 0.8, 0) becomes (0.6, 0, 0), then (1, 0, 0).
                var sw = j.SwingAxis - Vector3.Dot(j.SwingAxis, t) * t;
                // Parallel axes leave nothing to normalise. The substitute is Y, or Z when t is
                // nearly vertical, so the cross product below cannot vanish.
                sw = sw.LengthSquared() > 1e-12f ? Vector3.Normalize(sw) : (MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);
                var reference = Vector3.Normalize(Vector3.Cross(sw, t));
                var bs = w.CreateConstraint<BallSocket>(b1, b2);
                bs.Initialize(J(offset + j.Anchor));
                bs.Softness = Engine.Physics.Joint.LinearSoftness;
                var cone = w.CreateConstraint<EllipticalConeLimit>(b1, b2);
                // Limits are in degrees and their sign is ignored: -30 becomes 30, 0 becomes 0.5
                // and 200 becomes 179, so the cone is never fully closed or flat.
                float swing1 = Math.Clamp(MathF.Abs(j.Swing1), 0.5f, 179f), swing2 = Math.Clamp(MathF.Abs(j.Swing2), 0.5f, 179f);
                cone.Initialize(J(t), J(reference), AngularLimit.FromDegree(0, swing1), AngularLimit.FromDegree(0, swing2));
                cone.Softness = Engine.Physics.Joint.AngularLimitSoftness;
                var twist = w.CreateConstraint<TwistAngle>(b1, b2);
                // Sorted, so a joint described with its low and high twist swapped still gives a
                // valid range.
                twist.Initialize(J(t), J(t), AngularLimit.FromDegree(MathF.Min(j.LowTwist, j.HighTwist), MathF.Max(j.LowTwist, j.HighTwist)));
                // Softness is the inverse of the spring: doubling the spring halves it, between a
                // tenth of the usual limit softness and 1. Without a spring the usual softness
                // applies, which also avoids dividing by zero.
                twist.Softness = j.TwistSpring.spring > 0f ? Math.Clamp(CharacterJoint.SpringToSoftness / j.TwistSpring.spring, Engine.Physics.Joint.AngularLimitSoftness * 0.1f, 1f) : Engine.Physics.Joint.AngularLimitSoftness;
            }
        }
        return w;
    }
}

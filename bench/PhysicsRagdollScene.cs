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

namespace RagdollArena.Bench;

/// <summary>
/// The physics bench scene: N stickmen of 11 bodies and 10 character joints standing on one
/// ground box, built once through our components and once directly in Jitter2 with the same
/// bodies, shapes, constraints, settings and minimal filters (same stickman: no contact;
/// normals kept in the plane).
/// </summary>
internal static class PhysicsRagdollScene
{
    internal readonly record struct Part(string name, float y, float mass, char kind, float a, float b, int parent, float anchorY);

    // kind: b = box (a = height, b = depth along z; 0.3 thick), s = sphere (a = radius), c = capsule (a = radius, b = height)
    internal static readonly Part[] Parts =
    {
        new("hip", 1.05f, 50, 'b', 0.3f, 0.4f, -1, 0),
        new("torso", 1.5f, 60, 'c', 0.15f, 0.6f, 0, 1.2f),
        new("head", 2.2f, 24, 's', 0.2f, 0, 1, 1.9f),
        new("upperArmL", 1.45f, 12, 'c', 0.07f, 0.45f, 1, 1.7f),
        new("forearmL", 1.05f, 10, 'c', 0.06f, 0.4f, 3, 1.25f),
        new("upperArmR", 1.45f, 12, 'c', 0.07f, 0.45f, 1, 1.7f),
        new("forearmR", 1.05f, 10, 'c', 0.06f, 0.4f, 5, 1.25f),
        new("thighL", 0.7f, 28, 'c', 0.09f, 0.5f, 0, 0.95f),
        new("shinL", 0.25f, 24, 'c', 0.08f, 0.5f, 7, 0.47f),
        new("thighR", 0.7f, 28, 'c', 0.09f, 0.5f, 0, 0.95f),
        new("shinR", 0.25f, 24, 'c', 0.08f, 0.5f, 9, 0.47f),
    };

    /// <summary>Damping per second of every part (3: about 0.05 per step at 60 steps per second).</summary>
    const float PartDrag = 3f;
    /// <summary>Spacing of the stickmen along z, in world units (crowded: they overlap).</summary>
    const float Spacing = 0.35f;

    internal static float Z(int i, int n) => (i - n / 2) * Spacing;

    // ---- ours ----

    internal static List<Rigidbody> BuildOurs(int n)
    {
        var ground = new GameObject("ground") { tag = "Ground" };
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(2, 1, 60);
        var all = new List<Rigidbody>();
        for (int s = 0; s < n; s++)
        {
            var root = new GameObject("stickman");
            float z = Z(s, n);
            var bodies = new Rigidbody[Parts.Length];
            for (int i = 0; i < Parts.Length; i++)
            {
                var p = Parts[i];
                var go = new GameObject(p.name, root.transform) { layer = GamePhysics.FirstStickmanLayer + s % 4 };
                go.transform.position = new Vector3(0, p.y, z);
                var rb = go.AddComponent<Rigidbody>();
                rb.mass = p.mass;
                rb.freezePositionX = true;
                rb.drag = PartDrag;
                rb.angularDrag = PartDrag;
                switch (p.kind)
                {
                    case 'b': go.AddComponent<BoxCollider>().size = new Vector3(0.3f, p.a, p.b); break;
                    case 's': go.AddComponent<SphereCollider>().radius = p.a; break;
                    default: var c = go.AddComponent<CapsuleCollider>(); c.radius = p.a; c.height = p.b; break;
                }
                bodies[i] = rb;
                all.Add(rb);
            }
            for (int i = 0; i < Parts.Length; i++)
            {
                var p = Parts[i];
                if (p.parent < 0) continue;
                var j = bodies[i].gameObject.AddComponent<CharacterJoint>();
                j.connectedBody = bodies[p.parent];
                j.anchor = bodies[i].transform.InverseTransformPoint(new Vector3(0, p.anchorY, z));
            }
        }
        return all;
    }

    // ---- raw Jitter2 ----

    sealed class RawFilter : IBroadPhaseFilter, INarrowPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            a is not RigidBodyShape sa || b is not RigidBodyShape sb || sa.RigidBody.Tag is not int ta || sb.RigidBody.Tag is not int tb || ta != tb;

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
        ground.Friction = 0.3f;
        float damping = 1f - 1f / (1f + PartDrag / 60f);
        for (int s = 0; s < n; s++)
        {
            float z = Z(s, n);
            var bodies = new RigidBody[Parts.Length];
            for (int i = 0; i < Parts.Length; i++)
            {
                var p = Parts[i];
                var b = w.CreateRigidBody();
                b.Tag = s;
                b.Position = new JVector(0, p.y, z);
                RigidBodyShape shape = p.kind switch
                {
                    'b' => new BoxShape(0.3f, p.a, p.b),
                    's' => new SphereShape(p.a),
                    _ => new CapsuleShape(p.a, MathF.Max(0f, p.b - 2f * p.a)),
                };
                b.AddShape(shape, MassInertiaUpdateMode.Preserve);
                b.SetMassInertia(p.mass);
                b.Friction = 0.3f;
                b.Restitution = 0f;
                b.DeactivationTime = TimeSpan.MaxValue;
                b.Damping = (damping, damping);
                b.AllowedMotion = MotionAxes.All & ~MotionAxes.LinearX;
                bodies[i] = b;
            }
            for (int i = 0; i < Parts.Length; i++)
            {
                var p = Parts[i];
                if (p.parent < 0) continue;
                var b1 = bodies[p.parent];
                var b2 = bodies[i];
                var anchor = new JVector(0, p.anchorY, z);
                var bs = w.CreateConstraint<BallSocket>(b1, b2);
                bs.Initialize(anchor);
                bs.Softness = 1e-5f;
                var cone = w.CreateConstraint<EllipticalConeLimit>(b1, b2);
                cone.Initialize(JVector.UnitX, new JVector(0, 0, -1), AngularLimit.FromDegree(0, 40), AngularLimit.FromDegree(0, 40));
                cone.Softness = 1e-3f;
                var twist = w.CreateConstraint<TwistAngle>(b1, b2);
                twist.Initialize(JVector.UnitX, JVector.UnitX, AngularLimit.FromDegree(-20, 70));
                twist.Softness = 1e-3f;
            }
        }
        return w;
    }
}

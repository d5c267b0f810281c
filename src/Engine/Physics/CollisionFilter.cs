using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// The world's pair filters: the layer table, switched-off bodies and joined bodies in the
/// broad phase; in the narrow phase, contact normals are kept in the play plane. Pairs of two
/// moving bodies are also detected here, with the world's own depth for refining deep contacts
/// (<see cref="PhysicsWorld.movingContactRefineDepth"/>); every other pair is left to Jitter2.
/// </summary>
/// <remarks>
/// Jitter2 asks the broad-phase filter twice in a step: once per overlapping pair, where a pair
/// detected here is answered "handled", and again while it sweeps fast bodies, where the answer
/// must be the plain filter. It does not say which, so the flag it keeps for the sweep is read by
/// name. Should a later Jitter2 rename it, detection goes back to Jitter2 (with one warning).
/// </remarks>
internal sealed class CollisionFilter(PhysicsWorld owner) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>Below this in-plane length a normal is taken as pointing along x, and the centre line is used (0.2).</summary>
    const float MinimumInPlaneNormal = 0.2f;

    internal static bool sweepFlagMissing;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var owners = owner.shapeOwners;
        if (!owners.TryGetValue(a.ShapeId, out var ca) || !owners.TryGetValue(b.ShapeId, out var cb)) return true;
        if (!owner.MayCollide(ca, cb)) return false;
        if (!owner.detectMovingPairsHere || a.RigidBody.MotionType != MotionType.Dynamic || b.RigidBody.MotionType != MotionType.Dynamic) return true;
        if (InSweep(owner.world)) return true;
        DetectMovingPair(a, b);
        return false;
    }

    internal static bool InSweep(World world)
    {
        if (sweepFlagMissing) return true;
        try { return IsDiscoveringCcdContacts(world); }
        catch (MissingMethodException e)
        {
            sweepFlagMissing = true;
            Log.Warn($"Moving bodies' contacts are left to the physics engine's own detection ({e.Message}).");
            return true;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
    static extern bool IsDiscoveringCcdContacts(World world);

    /// <summary>
    /// What Jitter2 does for a pair, with the world's depth for refining the estimate (two moving
    /// limbs deep inside each other are common in a scrum, and the refinement there costs several
    /// times the estimate for a push that only has to part them) and, unless the world asks for
    /// them, without the extra points of a full contact set.
    /// </summary>
    void DetectMovingPair(RigidBodyShape a, RigidBodyShape b)
    {
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        if (!dataA.IsActive && !dataB.IsActive) return;
        if (!NarrowPhase.MprEpa(a, b, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position,
                out var pointA, out var pointB, out var normal, out float penetration, owner.movingContactRefineDepth))
            return;
        if (!Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return;
        var world = owner.world;
        if (owner.movingContactManifolds && world.EnableAuxiliaryContactPoints)
        {
            Unsafe.SkipInit(out CollisionManifold manifold);
            manifold.BuildManifold(a, b, pointA, pointB, normal);
            world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, normal, ref manifold);
        }
        else world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!owner.keepContactsInPlane) return true;
        float y = normal.Y, z = normal.Z;
        float len = MathF.Sqrt(y * y + z * z);
        if (len >= MinimumInPlaneNormal)
        {
            normal = new JVector(0f, y / len, z / len);
            return true;
        }
        // The normal runs (almost) along x: push along the line between the centres instead.
        var ca = shapeA.WorldBoundingBox.Center;
        var cb = shapeB.WorldBoundingBox.Center;
        float dy = cb.Y - ca.Y, dz = cb.Z - ca.Z;
        float d = MathF.Sqrt(dy * dy + dz * dz);
        normal = d > 1e-6f ? new JVector(0f, dy / d, dz / d) : JVector.UnitY;
        return true;
    }
}

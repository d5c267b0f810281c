using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RagdollArena.Engine.Physics.Jitter;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// The world's pair filters: the layer table, switched-off bodies and joined bodies in the
/// broad phase; in the narrow phase, contact normals are kept in the play plane. Pairs of two
/// moving bodies are detected by <see cref="MovingPairs"/>, with the world's own depth for
/// refining deep contacts (<see cref="PhysicsWorld.movingContactRefineDepth"/>); every other
/// pair is left to Jitter2.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld owner) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>Below this in-plane length a normal is taken as pointing along x, and the centre line is used (0.2).</summary>
    const float MinimumInPlaneNormal = 0.2f;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var owners = owner.shapeOwners;
        if (!owners.TryGetValue(a.ShapeId, out var ca) || !owners.TryGetValue(b.ShapeId, out var cb)) return true;
        if (!owner.MayCollide(ca, cb)) return false;
        if (!owner.detectMovingPairsHere || a.RigidBody.MotionType != MotionType.Dynamic || b.RigidBody.MotionType != MotionType.Dynamic) return true;
        // Detected here: Jitter2 is told there is no pair, so it does not detect it again.
        return !MovingPairs.TryDetect(owner.world, a, b, this, owner.movingContactRefineDepth, owner.movingContactManifolds);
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

using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using RagdollArena.Engine.Core;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

// Ray casts and sphere overlaps over Jitter2's dynamic tree, filtered by layer and by the
// collider's switch; nothing allocated per query.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    int queryMask;
    const float PointRadius = 1e-6f;

    /// <summary>
    /// Takes the colliders a sphere overlaps straight from the tree's walk, in the walk's order,
    /// until the results are full: no list of candidates, which a blast in a heap would outgrow.
    /// </summary>
    struct OverlapSink(PhysicsWorld owner, Collider[] results, JVector centre, float radius) : ISink<IDynamicTreeProxy>
    {
        // Jitter2's sphere needs a positive radius: a radius of 0 tests the point, as a sphere of a micron.
        readonly SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, PointRadius));
        public int count;

        public void Add(in IDynamicTreeProxy item)
        {
            if (count >= results.Length || !owner.Accepts(item, out var c) || c!.shape == null || c.holder == null) return;
            var orientation = c.holder.Orientation;
            var position = c.holder.Position - centre;
            if (NarrowPhase.Overlap(sphere, c.shape, orientation, position)) results[count++] = c;
        }
    }

    bool Accepts(IDynamicTreeProxy proxy, out Collider? collider)
    {
        collider = null;
        if (proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        // Bit n of the mask stands for layer n: mask 8 shifted right by layer 3 leaves 1, so the
        // collider passes; -1 passes every layer.
        if (!c.activeEnabled || c.IsDestroyed || ((queryMask >> c.gameObject.layer) & 1) == 0) return false;
        collider = c;
        return true;
    }

    bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy, out _);

    // A ray starting inside a shape reports a zero normal: such shapes are not hit.
    static bool RayPost(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!Mathf.IsFinite(origin) || !Mathf.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Log.Error($"Physics.Raycast needs a finite origin and direction, got {origin} and {direction}; nothing was cast.");
            return false;
        }
        float len = direction.Length();
        // Dividing by the length makes lambda a distance in world units: direction (0, 0, 2) with
        // maxDistance 5 reaches 5 units, not 10.
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        Flush();
        queryMask = layerMask;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(J(origin), J(dir), rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(J(origin), J(dir), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        hit.collider = c;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = N(normal);
        return true;
    }

    internal int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Mathf.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius))
        {
            Log.Error($"Physics.OverlapSphere needs a finite centre and a radius of 0 or more, got {center} and {radius}; nothing was found.");
            return 0;
        }
        Flush();
        queryMask = layerMask;
        var box = new JBoundingBox(J(center - new Vector3(radius)), J(center + new Vector3(radius)));
        var sink = new OverlapSink(this, results, J(center), radius);
        world.DynamicTree.Query(ref sink, in box);
        return sink.count;
    }
}

using System.Numerics;
using Jitter2.Dynamics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics.Jitter;

namespace RagdollArena.Engine.Physics;

// Contact reports: after each step every collider pair in touch is collected into reused
// buffers, then reported to the components on both sides (began this step → enter, else stay).
// Pairs are reported in the order of their collider ids (creation order), never in Jitter2's
// contact buffer order: that order follows its broad phase pair table, which is laid out by
// HashCode.Combine, whose seed is random per process. Game code reacts to contacts (first hit
// wins, damage, pushes), so reporting in buffer order made the same seed play differently in
// two processes.
public sealed partial class PhysicsWorld
{
    internal struct TouchingPair
    {
        public Collider a, b;      // a is the first body's collider; stored normals point toward a
        public int first, count;
        public bool began;
    }

    TouchingPair[] pairs = new TouchingPair[256];
    long[] pairKeys = new long[256];   // sort key of pairs[i]: lower collider id in the high half
    ContactPoint[] pairPoints = new ContactPoint[1024];
    int pairCount, pointCount;
    HashSet<long> touchingNow = new(512), touchingBefore = new(512);
    readonly Collision report = new();
    ArbiterKey[] staleKeys = new ArbiterKey[32];
    int staleCount;

    /// <summary>Pairs in touch after the last step (for the debug view).</summary>
    internal ReadOnlySpan<TouchingPair> LastPairs => new(pairs, 0, pairCount);
    /// <summary>Contact points of the pairs in touch after the last step (each normal toward one side of its pair). For tools such as the debug view.</summary>
    public ReadOnlySpan<ContactPoint> lastContactPoints => new(pairPoints, 0, pointCount);

    void ReportContacts()
    {
        CollectContacts();
        for (int i = 0; i < pairCount; i++)
        {
            ref var pair = ref pairs[i];
            Deliver(pair.a, pair.b, pair.first, pair.count, pair.began, +1f);
            Deliver(pair.b, pair.a, pair.first, pair.count, pair.began, -1f);
        }
    }

    void CollectContacts()
    {
        (touchingBefore, touchingNow) = (touchingNow, touchingBefore);
        touchingNow.Clear();
        pairCount = 0;
        pointCount = 0;
        var contacts = ContactBuffer.All(world);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1.holder == null || c2.holder == null) continue;
            if (!MayCollide(c1, c2))
            {
                // The pair was allowed when Jitter2 made it (a layer or joint changed since): drop it.
                if (staleCount == staleKeys.Length) Array.Resize(ref staleKeys, staleKeys.Length * 2);
                staleKeys[staleCount++] = cd.Key;
                continue;
            }
            uint touching = ContactBuffer.TouchingPoints(ref cd);
            if (touching == 0) continue;
            if (!ContactBuffer.IsFirstBody(ref cd, c1.holder)) (c1, c2) = (c2, c1);
            if (c1.IsDestroyed || c2.IsDestroyed) continue;

            if (pointCount + ContactBuffer.MaxPoints > pairPoints.Length) Array.Resize(ref pairPoints, pairPoints.Length * 2);
            int first = pointCount;
            pointCount += ContactBuffer.ReadPoints(ref cd, touching, pairPoints, pointCount);
            if (pointCount == first) continue;

            long key = c1.id < c2.id ? ((long)c1.id << 32) | (uint)c2.id : ((long)c2.id << 32) | (uint)c1.id;
            touchingNow.Add(key);
            if (pairCount == pairs.Length)
            {
                Array.Resize(ref pairs, pairs.Length * 2);
                Array.Resize(ref pairKeys, pairs.Length);
            }
            pairKeys[pairCount] = key;
            pairs[pairCount++] = new TouchingPair { a = c1, b = c2, first = first, count = pointCount - first, began = !touchingBefore.Contains(key) };
        }
        // Keys are unique (one shape per collider), so the unstable sort still gives one order.
        if (pairCount > 1) Array.Sort(pairKeys, pairs, 0, pairCount);
        for (int i = 0; i < staleCount; i++)
            if (world.GetArbiter(staleKeys[i].Key1, staleKeys[i].Key2, out var arbiter)) world.Remove(arbiter);
        staleCount = 0;
    }

    void Deliver(Collider receiver, Collider other, int first, int count, bool began, float sign)
    {
        var flag = began ? ContactCalls.Enter : ContactCalls.Stay;
        var own = receiver.gameObject;
        var bodyObject = receiver.owner?.gameObject;
        report.other = other;
        report.count = count;
        for (int k = 0; k < count; k++)
        {
            var p = pairPoints[first + k];
            report.points[k] = sign > 0f ? p : new ContactPoint(p.point, -p.normal, p.separation);
        }
        report.relative = (other.owner?.preStepVelocity ?? Vector3.Zero) - (receiver.owner?.preStepVelocity ?? Vector3.Zero);
        Call(own, flag);
        if (bodyObject != null && bodyObject != own) Call(bodyObject, flag);
    }

    void Call(GameObject go, ContactCalls flag)
    {
        if (go.IsDestroyed) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not PhysicsBehaviour c || !c.activeEnabled || c.destroyed || (c.contactCalls & flag) == 0) continue;
            try
            {
                if (flag == ContactCalls.Enter) c.OnCollisionEnter(report);
                else c.OnCollisionStay(report);
            }
            catch (Exception e)
            {
                if (runner != null) runner.ReportException(e, c, flag == ContactCalls.Enter ? "OnCollisionEnter" : "OnCollisionStay");
                else Log.Error($"Contact call of {c.GetType().Name} threw: {e}");
            }
            if (go.IsDestroyed) return;
        }
    }
}

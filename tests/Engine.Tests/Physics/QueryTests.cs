/*
 * Checks ray casts and sphere overlaps against small scenes whose distances can be worked out by
 * hand. Each test creates a Runner with the ragdoll settings before any object, places its
 * colliders, steps one frame and then makes the queries it asserts on. Those go through World, an
 * alias for the static Physics class, which answers for the runner's scene without being handed
 * it. Gravity is switched off on the bodies so that the step does not shift them from the worked
 * positions.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using static RagdollArena.Engine.Tests.Physics.PhysicsScene;
using World = RagdollArena.Engine.Physics.Physics;

namespace RagdollArena.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void Raycast_HitsNearestCollider_WithPointNormalDistance()
    {
        using var r = RagdollRunner(1);
        // The farther box is made first, so answering in creation order would give the wrong
        // collider.
        var far = Box("far", new Vector3(0, 0, 10), new Vector3(1, 1, 1));
        var near = Box("near", new Vector3(0, 0, 5), new Vector3(1, 1, 1));
        r.Frame(Step);
        // The direction has length 3, yet the distance must come back in world units: the near
        // face is at 5 − 0.5 = 4.5, not 4.5 / 3 = 1.5.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit));
        Assert.Equal(near.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(4.5f, hit.point.Z, 3);
        Assert.True(Mathf.Angle(hit.normal, -Vector3.UnitZ) < 1f);
        // A box with no Rigidbody reports a null body, and hit.transform then falls back to the
        // collider's own object.
        Assert.Null(hit.rigidbody);
        Assert.Equal(near.transform, hit.transform);
        _ = far;
    }

    [Fact]
    public void Raycast_BeyondReach_OrOtherLayer_Misses()
    {
        using var r = RagdollRunner(1);
        var box = Box("box", new Vector3(0, 0, 5), new Vector3(1, 1, 1));
        box.layer = 5;
        r.Frame(Step);
        // The box's near face is at z = 4.5, so a reach of 4.4 stops short of it and 4.6 gets
        // there.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.4f));
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.6f));
        // The mask names the layers the ray may hit: all but layer 5 misses the box, layer 5 alone
        // finds it.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, ~(1 << 5)));
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, 1 << 5));
        Assert.Equal(box.GetComponent<BoxCollider>(), hit.collider);
    }

    [Fact]
    public void Raycast_ReportsTheBodyOfACompoundCollider()
    {
        using var r = RagdollRunner(1);
        var rb = Body("body", new Vector3(0, 0, 5));
        rb.useGravity = false;
        // The child sits 1 in front of its body, so the sphere's near side is at 5 + 1 − 0.5 =
        // 5.5. The hit must name the parent body and its transform, not the child's.
        var child = new GameObject("child", rb.transform, new Vector3(0, 0, 1));
        child.AddComponent<SphereCollider>().radius = 0.5f;
        r.Frame(Step);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(5.5f, hit.distance, 2);
        Assert.Equal(rb, hit.rigidbody);
        Assert.Equal(rb.transform, hit.transform);
    }

    [Fact]
    public void OverlapSphere_FindsExactlyWhatLiesInRange()
    {
        using var r = RagdollRunner(1);
        var inside = Ball("inside", new Vector3(0, 0, 1), radius: 0.2f);
        var touching = Ball("touching", new Vector3(0, 0, -2.9f), radius: 0.2f); // reaches to −2.7
        var outside = Ball("outside", new Vector3(0, 2.2f, 2.2f), radius: 0.2f); // 3.11 away: its box overlaps, the sphere does not
        var box = Box("box", new Vector3(0, 2.8f, 0), new Vector3(1, 1, 1));   // bottom at 2.3
        foreach (var b in new[] { inside, touching, outside }) b.useGravity = false;
        r.Frame(Step);
        var results = new Collider[8];
        // Nearest points lie at 0.8 (inside), 2.7 (touching), 2.3 (box) and 3.11 − 0.2 = 2.91
        // (outside), so a radius of 2.8 takes the first three only.
        int n = World.OverlapSphere(Vector3.Zero, 2.8f, results);
        // Names are sorted because the query's own order is not part of what is tested.
        var found = results.Take(n).Select(c => c.gameObject.name).OrderBy(s => s).ToArray();
        Assert.Equal(new[] { "box", "inside", "touching" }, found);
        _ = box;
    }

    [Fact]
    public void OverlapSphere_StopsAtBufferSize_AndHonoursLayers()
    {
        using var r = RagdollRunner(1);
        // All five boxes lie within 0.5 of the origin along z; only b0 and b1 go on layer 7.
        for (int i = 0; i < 5; i++) Box("b" + i, new Vector3(0, 0, i * 0.1f), new Vector3(0.2f, 0.2f, 0.2f)).layer = i < 2 ? 7 : 0;
        r.Frame(Step);
        var small = new Collider[3];
        // With five in range and three slots, the return value is the number written, not the
        // number found.
        Assert.Equal(3, World.OverlapSphere(Vector3.Zero, 2f, small));
        var all = new Collider[8];
        Assert.Equal(2, World.OverlapSphere(Vector3.Zero, 2f, all, 1 << 7));
    }

    /// <summary>A blast in a heap: more colliders in range than any list made up front would hold, all found, nothing allocated.</summary>
    [Fact]
    public void OverlapSphere_InACrowd_FindsEveryCollider_AndAllocatesNothing()
    {
        using var r = RagdollRunner(1);
        // Rows of 12 spaced 0.3 apart leave gaps of 0.1 between the boxes, so none touch; 150
        // boxes make 12 full rows and one of 6.
        for (int i = 0; i < 150; i++) Box("b" + i, new Vector3(0, (i / 12) * 0.3f, (i % 12) * 0.3f), new Vector3(0.2f, 0.2f, 0.2f));
        r.Frame(Step);
        var results = new Collider[200];
        // A first query of a few, so the one measured meets the crowd for the first time.
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 0.05f, results));
        // The counter covers this thread only, and it is read again before the asserts so that
        // their own allocations stay out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int n = World.OverlapSphere(new Vector3(0, 1.5f, 1.5f), 10f, results);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(150, n);
        // A count of 150 could hide one collider reported twice and another missed; the distinct
        // count rules that out.
        Assert.Equal(150, results.Take(n).Distinct().Count());
        Assert.True(bytes == 0, $"a query over 150 colliders allocated {bytes} bytes");
    }

    [Fact]
    public void OverlapSphere_OfRadiusZero_FindsWhatHoldsThePoint()
    {
        using var r = RagdollRunner(1);
        Box("holder", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        Box("beside", new Vector3(0, 0, 1.2f), new Vector3(1, 1, 1));
        r.Frame(Step);
        var results = new Collider[4];
        // The point has z = 0.2, inside the holder (−0.5 to 0.5) and short of the other box, which
        // starts at 0.7.
        int n = World.OverlapSphere(new Vector3(0, 0.2f, 0.2f), 0f, results);
        Assert.Equal(1, n);
        Assert.Equal("holder", results[0].gameObject.name);
    }

    [Theory]
    [InlineData(false)] // a new body
    [InlineData(true)]  // a pooled copy coming back
    public void ColliderBuiltByAQuery_AfterAScriptMove_SitsWhereTheBodyWasMoved(bool pooled)
    {
        using var r = RagdollRunner(1);
        Rigidbody ball;
        if (pooled)
        {
            // Prewarming and stepping first makes Spawn hand out a copy that already exists,
            // rather than a new one.
            PooledBall.Prewarm(1);
            r.Frame(Step);
            ball = PooledBall.Spawn(new Vector3(0, 5, 0), Quaternion.Identity);
        }
        else ball = Ball("ball", new Vector3(0, 5, 0), 0.5f);
        ball.useGravity = false;
        ball.transform.position = new Vector3(0, 5, 3); // moved by a script before any step
        // The ray starts far off and points away from the ball. Its result does not matter, only
        // that it runs between the move and the first step after it.
        World.Raycast(new Vector3(0, 50, 50), Vector3.UnitZ, out _); // a query builds what is pending
        r.Frame(Step);
        // Straight down at z = 3 the ball's top is at 5 + 0.5 = 5.5; the second ray proves that no
        // collider stayed behind at z = 0.
        Assert.True(World.Raycast(new Vector3(0, 10, 3), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(5.5f, hit.point.Y, 2);
        Assert.False(World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 20f));
    }
}

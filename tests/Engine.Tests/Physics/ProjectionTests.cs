using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using static RagdollArena.Engine.Tests.Physics.PhysicsScene;

namespace RagdollArena.Engine.Tests.Physics;

public sealed class ProjectionTests
{
    /// <summary>A tilted capsule at (0, 1, 0) on a layer that does not collide with itself, so two can share the place.</summary>
    static Rigidbody Limb(string name)
    {
        var rb = Body(name, new Vector3(0, 1, 0));
        rb.gameObject.layer = Layers.FirstStickman;
        rb.useGravity = false;
        var c = rb.gameObject.AddComponent<CapsuleCollider>();
        c.radius = 0.1f;
        c.height = 0.6f;
        rb.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        return rb;
    }

    /// <summary>
    /// The projection's own way of moving a body skips only the broad phase's rebuild: inertia,
    /// bounds and what a ray finds are as after Jitter2's setters.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.05f, false)]
    [InlineData(0.5f, true)] // beyond the broad phase's slack: rebuilt at once
    public void Shift_LeavesABodyAsJitter2sSettersWould(float move, bool turn)
    {
        using var r = new Runner(1);
        var shifted = Limb("shifted");
        var set = Limb("set");
        r.Frame(Step);
        var rotation = turn ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f) * shifted.rotation : (Quaternion?)null;
        var offset = new Vector3(0, move, 0);
        var a = shifted.body!;
        var b = set.body!;
        r.Physics.Shift(a, shifted.position + offset, rotation, move * move);
        if (rotation is Quaternion q) b.Orientation = JitterMath.J(q);
        b.Position = JitterMath.J(set.position + offset);

        Assert.Equal(b.Data.InverseInertiaWorld, a.Data.InverseInertiaWorld);
        var boxA = a.Shapes[0].WorldBoundingBox;
        var boxB = b.Shapes[0].WorldBoundingBox;
        Assert.Equal(boxB.Min, boxA.Min);
        Assert.Equal(boxB.Max, boxA.Max);
        // A ray through the body's new centre finds it there, as it finds the other.
        GameObject.Destroy(set.gameObject);
        var centre = JitterMath.N(a.Position);
        Assert.True(RagdollArena.Engine.Physics.Physics.Raycast(centre + new Vector3(0, 0, -2), Vector3.UnitZ, out var hit, 4f));
        Assert.Same(shifted.gameObject, hit.collider!.gameObject);
    }
}

/*
 * Pins down the conventions of Transform and Rotation: forward is +z, right +x and up +y, Euler
 * angles are in degrees and turn about z, then x, then y, and a child's pose is composed through
 * its parent's scale, rotation and position. It also covers input that is refused with an
 * exception, and the version number that changes on script moves but not on physics ones. Each
 * test has its own Runner as the world for its objects, and poses are compared through Near
 * because of float rounding.
 */
using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly Runner runner = new(seed: 1);

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Compares by distance, not component by component. The message carries both vectors because a
    /// failed Assert.True would show neither.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Directions_AreForwardZ_RightX_UpY()
    {
        var t = new GameObject("t").transform;
        Near(Vector3.UnitZ, t.forward);
        Near(Vector3.UnitX, t.right);
        Near(Vector3.UnitY, t.up);
        t.rotation = Rotation.Euler(0, 90, 0); // yaw a quarter turn: forward swings to +x
        Near(Vector3.UnitX, t.forward);
        // The same quarter turn that takes +z to +x takes +x to -z.
        Near(-Vector3.UnitZ, t.right);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 300f)]
    public void Euler_RoundTrips_AndAppliesZThenXThenY(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        // A quaternion product applies its right-hand factor first, so Y * X * Z turns about z,
        // then x, then y, the same order as the step-by-step version below.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        var v = new Vector3(0.3f, -1.2f, 2f);
        // z first, then x, then y, applied to a vector one at a time:
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad));
        Near(stepwise, Vector3.Transform(v, q));
        Assert.True(Rotation.Angle(manual, q) < 0.01f);
        // Different angles can describe one rotation, so the test rebuilds the rotation from
        // ToEuler and compares that, not the angles themselves. For the input (80, 200, 300) the
        // angles need not come back as they went in.
        var back = Rotation.Euler(Rotation.ToEuler(q));
        Assert.True(Rotation.Angle(q, back) < 0.05f, $"euler {Rotation.ToEuler(q)} does not rebuild the rotation");
    }

    [Fact]
    public void Hierarchy_ComposesPositionRotationAndScale_AndInverts()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(0, 2, 3);
        parent.rotation = Rotation.Euler(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);

        // Local +x becomes world +y after a quarter turn about z, doubled by the scale.
        Near(new Vector3(0, 4, 3), child.position);
        var local = new Vector3(0.5f, -0.25f, 1f);
        // Going to world space and back must undo scale, turn and offset alike, so the point uses
        // three different components.
        Near(local, parent.InverseTransformPoint(parent.TransformPoint(local)));

        child.position = new Vector3(0, 0, 0);
        Near(Vector3.Zero, child.position);
        // Seen from the parent, the world origin lies at (0, -2, -3). Undoing the quarter turn
        // about z gives (-2, 0, -3), and dividing by the scale of 2 gives (-1, 0, -1.5).
        Near(new Vector3(-1, 0, -1.5f), child.localPosition);
    }

    [Fact]
    public void SetParent_KeepsTheWorldPoseByDefault()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 1, 1);
        var b = new GameObject("b").transform;
        b.position = new Vector3(5, 0, 0);
        b.rotation = Rotation.Euler(0, 45, 0);
        // The new parent is both moved and turned, so a keeps its place only if its local pose is
        // worked out anew.
        a.SetParent(b);
        Near(new Vector3(1, 1, 1), a.position);
        // For this variant the test checks the detaching alone, not where a ends up.
        a.SetParent(null, worldPositionStays: false);
        Assert.Null(a.parent);
        Assert.Equal(0, b.childCount);
    }

    [Fact]
    public void SetParent_UnderOwnChild_IsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        // Allowing this would close a loop, a under b under a, and a walk up the parents would
        // never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void LookRotation_PointsForwardAtTheTarget_KeepingUp()
    {
        // Points backwards and 45 degrees up, and is not of unit length, so LookRotation has to
        // cope with a direction that is not normalised.
        var dir = new Vector3(0, 1, -1);
        var q = Rotation.LookRotation(dir, Vector3.UnitY);
        Near(Vector3.Normalize(dir), Vector3.Transform(Vector3.UnitZ, q));
        // Looking 45 degrees up tilts the up axis too, so it cannot equal +y; it only has to stay
        // on the upper side.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        // A zero direction has no heading, and the answer is the identity.
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void NonFinitePose_IsRefused_AndTheOldPoseStays()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        // One bad component is enough to refuse the whole vector, and the check after this shows
        // that nothing was stored.
        Assert.Throws<ArgumentException>(() => t.position = new Vector3(float.NaN, 0, 0));
        Near(new Vector3(1, 2, 3), t.position);
    }

    [Fact]
    public void ScriptMoves_ChangeTheChainVersion_OfEveryDescendant()
    {
        var root = new GameObject("root").transform;
        var leaf = new GameObject("leaf", root).transform;
        // The version is read on the leaf while the move is made on the root, so a change shows
        // that it covers the whole chain of parents.
        int before = leaf.ChainPoseVersion;
        root.position = new Vector3(0, 1, 0);
        Assert.NotEqual(before, leaf.ChainPoseVersion);
        int afterMove = leaf.ChainPoseVersion;
        // A pose written by physics moves the leaf but leaves the version as it was, so a changed
        // version stands for a script move and not for the simulation's own result.
        leaf.SetWorldPoseFromPhysics(new Vector3(0, 3, 0), Quaternion.Identity);
        Assert.Equal(afterMove, leaf.ChainPoseVersion);
        Near(new Vector3(0, 3, 0), leaf.position);
    }
}

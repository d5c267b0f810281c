/*
 * Builds the plain stickman under a root that is both moved and turned, then compares each part
 * and joint with its description. The expected places are carried through the root's transform, so
 * a build that ignored the root's position or rotation would be caught.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.TestSupport;
using Xunit;

namespace RagdollArena.Engine.Tests.Physics;

public sealed class RagdollDescriptionTests
{
    const float Tolerance = 1e-4f;

    [Fact]
    public void Build_UnderAMovedTurnedRoot_PutsPartsJointsAndAxesInTheRootsFrame()
    {
        using var r = new Runner(1);
        var root = new GameObject("ragdoll");
        root.transform.position = new Vector3(0f, 3f, 5f);
        // A quarter turn about X takes +Y to +Z and +Z to −Y. The offset (0, 0.5, 1) thus becomes
        // (0, −1, 0.5), and its world place is (0, 2, 5.5).
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var offset = new Vector3(0f, 0.5f, 1f);
        var d = PlainStickman.Ragdoll;
        var joints = new List<CharacterJoint>();

        // Build returns the bodies and adds the joints to the list passed in, both in the
        // description's order, on which the index loops below rely.
        var bodies = d.Build(root.transform, offset, PhysicsScene.RagdollLayer + 1, joints);

        Assert.Equal(d.Parts.Length, bodies.Length);
        for (int i = 0; i < bodies.Length; i++)
        {
            Assert.Equal(d.Parts[i].Name, bodies[i].name);
            Assert.Equal(PhysicsScene.RagdollLayer + 1, bodies[i].gameObject.layer);
            Assert.True(Vector3.Distance(root.transform.TransformPoint(offset + d.Parts[i].Centre), bodies[i].transform.position) < Tolerance, $"{bodies[i].name} at {bodies[i].transform.position}");
        }
        Assert.Equal(d.Joints.Length, joints.Count);
        for (int i = 0; i < joints.Count; i++)
        {
            var want = d.Joints[i];
            var j = joints[i];
            // Child and Parent are indices into the bodies; the joint sits on the child and
            // connects to the parent.
            Assert.Same(bodies[want.Child].gameObject, j.gameObject);
            Assert.Same(bodies[want.Parent], j.connectedBody);
            Assert.True(Vector3.Distance(root.transform.TransformPoint(offset + want.Anchor), j.worldAnchor) < Tolerance, $"joint of {j.name} anchored at {j.worldAnchor}");
            // The joint's axis is local to the child, so it is turned into world space first. An
            // axis of opposite sign fails too, being 2 away.
            var twist = j.transform.TransformDirection(j.axis);
            Assert.True(Vector3.Distance(root.transform.TransformDirection(want.TwistAxis), twist) < Tolerance, $"joint of {j.name} twists about {twist}");
        }
    }
}

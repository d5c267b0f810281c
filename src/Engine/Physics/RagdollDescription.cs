using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// A ragdoll as data: its parts (shape, size, mass, standing pose) and the character joints
/// between them, with the drag and friction every part shares. <see cref="Build"/> makes it from
/// components. Poses and axes are in the ragdoll's own frame, which faces +z in the play plane x = 0.
/// </summary>
/// <param name="Drag">Linear drag of every part, per second.</param>
/// <param name="AngularDrag">Angular drag of every part, per second.</param>
/// <param name="Friction">Friction of every part's collider.</param>
public sealed record RagdollDescription(RagdollDescription.Part[] Parts, RagdollDescription.Joint[] Joints, float Drag, float AngularDrag, float Friction)
{
    public enum Shape { Box, Capsule, Sphere }

    /// <summary>
    /// A part: its shape (a box of <paramref name="BoxSize"/>; a capsule of <paramref name="Radius"/>
    /// whose <paramref name="Height"/>, caps included, runs along its local y; a sphere of
    /// <paramref name="Radius"/>), where its centre sits, its turn, and its mass.
    /// </summary>
    public sealed record Part(string Name, Shape Shape, Vector3 Centre, Quaternion Rotation, Vector3 BoxSize, float Radius, float Height, float Mass);

    /// <summary>
    /// A character joint of part <paramref name="Child"/> to part <paramref name="Parent"/> (indices
    /// into <see cref="Parts"/>) at <paramref name="Anchor"/>: twist about <paramref name="TwistAxis"/>
    /// from <paramref name="LowTwist"/> to <paramref name="HighTwist"/>, swing limits about
    /// <paramref name="SwingAxis"/> and across it, in degrees; the twist limit's spring.
    /// </summary>
    public sealed record Joint(int Child, int Parent, Vector3 Anchor, Vector3 TwistAxis, Vector3 SwingAxis,
        float LowTwist, float HighTwist, float Swing1, float Swing2, SoftJointLimitSpring TwistSpring);

    /// <summary>
    /// Builds the parts as children of <paramref name="root"/>, the ragdoll's frame placed at
    /// <paramref name="offset"/> in the root's space, each part on <paramref name="layer"/> with a
    /// body held in the play plane, then the joints (into <paramref name="joints"/> when given).
    /// </summary>
    /// <returns>The parts' bodies, in the order of <see cref="Parts"/>.</returns>
    public Rigidbody[] Build(Transform root, Vector3 offset, int layer, List<CharacterJoint>? joints = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bodies = new Rigidbody[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            var go = new GameObject(part.Name, root, offset + part.Centre) { layer = layer };
            go.transform.localRotation = part.Rotation;
            go.AddComponent(MakeCollider(part));
            bodies[i] = go.AddComponent(new Rigidbody
            {
                mass = part.Mass,
                drag = Drag,
                angularDrag = AngularDrag,
                freezePositionX = true,
            });
        }
        foreach (var j in Joints)
        {
            var t = bodies[j.Child].transform;
            var joint = t.gameObject.AddComponent(new CharacterJoint
            {
                connectedBody = bodies[j.Parent],
                anchor = t.InverseTransformPoint(root.TransformPoint(offset + j.Anchor)),
                axis = t.InverseTransformDirection(root.TransformDirection(j.TwistAxis)),
                swingAxis = t.InverseTransformDirection(root.TransformDirection(j.SwingAxis)),
                lowTwistLimit = j.LowTwist,
                highTwistLimit = j.HighTwist,
                swing1Limit = j.Swing1,
                swing2Limit = j.Swing2,
                twistLimitSpring = j.TwistSpring,
            });
            joints?.Add(joint);
        }
        return bodies;
    }

    Collider MakeCollider(Part part)
    {
        Collider c = part.Shape switch
        {
            Shape.Box => new BoxCollider { size = part.BoxSize },
            Shape.Sphere => new SphereCollider { radius = part.Radius },
            _ => new CapsuleCollider { radius = part.Radius, height = part.Height, direction = 1 },
        };
        c.friction = Friction;
        return c;
    }
}

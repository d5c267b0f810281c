using System.Numerics;
using RagdollArena.Engine.Physics;
using static RagdollArena.Engine.Physics.RagdollDescription;

namespace RagdollArena.TestSupport;

/// <summary>
/// The plain stickman the physics tests and the physics bench build: 11 upright parts with the
/// game stickman's masses, joined by character joints at their default limits; feet at y = 0.
/// Simpler than the game's body on purpose: the tests' figures and the bench's history rest on it.
/// </summary>
internal static class PlainStickman
{
    /// <summary>Damping per second of every part (3: about 0.05 per step at 60 steps per second).</summary>
    const float PartDrag = 3f;

    static Part Capsule(string name, float y, float mass, float radius, float height) =>
        new(name, Shape.Capsule, new Vector3(0f, y, 0f), Quaternion.Identity, Vector3.Zero, radius, height, mass);

    // CharacterJoint's own defaults: twist about x from −20° to 70°, swing 40° each way.
    static RagdollDescription.Joint Join(int child, int parent, float anchorY) =>
        new(child, parent, new Vector3(0f, anchorY, 0f), Vector3.UnitX, Vector3.UnitY, -20f, 70f, 40f, 40f, default);

    public static readonly RagdollDescription Ragdoll = new(
        [
            new("hip", Shape.Box, new Vector3(0f, 1.05f, 0f), Quaternion.Identity, new Vector3(0.3f, 0.3f, 0.4f), 0f, 0f, 50f),
            Capsule("torso", 1.5f, 60f, 0.15f, 0.6f),
            new("head", Shape.Sphere, new Vector3(0f, 2.2f, 0f), Quaternion.Identity, Vector3.Zero, 0.2f, 0f, 24f),
            Capsule("upperArmL", 1.45f, 12f, 0.07f, 0.45f),
            Capsule("forearmL", 1.05f, 10f, 0.06f, 0.4f),
            Capsule("upperArmR", 1.45f, 12f, 0.07f, 0.45f),
            Capsule("forearmR", 1.05f, 10f, 0.06f, 0.4f),
            Capsule("thighL", 0.7f, 28f, 0.09f, 0.5f),
            Capsule("shinL", 0.25f, 24f, 0.08f, 0.5f),
            Capsule("thighR", 0.7f, 28f, 0.09f, 0.5f),
            Capsule("shinR", 0.25f, 24f, 0.08f, 0.5f),
        ],
        [
            Join(1, 0, 1.2f), Join(2, 1, 1.9f),
            Join(3, 1, 1.7f), Join(4, 3, 1.25f), Join(5, 1, 1.7f), Join(6, 5, 1.25f),
            Join(7, 0, 0.95f), Join(8, 7, 0.47f), Join(9, 0, 0.95f), Join(10, 9, 0.47f),
        ],
        PartDrag, PartDrag, Collider.DefaultFriction);
}

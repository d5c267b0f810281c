using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>Contact reports made by hand, to hand a component exactly the contact a rule is about.</summary>
public static class ContactReports
{
    public static Collision Make(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity = default)
    {
        var c = new Collision { other = other, count = 1, relative = relativeVelocity };
        c.points[0] = new ContactPoint(point, Vector3.Normalize(normal), 0f);
        return c;
    }

    public static void Enter(PhysicsBehaviour receiver, Collision c) => receiver.OnCollisionEnter(c);
    public static void Stay(PhysicsBehaviour receiver, Collision c) => receiver.OnCollisionStay(c);

    /// <summary>A static box collider with a tag and a name (ground, borders, walls).</summary>
    public static BoxCollider Scenery(string name, string tag)
    {
        var go = new GameObject(name) { tag = tag };
        return go.AddComponent(new BoxCollider { size = Vector3.One });
    }
}

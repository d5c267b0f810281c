using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class PhysicsScene
{
    public const float Step = 1f / 60f;

    /// <summary>First of the four layers that pass through themselves under <see cref="Ragdolls"/>: a test ragdoll's parts share one.</summary>
    public const int RagdollLayer = 9;

    /// <summary>
    /// Settings for scenes of ragdolls: layers 9–12 pass through themselves (a ragdoll's limbs
    /// lie on top of each other), the solver that holds their joint chains together (4 substeps,
    /// 8 and 4 iterations), and room for a fight of four.
    /// </summary>
    public static readonly PhysicsSettings Ragdolls = new()
    {
        substeps = 4,
        solverIterations = 8,
        relaxationIterations = 4,
        selfPassingLayers = [RagdollLayer, RagdollLayer + 1, RagdollLayer + 2, RagdollLayer + 3],
        room = new PhysicsRoom
        {
            touchingPairs = 1024, movingBodyContacts = 24, movingBodyConnections = 32, fixedBodyContacts = 64,
            sharedIslandBodies = 256, fastBodies = 64, sweptThingsPerFastBody = 8, restingContacts = 256,
        },
    };

    /// <summary>A runner whose world has the <see cref="Ragdolls"/> settings.</summary>
    public static Runner RagdollRunner(int seed)
    {
        var r = new Runner(seed);
        r.Physics.Configure(Ragdolls);
        return r;
    }

    public static void Run(Runner r, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) r.Frame(Step);
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        go.AddComponent<SphereCollider>().radius = radius;
        return rb;
    }

    /// <summary>A pooled ball of radius 0.5 (a template copy taken with Spawn goes back to its pool when destroyed).</summary>
    public static readonly Template<Rigidbody> PooledBall = new("pooled ball", () =>
    {
        var go = new GameObject("pooled ball");
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().radius = 0.5f;
        return rb;
    });

    public static Rigidbody Body(string name, Vector3 position, float mass = 1f, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>The plain stickman (<see cref="PlainStickman"/>: 11 parts, 10 joints) at z = <paramref name="z"/> on layer <paramref name="layer"/>, standing with its feet at y = 0.</summary>
    public static Ragdoll Stickman(float z, int layer)
    {
        var root = new GameObject("stickman");
        var rd = new Ragdoll { root = root };
        rd.bodies.AddRange(PlainStickman.Ragdoll.Build(root.transform, new Vector3(0, 0, z), layer, rd.joints));
        return rd;
    }

    public sealed class Ragdoll
    {
        public GameObject root = null!;
        public readonly List<Rigidbody> bodies = new();
        public readonly List<CharacterJoint> joints = new();
    }

    /// <summary>Counts contact calls and keeps the last report's figures.</summary>
    public sealed class ContactProbe : PhysicsBehaviour
    {
        public int enters, stays;
        public string? lastOther;
        public Vector3 lastNormal, lastPoint, lastRelativeVelocity;
        public int lastCount;
        public readonly List<string> log = new();

        protected internal override void OnCollisionEnter(Collision c) { enters++; Take(c, "enter"); }
        protected internal override void OnCollisionStay(Collision c) { stays++; Take(c, "stay"); }

        void Take(Collision c, string kind)
        {
            lastOther = c.gameObject.name;
            lastCount = c.contactCount;
            lastNormal = c.GetContact(0).normal;
            lastPoint = c.GetContact(0).point;
            lastRelativeVelocity = c.relativeVelocity;
            log.Add(kind + ":" + c.gameObject.name);
        }
    }
}

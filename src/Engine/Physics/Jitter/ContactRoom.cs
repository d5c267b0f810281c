using Jitter2.Dynamics.Constraints;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RagdollArena.Engine.Physics.Jitter;

/// <summary>
/// Room made up front in Jitter2's table of touching pairs and in its step's own bookkeeping, by
/// rehearsal. The table, Jitter2's pool of contact objects, its lists for fast bodies, its solve
/// order of contacts and its island searches all grow (allocating) the first time more is going
/// on at once than ever before: in a busy scene that happens mid-play. Doing that much once in an
/// empty world, and removing it again, sizes them.
/// </summary>
/// <remarks>
/// Relies on Jitter2 keeping a table and pools at their largest size after their contents are
/// removed, and on no id it hands out coming near the top of the range; the contract test pins
/// both for the version in use.
/// </remarks>
internal static class ContactRoom
{
    /// <summary>Placeholder pairs use ids from here up, far above any id Jitter2 hands out.</summary>
    internal static ulong FirstPlaceholderId(int pairs) => ulong.MaxValue - 2 * (ulong)pairs;

    /// <summary>
    /// Makes <paramref name="pairs"/> placeholder contacts between two fixed bodies and removes
    /// them again. Runs on an empty world; no step runs, so no filter or report of ours is called.
    /// About 0.4 ms for 1,024 pairs.
    /// </summary>
    internal static void Reserve(World world, int pairs)
    {
        if (pairs <= 0) return;
        // Fixed bodies, so removing their contacts wakes nothing.
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        a.MotionType = MotionType.Static;
        b.MotionType = MotionType.Static;
        ulong first = FirstPlaceholderId(pairs);
        var made = new Arbiter[pairs];
        for (int i = 0; i < pairs; i++)
            world.GetOrCreateArbiter(first + (ulong)i, first + (ulong)pairs + (ulong)i, a, b, out made[i]);
        foreach (var arbiter in made) world.Remove(arbiter);
        world.Remove(a);
        world.Remove(b);
    }

    /// <summary>
    /// One rehearsal step in a world with nothing else in it: fast shots through a row of thin
    /// walls, and balls resting on a plate, all removed again; then one island split as big as
    /// the shared island. It sizes Jitter2's lists for fast bodies, its solve order of contacts
    /// and its island searches. A few milliseconds.
    /// </summary>
    internal static void Rehearse(World world, PhysicsRoom room)
    {
        int fastBodies = room.fastBodies, sweptThings = room.sweptThingsPerFastBody, resting = room.restingContacts;
        var made = new List<RigidBody>(fastBodies + sweptThings + resting + 1);
        RigidBody Fixed(RigidBodyShape shape, JVector at)
        {
            var b = world.CreateRigidBody();
            b.AddShape(shape);
            b.Position = at;
            b.MotionType = MotionType.Static;
            made.Add(b);
            return b;
        }
        RigidBody Moving(RigidBodyShape shape, JVector at, JVector velocity)
        {
            var b = world.CreateRigidBody();
            b.AddShape(shape);
            b.Position = at;
            b.Velocity = velocity;
            made.Add(b);
            return b;
        }
        // Far from the origin, where scenes are built. The walls stand closer than a shot moves in one step, so one sweep crosses them all.
        var shots = new JVector(0f, -5000f, 0f);
        for (int k = 0; k < sweptThings; k++) Fixed(new BoxShape(1f, 1f, 0.01f), shots + new JVector(0f, 0f, 1f + 0.2f * k));
        for (int i = 0; i < fastBodies; i++)
        {
            var shot = Moving(new SphereShape(0.01f), shots + new JVector(0.1f * (i % 8) - 0.4f, 0.1f * (i / 8) - 0.4f, 0f), new JVector(0f, 0f, 300f));
            shot.AffectedByGravity = false;
            shot.EnableCcd = true;
        }
        if (resting > 0)
        {
            var plate = new JVector(0f, -6000f, 0f);
            int side = (int)MathF.Ceiling(MathF.Sqrt(resting));
            Fixed(new BoxShape(side, 1f, side), plate);
            for (int i = 0; i < resting; i++)
                Moving(new SphereShape(0.25f), plate + new JVector(i % side - side / 2f + 0.5f, 0.74f, i / side - side / 2f + 0.5f), JVector.Zero);
        }

        RehearseConstraintKinds(world, made);

        int iterations = world.CcdIterations;
        world.CcdIterations = 1;
        world.Step(1f / 50f, false);
        world.CcdIterations = iterations;
        foreach (var b in made) world.Remove(b);
        RehearseIslandSplit(world, room.sharedIslandBodies);
    }

    /// <summary>Every kind of constraint Jitter2 can make.</summary>
    static readonly Type[] ConstraintKinds = Array.FindAll(typeof(Constraint).Assembly.GetTypes(),
        t => t.IsSubclassOf(typeof(Constraint)) && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) != null);

    static readonly System.Reflection.MethodInfo create = typeof(World).GetMethod(nameof(World.CreateConstraint))!;

    /// <summary>
    /// Jitter2 fills a table of every kind of constraint the first time one of that kind is made,
    /// growing it then: one of each kind, made here between two bodies, puts all of them in up
    /// front. The step that follows solves them once; the bodies go with the others.
    /// </summary>
    static void RehearseConstraintKinds(World world, List<RigidBody> made)
    {
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        a.Position = new JVector(0f, -7000f, 0f);
        b.Position = new JVector(0f, -7000f, 1f);
        a.AffectedByGravity = false;
        b.AffectedByGravity = false;
        made.Add(a);
        made.Add(b);
        foreach (var kind in ConstraintKinds) create.MakeGenericMethod(kind).Invoke(world, [a, b]);
    }

    /// <summary>
    /// When two bodies of one island stop touching, Jitter2 searches the island from both for a
    /// way round, with queues and lists (one set per thread) that grow to the largest search so
    /// far. In the island all moving bodies share, every search reaches all of them through the
    /// hub. Two stars of <paramref name="search"/> bodies joined at their centres, split apart
    /// once, size them.
    /// </summary>
    static void RehearseIslandSplit(World world, int search)
    {
        var made = new List<RigidBody>(2 * search + 2);
        RigidBody Star()
        {
            var centre = world.CreateRigidBody();
            for (int i = 0; i < search; i++)
            {
                var spoke = world.CreateRigidBody();
                world.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(centre, spoke);
                made.Add(spoke);
            }
            made.Add(centre);
            return centre;
        }
        var left = Star();
        var right = Star();
        var link = world.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(left, right);
        world.Remove(link);
        foreach (var b in made) world.Remove(b);
    }
}

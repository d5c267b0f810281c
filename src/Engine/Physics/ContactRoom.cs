using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// Room made up front in Jitter2's table of touching pairs. The table, and Jitter2's own pool of
/// contact objects, grow (allocating) the first time more pairs touch at once than ever before:
/// in a fight that happens mid-play. Making that many placeholder contacts between two fixed
/// bodies and removing them again, when the world is made, sizes the table and fills the pool.
/// </summary>
internal static class ContactRoom
{
    /// <summary>Touching pairs the table has room for: four stickmen in a heap with weapons, shots and crates stay well under it.</summary>
    internal const int Pairs = 1024;

    // Placeholder pairs use ids from the top of the range, far above any id Jitter2 hands out.
    const ulong FirstPlaceholderId = ulong.MaxValue - 2 * Pairs;

    /// <summary>Runs on a new, empty world; no step runs, so no filter or report of ours is called. About 0.4 ms.</summary>
    internal static void Reserve(World world)
    {
        // Fixed bodies, so removing their contacts wakes nothing.
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        a.MotionType = MotionType.Static;
        b.MotionType = MotionType.Static;
        var made = new Arbiter[Pairs];
        for (int i = 0; i < Pairs; i++)
            world.GetOrCreateArbiter(FirstPlaceholderId + (ulong)i, FirstPlaceholderId + Pairs + (ulong)i, a, b, out made[i]);
        foreach (var arbiter in made) world.Remove(arbiter);
        world.Remove(a);
        world.Remove(b);
    }

    /// <summary>Fast (continuously collided) bodies in flight at once that need no new bookkeeping.</summary>
    internal const int FastBodies = 64;
    /// <summary>Things one fast body may sweep through in one step without new bookkeeping.</summary>
    internal const int SweptThings = 8;
    /// <summary>Resting contacts solved at once without new bookkeeping.</summary>
    internal const int RestingContacts = 256;

    /// <summary>
    /// One rehearsal step of a big fight in a world with nothing else in it: fast shots through a
    /// row of thin walls, and balls resting on a plate, all removed again; then one island split
    /// as big as the shared island. It sizes Jitter2's lists for fast bodies, its solve order of
    /// contacts and its island searches. A few milliseconds.
    /// </summary>
    internal static void Rehearse(World world)
    {
        var made = new List<RigidBody>(FastBodies + SweptThings + RestingContacts + 1);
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
        // Far from the origin, where scenes are built.
        var shots = new JVector(0f, -5000f, 0f);
        for (int k = 0; k < SweptThings; k++) Fixed(new BoxShape(1f, 1f, 0.01f), shots + new JVector(0f, 0f, 1f + 0.5f * k));
        for (int i = 0; i < FastBodies; i++)
        {
            var shot = Moving(new SphereShape(0.01f), shots + new JVector(0.1f * (i % 8) - 0.4f, 0.1f * (i / 8) - 0.4f, 0f), new JVector(0f, 0f, 300f));
            shot.AffectedByGravity = false;
            shot.EnableCcd = true;
        }
        var plate = new JVector(0f, -6000f, 0f);
        int side = (int)MathF.Ceiling(MathF.Sqrt(RestingContacts));
        Fixed(new BoxShape(side, 1f, side), plate);
        for (int i = 0; i < RestingContacts; i++)
            Moving(new SphereShape(0.25f), plate + new JVector(i % side - side / 2f + 0.5f, 0.74f, i / side - side / 2f + 0.5f), JVector.Zero);

        int iterations = world.CcdIterations;
        world.CcdIterations = 1;
        world.Step(1f / 50f, false);
        world.CcdIterations = iterations;
        foreach (var b in made) world.Remove(b);
        RehearseIslandSplit(world);
    }

    /// <summary>Moving bodies one island split may search through without new bookkeeping (the shared island's room).</summary>
    internal const int SplitSearch = BodyRoom.SharedIslandBodies;

    /// <summary>
    /// When two bodies of one island stop touching, Jitter2 searches the island from both for a
    /// way round, with queues and lists (one set per thread) that grow to the largest search so
    /// far. In the island all moving bodies share, every search reaches all of them through the
    /// hub. Two stars of bodies joined at their centres, split apart once, size them.
    /// </summary>
    static void RehearseIslandSplit(World world)
    {
        var made = new List<RigidBody>(2 * SplitSearch + 2);
        RigidBody Star()
        {
            var centre = world.CreateRigidBody();
            for (int i = 0; i < SplitSearch; i++)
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

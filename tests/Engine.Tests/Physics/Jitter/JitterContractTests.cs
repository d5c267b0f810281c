/*
 * Checks, against the referenced Jitter2 build, the internals and behaviour that the engine's
 * Jitter code leans on. Some tests use reflection alone: they look up a field, getter or constant
 * by the name the engine uses and compare its type or value. Others build a small scene through
 * RagdollRunner, or a bare Jitter2 World, step it and then read Jitter2's state directly. Where
 * the engine writes past a setter, twin bodies with the same state are used: one gets the direct
 * write, the other the setters, and the two must end up equal.
 */
using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Physics.Jitter;
using static RagdollArena.Engine.Tests.Physics.PhysicsScene;

namespace RagdollArena.Engine.Tests.Physics.Jitter;

/// <summary>
/// What the engine assumes of Jitter2 beyond its documented API, one test per assumption; all of
/// it lives in Engine/Physics/Jitter. On a Jitter2 upgrade every test here must pass before the
/// pin in Engine.csproj (and bench/Bench.csproj) moves; a failure names what to look at.
/// </summary>
public sealed class JitterContractTests
{
    const string OnUpgrade = "On a Jitter2 upgrade, check";

    [Fact]
    public void Package_IsTheVersionTheFenceWasCheckedAgainst()
    {
        var assembly = typeof(World).Assembly;
        // The assembly version stays 2.0.0.0 across releases; the package version is the informational one.
        string informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        // The informational version may carry build metadata after a plus sign, so "2.13.0+abc" is
        // cut to "2.13.0" before the comparison. The match is exact: 2.13.1 fails, and so does an
        // assembly without the attribute, which reads as an empty text.
        Assert.True(informational.Split('+')[0] == "2.13.0",
            $"Jitter2 is {informational}, but Engine/Physics/Jitter was checked against 2.13.0. {OnUpgrade} every test in this class, then pin the new version exactly in Engine.csproj and bench/Bench.csproj.");
    }

    // ---- names reached (BodyRoom, MovingPairs) ----

    [Theory]
    [InlineData(typeof(Island), BodyRoom.IslandBodiesField, typeof(HashSet<RigidBody>))]
    [InlineData(typeof(RigidBody), BodyRoom.ContactsField, typeof(HashSet<Arbiter>))]
    [InlineData(typeof(RigidBody), BodyRoom.ConnectionsField, typeof(List<RigidBody>))]
    [InlineData(typeof(World), RestingConstraints.BufferField, typeof(Jitter2.Unmanaged.PartitionedBuffer<Jitter2.Dynamics.Constraints.ConstraintData>))]
    public void FieldReachedByName_ExistsWithItsType(Type owner, string name, Type type)
    {
        var field = owner.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The type must be the very same, not merely assignable: a HashSet that became a List, or
        // one of another element type, fails here. The message text is built before Assert.True
        // runs, so it has to cope with a null field itself.
        Assert.True(field != null && field.FieldType == type,
            $"{owner.Name}.{name} ({type.Name}) is {(field == null ? "gone" : "a " + field.FieldType.Name)}. {OnUpgrade} where Jitter2 now keeps that list and point BodyRoom (or RestingConstraints) at it, or bodies lose their room made up front (or switched-off constraints stay in the solver's list).");
    }

    /// <summary>
    /// The flag is checked in two ways: its getter exists and gives a bool, then MovingPairs reads
    /// it on a live world. No step is running at that point, so the answer has to be false.
    /// </summary>
    [Fact]
    public void SweepFlag_IsFoundByName_AndIsOffOutsideTheStep()
    {
        var getter = typeof(World).GetMethod(MovingPairs.SweepFlagGetter, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        Assert.True(getter != null && getter.ReturnType == typeof(bool),
            $"World.{MovingPairs.SweepFlagGetter} is gone. {OnUpgrade} how Jitter2 tells its fast-body sweep from the pair pass, or moving pairs go back to Jitter2's own detection.");
        using var r = RagdollRunner(1);
        Assert.False(MovingPairs.InSweep(r.Physics.world));
        Assert.False(MovingPairs.sweepFlagMissing);
    }

    /// <summary>
    /// Room is compared with the settings by "at least", not "equal": a .NET HashSet may round a
    /// requested capacity up, for example from 8 to the prime 11.
    /// </summary>
    [Fact]
    public void NewBodies_GetTheRoomTheSettingsAskFor_AndShareTheHubsIsland()
    {
        using var r = RagdollRunner(1);
        var room = Ragdolls.room;
        var moving = Ball("ball", Vector3.Zero);
        var ground = Box("ground", new Vector3(0, -1, 0), new Vector3(10, 1, 10)).GetComponent<BoxCollider>()!;
        r.Frame(Step);
        Assert.True(BodyRoom.ContactRoom(moving.body!) >= room.movingBodyContacts, $"{OnUpgrade} BodyRoom: a moving body's contact set got no room.");
        Assert.True(BodyRoom.ConnectionRoom(moving.body!) >= room.movingBodyConnections, $"{OnUpgrade} BodyRoom: a moving body's connection list got no room.");
        Assert.True(BodyRoom.ContactRoom(ground.holder!) >= room.fixedBodyContacts, $"{OnUpgrade} BodyRoom: a fixed body's contact set got no room.");
        // The island every moving body shares, through the hub, has room for all of them.
        Assert.Same(r.Physics.island.Hub.Island, moving.body!.Island);
        Assert.True(BodyRoom.IslandRoom(moving.body!.Island) >= room.sharedIslandBodies, $"{OnUpgrade} BodyRoom: the shared island got no room.");
        Assert.False(BodyRoom.unavailable);
    }

    // ---- the hub (SharedIsland) ----

    [Fact]
    public void SwitchedOffTies_PutFarApartBodiesInOneIsland_AndAParkedBodyLeavesIt()
    {
        // The balls start 100 units apart with gravity off, so no contact can join their islands
        // in 0.1 s; what puts them together is the switched-off tie each has to the hub.
        using var r = RagdollRunner(1);
        var a = Ball("a", new Vector3(0, 0, -50));
        var b = Ball("b", new Vector3(0, 0, 50));
        a.useGravity = b.useGravity = false;
        Run(r, 0.1f);
        Assert.True(ReferenceEquals(a.body!.Island, b.body!.Island) && ReferenceEquals(a.body.Island, r.Physics.island.Hub.Island),
            $"{OnUpgrade} SharedIsland: a switched-off constraint no longer joins its bodies' islands, so islands merge and split with every contact again.");
        var body = b.body;
        // Only one ball is parked. Afterwards its island must hold one body, itself, and differ
        // from the other ball's, so that its sleep no longer depends on the rest.
        r.Physics.island.Park(body);
        Assert.True(body.Island.Bodies.Count == 1 && !ReferenceEquals(body.Island, a.body.Island),
            $"{OnUpgrade} SharedIsland.Park: a body made static no longer leaves the shared island, so parking it would not put it to sleep.");
    }

    // ---- the contact buffer (ContactBuffer) ----

    [Fact]
    public void ContactBuffer_HasFourPointsAndTheMaskBitsItIsReadWith()
    {
        var points = typeof(ContactData).GetFields().Where(f => f.Name.StartsWith("Contact", StringComparison.Ordinal) && f.FieldType == typeof(ContactData.Contact)).Select(f => f.Name).ToArray();
        Assert.True(points.SequenceEqual(new[] { "Contact0", "Contact1", "Contact2", "Contact3" }),
            $"ContactData holds points {string.Join(", ", points)}. {OnUpgrade} ContactBuffer.ReadPoints and MaxPoints.");
        // TouchingPoints works on bit positions, so point k has to own bit k: the masks must be 1,
        // 2, 4 and 8, which together give 15.
        uint[] masks = { ContactData.MaskContact0, ContactData.MaskContact1, ContactData.MaskContact2, ContactData.MaskContact3 };
        for (int k = 0; k < ContactBuffer.MaxPoints; k++)
            Assert.True(masks[k] == 1u << k, $"ContactData.MaskContact{k} is {masks[k]:X}, not bit {k}. {OnUpgrade} ContactBuffer.TouchingPoints.");
        Assert.True(ContactData.MaskContactAll == ContactBuffer.ValidBits,
            $"ContactData.MaskContactAll is {ContactData.MaskContactAll:X}. {OnUpgrade} ContactBuffer.TouchingPoints: the valid bits are 0-3 and the solved bits 4-7.");
    }

    [Fact]
    public void ContactBuffer_RestingBall_IsInTouch_WithTheNormalFromTheFirstBodyToTheSecond()
    {
        // The box is 1 high with its centre at -0.5, so its top lies at y = 0, where the contact
        // points are expected within 0.05. A second of simulation lets the ball settle before the
        // buffer is read.
        using var r = RagdollRunner(1);
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        Run(r, 1f);
        var contacts = ContactBuffer.All(r.Physics.world);
        Assert.Equal(1, contacts.Length);
        ref var cd = ref contacts[0];
        uint touching = ContactBuffer.TouchingPoints(ref cd);
        Assert.True(touching != 0 && (cd.UsageMask & ContactBuffer.ValidBits) != 0,
            $"A resting contact has usage mask {cd.UsageMask:X}. {OnUpgrade} ContactBuffer.TouchingPoints: bits 0-3 should mark the points valid now.");
        var points = new ContactPoint[ContactBuffer.MaxPoints];
        int n = ContactBuffer.ReadPoints(ref cd, touching, points, 0);
        Assert.True(n >= 1);
        var first = N(cd.Body1.Data.Position);
        var second = N(cd.Body2.Data.Position);
        // The test does not assume which shape Jitter2 puts first, so the direction is judged by a
        // dot product. With the ball first, second minus first is about (0, -1, 0) and the raw
        // normal points down too, giving about 1.
        var raw = N(cd.Contact0.Normal);
        Assert.True(Vector3.Dot(raw, second - first) > 0f,
            $"Jitter2's contact normal {raw} points from the second body toward the first. {OnUpgrade} ContactBuffer.ReadPoints, which turns it to point toward the first body.");
        // ReadPoints turns the normal toward the first body: up when that is the ball, down when
        // it is the ground. The 0.99 bound below allows a lean of about 8 degrees.
        bool ballFirst = ContactBuffer.IsFirstBody(ref cd, ball.body!);
        var up = ballFirst ? Vector3.UnitY : -Vector3.UnitY;
        for (int k = 0; k < n; k++)
        {
            Assert.True(Vector3.Dot(points[k].normal, up) > 0.99f, $"point {k}: normal {points[k].normal}, first body is {(ballFirst ? "the ball" : "the ground")}");
            Assert.InRange(points[k].point.Y, -0.05f, 0.05f);
        }
    }

    // ---- the contact table's room (ContactRoom) ----

    [Fact]
    public void ContactRoom_LeavesNothingBehind_AndPlaceholderIdsStayFarAboveJittersOwn()
    {
        // The empty buffer is asserted before any shape is added, so that nothing the runner does
        // while starting may show as a contact. The halved bound on the ball's id asks for a wide
        // gap below the first placeholder, not just a difference of one.
        using var r = RagdollRunner(1);
        Assert.Equal(0, ContactBuffer.All(r.Physics.world).Length);
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        r.Frame(Step);
        ulong id = ball.GetComponent<SphereCollider>()!.shape!.ShapeId;
        Assert.True(id < ContactRoom.FirstPlaceholderId(Ragdolls.room.touchingPairs) / 2,
            $"Jitter2 hands out shape id {id}. {OnUpgrade} ContactRoom: its placeholder ids must never meet Jitter2's own.");
    }

    /// <summary>
    /// The reservation goes through Jitter2's own contact table and takes everything out again;
    /// that it leaves the table and pools sized is measured by the fight bench (fight.alloc_per_frame).
    /// </summary>
    [Fact]
    public void ContactRoom_Reserve_LeavesNoBodyAndNoContactInTheWorld()
    {
        using var world = new World();
        int bodies = world.RigidBodies.Count;
        ContactRoom.Reserve(world, 256);
        Assert.True(world.RigidBodies.Count == bodies && ContactBuffer.All(world).Length == 0,
            $"After the reservation the world holds {world.RigidBodies.Count - bodies} more bodies and {ContactBuffer.All(world).Length} contacts. {OnUpgrade} ContactRoom.Reserve: removing an arbiter and its bodies must take its contact out of the buffer.");
    }

    // ---- the projection's direct writes (PoseShift) ----

    [Fact]
    public void BroadPhaseSlack_IsInsideTheMarginJitterKeeps()
    {
        // Two bounds in one: Jitter2's margin must be at least 0.1, the figure the loop below
        // tests with, and the slack must be strictly smaller than the margin, so a body shifted by
        // the full slack still lies inside its entry.
        Assert.True(DynamicTree.ExpandEps >= 0.1f && PoseShift.BroadPhaseSlack < DynamicTree.ExpandEps,
            $"Jitter2 grows tree entries by {DynamicTree.ExpandEps}; the projection moves bodies up to {PoseShift.BroadPhaseSlack} without rebuilding theirs. {OnUpgrade} PoseShift.BroadPhaseSlack: it must stay below the margin.");
        // A moving body's entry, each time the step rebuilds it, reaches the margin beyond its bounds on every side.
        using var r = RagdollRunner(1);
        var ball = Ball("ball", new Vector3(0, 3, 0));
        ball.useGravity = false;
        ball.velocity = new Vector3(0, 0, 1f);
        r.Frame(Step);
        var shape = ball.body!.Shapes[0];
        var tree = r.Physics.world.DynamicTree;
        var slack = new Jitter2.LinearMath.JVector(0.1f - 1e-4f);
        var entry = tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
        int rebuilt = 0;
        for (int i = 0; i < 60; i++)
        {
            r.Frame(Step);
            var now = tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
            // An unchanged entry was not rebuilt in this step. The ball may by then have used up
            // part of its margin, which is allowed, so only a new entry is measured.
            if (now.Min == entry.Min && now.Max == entry.Max) continue;
            entry = now;
            rebuilt++;
            var bounds = shape.WorldBoundingBox;
            Assert.True(entry.Contains(new Jitter2.LinearMath.JBoundingBox(bounds.Min - slack, bounds.Max + slack)),
                $"A moving body's rebuilt tree entry {entry.Min}..{entry.Max} keeps less than 10 cm around its bounds {bounds.Min}..{bounds.Max}. {OnUpgrade} PoseShift.BroadPhaseSlack.");
        }
        // Guards the loop itself: had the entry never changed, the containment check would not
        // have run and the test would pass without proving anything.
        Assert.True(rebuilt >= 2, $"the entry was rebuilt {rebuilt} times in a second of moving 1 unit");
    }

    /// <summary>A tilted capsule at (0, 1, 0) on a layer that does not collide with itself, so two can share the place.</summary>
    static Rigidbody Limb(string name)
    {
        var rb = Body(name, new Vector3(0, 1, 0));
        rb.gameObject.layer = RagdollLayer;
        rb.useGravity = false;
        var c = rb.gameObject.AddComponent<CapsuleCollider>();
        c.radius = 0.1f;
        c.height = 0.6f;
        // 0.4 rad is about 23 degrees. The tilt takes the long axis off the world axes, so world
        // inertia and bounds depend on the orientation, and a write that forgot to refresh them
        // would show.
        rb.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        return rb;
    }

    /// <summary>
    /// The projection's own way of moving a body skips only the broad phase's rebuild: inertia,
    /// bounds and what a ray finds are as after Jitter2's setters.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true, false)]
    [InlineData(0.05f, false, false)]
    [InlineData(0.5f, true, false)] // beyond the broad phase's slack: rebuilt at once
    [InlineData(0.05f, true, true)] // a fast body: its bounds are swept by its velocity
    [InlineData(0.05f, false, true)]
    public void Shift_LeavesABodyAsJitter2sSettersWould(float move, bool turn, bool swept)
    {
        using var r = RagdollRunner(1);
        var shifted = Limb("shifted");
        var set = Limb("set");
        foreach (var rb in new[] { shifted, set })
        {
            rb.continuousCollision = swept;
            rb.velocity = new Vector3(0, 3f, -2f);
            rb.angularVelocity = new Vector3(4f, 0, 0);
        }
        r.Frame(Step);
        // A null rotation asks Shift to move without turning. Otherwise the new turn stands on the
        // left, which System.Numerics applies last, so the limb keeps its tilt and is then turned
        // 0.3 rad about the world's z axis.
        var rotation = turn ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f) * shifted.rotation : (Quaternion?)null;
        var offset = new Vector3(0, move, 0);
        var a = shifted.body!;
        var b = set.body!;
        // The last argument is the squared length of the move: 0.05 gives 0.0025, and 0.5 gives
        // 0.25.
        PoseShift.Shift(r.Physics.world, a, shifted.position + offset, rotation, move * move);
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

    // ---- direct velocity writes (VelocityWrite) ----

    [Fact]
    public void SweepStep_IsFoundByName_AndIsTheStepTheBoundsAreSweptWith()
    {
        var getter = typeof(World).GetMethod(SweptBounds.StepGetter, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        Assert.True(getter != null && getter.ReturnType == typeof(float),
            $"World.{SweptBounds.StepGetter} is gone. {OnUpgrade} which step length Jitter2 sweeps a fast body's bounds with, or pose and velocity writes of fast bodies go back to its setters.");
        using var r = RagdollRunner(1);
        var limb = Limb("limb");
        limb.continuousCollision = true;
        limb.velocity = new Vector3(0, 4, -3);
        limb.angularVelocity = new Vector3(2, 0, 1);
        r.Frame(Step);
        Assert.True(SweptBounds.TryReadStep(r.Physics.world, out float dt) && !SweptBounds.stepMissing);
        // The step swept the bounds with that length: sweeping them again with it changes nothing.
        var shape = limb.body!.Shapes[0];
        // JBoundingBox is a struct, so this keeps the bounds as the step left them while the shape
        // recomputes its own below.
        var swept = shape.WorldBoundingBox;
        shape.UpdateWorldBoundingBox(dt);
        Assert.True(swept.Min == shape.WorldBoundingBox.Min && swept.Max == shape.WorldBoundingBox.Max,
            $"A fast body's bounds after the step are {swept.Min}..{swept.Max}, swept again with {dt} s {shape.WorldBoundingBox.Min}..{shape.WorldBoundingBox.Max}. {OnUpgrade} VelocityWrite: VelocityWrite and PoseShift: the bounds they refresh must be the ones the step makes.");
    }

    /// <summary>
    /// A direct velocity write leaves a body as Jitter2's setters do: locked parts cleared, the
    /// same swept bounds, a broad-phase entry that holds them, and the same next step.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 0.5f, false)] // a small change: the swept bounds stay inside the entry
    [InlineData(true, 40f, false)] // a hit: beyond the entry's slack, rebuilt at once
    [InlineData(true, 40f, true)]
    [InlineData(false, 40f, true)]
    public void Write_LeavesABodyAsJitter2sSettersWould(bool swept, float speed, bool locked)
    {
        using var r = RagdollRunner(1);
        var written = Limb("written");
        var set = Limb("set");
        foreach (var rb in new[] { written, set })
        {
            rb.continuousCollision = swept;
            // With the locks on, movement along x and the turn about y are barred. The velocities
            // written below have 0.7 and -0.5 in just those parts, so a write that skipped the
            // locks would leave them there.
            rb.freezePositionX = rb.freezeRotationY = locked;
            rb.velocity = new Vector3(0, 0.5f, 0.5f);
        }
        r.Frame(Step);
        var a = written.body!;
        var b = set.body!;
        // The z part follows from speed, so a case scales the hit on two axes: 0.5 gives (0.7,
        // 0.5, -0.25), and 40 gives (0.7, 40, -20).
        var v = new Jitter2.LinearMath.JVector(0.7f, speed, -0.5f * speed);
        var w = new Jitter2.LinearMath.JVector(1.5f, -0.5f, 2f);
        VelocityWrite.Set(r.Physics.world, a, v, w);
        b.Velocity = v;
        b.AngularVelocity = w;

        Assert.Equal(b.Velocity, a.Velocity);
        Assert.Equal(b.AngularVelocity, a.AngularVelocity);
        if (locked) Assert.True(a.Velocity.X == 0f && a.AngularVelocity.Y == 0f, $"locked parts kept: {a.Velocity}, {a.AngularVelocity}");
        var shape = a.Shapes[0];
        var boxA = shape.WorldBoundingBox;
        var boxB = b.Shapes[0].WorldBoundingBox;
        Assert.True(boxA.Min == boxB.Min && boxA.Max == boxB.Max,
            $"bounds {boxA.Min}..{boxA.Max} after the write, {boxB.Min}..{boxB.Max} after the setters. {OnUpgrade} VelocityWrite.RefreshSweptBounds.");
        var tree = r.Physics.world.DynamicTree;
        Assert.True(tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(boxA), "the broad-phase entry no longer holds the body's bounds");

        // A further step on both shows whether the write left anything stale that the bounds and
        // velocities do not reveal. The limbs share a layer that does not collide with itself, so
        // they cannot push each other apart.
        r.Frame(Step);
        Assert.Equal(b.Position, a.Position);
        Assert.Equal(b.Orientation, a.Orientation);
        Assert.Equal(b.Velocity, a.Velocity);
        Assert.Equal(b.AngularVelocity, a.AngularVelocity);
    }

    /// <summary>
    /// Uses a bare World, so the engine's own stepping takes no part. The two balls run in lanes 5
    /// units apart on x with walls 1 wide, so neither meets the other's wall, and both should stop
    /// at the same z.
    /// </summary>
    [Fact]
    public void Write_WakesASleepingBody_AsTheSettersDo_AndItsSweepFindsAWallAhead()
    {
        using var world = new World();
        RigidBody Sleeper(float x)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new Jitter2.Collision.Shapes.SphereShape(0.1f));
            body.Position = new Jitter2.LinearMath.JVector(x, 0, 0);
            body.AffectedByGravity = false;
            // Continuous detection is what the sweep needs: at 300 units a second and 60 steps a
            // second the ball covers 5 units a step, far past a wall 0.02 thick at z = 2.
            body.EnableCcd = true;
            return body;
        }
        var written = Sleeper(0);
        var set = Sleeper(5);
        // A thin wall ahead of each, nearer than one step of the speed given below.
        foreach (float x in new[] { 0f, 5f })
        {
            var wall = world.CreateRigidBody();
            wall.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f, 1f, 0.02f));
            wall.Position = new Jitter2.LinearMath.JVector(x, 0, 2f);
            wall.MotionType = MotionType.Static;
        }
        // The false argument keeps the step on one thread. After it the islands are put to sleep
        // by force instead of waiting for Jitter2 to do so, and the check that follows makes sure
        // the velocity really meets sleeping bodies.
        world.Step(Step, false);
        world.ForceSleepIsland(written.Island);
        world.ForceSleepIsland(set.Island);
        Assert.False(written.IsActive || set.IsActive);
        var v = new Jitter2.LinearMath.JVector(0, 0, 300f);
        VelocityWrite.Set(world, written, v, Jitter2.LinearMath.JVector.Zero);
        set.Velocity = v;
        world.Step(Step, false);
        Assert.True(written.IsActive, "a sleeping body given a velocity stayed asleep");
        Assert.Equal(set.Position.Z, written.Position.Z);
        Assert.True(written.Position.Z < 2f, $"the written body passed the wall: z = {written.Position.Z}");
    }

    // ---- switched-off constraints out of the solver's list (RestingConstraints) ----

    /// <summary>Two shapeless bodies side by side, joined by a ball socket at their midpoint.</summary>
    static Jitter2.Dynamics.Constraints.BallSocket Pair(World world, out RigidBody a, out RigidBody b)
    {
        // Without shapes the bodies cannot touch, so a second pair made at the same place does not
        // disturb the first, and the two can be compared exactly. The bodies are 1 apart and the
        // socket sits at z = 0.5, halfway.
        a = world.CreateRigidBody();
        b = world.CreateRigidBody();
        a.AffectedByGravity = b.AffectedByGravity = false;
        b.Position = new Jitter2.LinearMath.JVector(0, 0, 1);
        var socket = world.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(a, b);
        socket.Initialize(new Jitter2.LinearMath.JVector(0, 0, 0.5f));
        return socket;
    }

    [Fact]
    public void SwitchedOffConstraints_LeaveTheSolversList_AndJitterPutsThemBackWhenABodyChangesItsMotion()
    {
        using var world = new World();
        var off = Pair(world, out var a, out _);
        var on = Pair(world, out _, out _);
        world.Step(Step, false);
        off.IsEnabled = false;
        // Switching off alone is shown to leave the constraint in the list; Sweep is what takes it
        // out. The second pair stays on and is the control that Sweep must pass over.
        Assert.True(RestingConstraints.IsWalked(world, off), $"{OnUpgrade} RestingConstraints: a constraint between moving bodies is no longer in the solver's list.");
        RestingConstraints.Sweep(world);
        Assert.False(RestingConstraints.IsWalked(world, off));
        Assert.True(RestingConstraints.IsWalked(world, on), "a switched-on constraint was taken out");
        Assert.False(RestingConstraints.unavailable);
        // Jitter2 places a constraint again when one of its bodies changes its motion: hence a sweep before every step.
        a.MotionType = MotionType.Kinematic;
        a.MotionType = MotionType.Dynamic;
        Assert.True(RestingConstraints.IsWalked(world, off),
            $"{OnUpgrade} RestingConstraints.SwitchedOn: Jitter2 no longer puts a constraint back in the solver's list while one of its bodies moves, so its rule for placing constraints changed.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // both bodies asleep: left out, as Jitter2 leaves it
    public void ConstraintSwitchedBackOn_IsSolvedAsOneThatNeverLeft(bool awake)
    {
        using var world = new World();
        var moved = Pair(world, out var a1, out var b1);
        var stayed = Pair(world, out var a2, out var b2);
        world.Step(Step, false);
        moved.IsEnabled = false;
        RestingConstraints.Sweep(world);
        if (!awake)
        {
            // The sleep comes after the sweep and before the switching on, so SwitchedOn meets a
            // constraint that is out of the list while its bodies sleep. The pair that never left
            // is put to sleep too, to give the outcome to match.
            world.ForceSleepIsland(a1.Island);
            world.ForceSleepIsland(a2.Island);
        }
        moved.IsEnabled = true;
        RestingConstraints.SwitchedOn(world, moved);
        Assert.Equal(RestingConstraints.IsWalked(world, stayed), RestingConstraints.IsWalked(world, moved));
        Assert.Equal(awake, RestingConstraints.IsWalked(world, moved));
        if (!awake) return;
        // Both second bodies get the same push, 2 along the line of the pair and 3 across it,
        // which pulls at the socket. The start distance is 1, so 1.05 allows 5 percent of give
        // after 30 steps.
        foreach (var body in new[] { b1, b2 }) body.Velocity = new Jitter2.LinearMath.JVector(0, 3, 2);
        for (int i = 0; i < 30; i++) world.Step(Step, false);
        Assert.True(Vector3.Distance(N(a1.Position), N(b1.Position)) < 1.05f, $"the switched-on constraint let its bodies part: {a1.Position} {b1.Position}");
        // Equality with the pair that never left is exact: a constraint taken up again even one
        // step late would let its bodies drift off from the twin's positions.
        Assert.Equal(a2.Position, a1.Position);
        Assert.Equal(b2.Position, b1.Position);
    }

    static Vector3 N(in Jitter2.LinearMath.JVector v) => JitterMath.N(v);
}

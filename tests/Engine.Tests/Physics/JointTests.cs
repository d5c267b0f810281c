/*
 * Runs whole frames of the engine's physics to check that joints between bodies hold, give and let
 * go as their settings say. A test typically builds bodies in a runner, joins them, steps the
 * scene and compares the worst error seen, or the end pose, with a tolerance. Several change a
 * joint while the simulation runs: its spring, its connected body or its enabled flag. The last
 * ones follow the constraints that PrepareFor lays by in spares, which the joint should take into
 * use when switched on and give back when switched off.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using static RagdollArena.Engine.Tests.Physics.PhysicsScene;

namespace RagdollArena.Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>
    /// The anchor is kept in the child's own space, so the world point is converted with the pose
    /// the child has now: an unrotated child at (0, 2.5, 0) turns (0, 3, 0) into (0, 0.5, 0). Place
    /// the child before calling. The angular motions keep their defaults.
    /// </summary>
    static ConfigurableJoint BallSocket(Rigidbody child, Rigidbody? parent, Vector3 worldAnchor)
    {
        var j = child.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = parent;
        j.anchor = child.transform.InverseTransformPoint(worldAnchor);
        j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
        return j;
    }

    /// <summary>
    /// An arm hanging from a fixed point holds a body in its hand that is yanked away every step,
    /// and the arm is pushed out of the plane: projection brings the held body back into the hand
    /// and never pulls the arm off its own joint, also when the held body cannot leave the plane.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HeldBody_ProjectedIntoTheHand_LeavesTheArmOnItsJoint(bool heldStaysInPlane)
    {
        using var r = RagdollRunner(1);
        var top = Body("top", new Vector3(0, 3, 0), mass: 10f);
        top.isKinematic = true;
        var arm = Body("arm", new Vector3(0, 2.5f, 0), mass: 10f);
        var shoulder = BallSocket(arm, top, new Vector3(0, 3, 0));
        var held = Body("held", new Vector3(0, 2, 0), mass: 3f);
        held.freezePositionX = heldStaysInPlane;
        var grip = BallSocket(arm, held, new Vector3(0, 2, 0));
        // The joint sits on the arm with the held body as the connected one, so
        // projectionMovesConnected lets the correction move the held body rather than the arm.
        // Automatic anchors are turned off first, so that the hand's point is tied to the held
        // body's own origin.
        grip.autoConfigureConnectedAnchor = false;
        grip.connectedAnchor = Vector3.Zero;
        grip.projectionMovesConnected = true;
        r.Frame(Step);
        float worstShoulder = 0f, worstGrip = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Acceleration mode leaves mass out of it: 4000 at 60 steps a second adds about 67
            // units a second along z in every step. The push on the arm is along x, out of the
            // plane.
            held.AddForce(new Vector3(0f, -3000f, 4000f), ForceMode.Acceleration);
            arm.AddForce(new Vector3(3000f, 0f, 0f), ForceMode.Acceleration);
            r.Frame(Step);
            worstShoulder = MathF.Max(worstShoulder, Vector3.Distance(shoulder.worldAnchor, shoulder.connectedWorldAnchor));
            worstGrip = MathF.Max(worstGrip, Vector3.Distance(grip.worldAnchor, grip.connectedWorldAnchor));
        }
        Assert.True(worstShoulder <= 0.01f, $"the arm came {worstShoulder:0.000} off its joint");
        Assert.True(worstGrip <= 0.01f, $"the held body came {worstGrip:0.000} out of the hand");
        Assert.True(MathF.Abs(held.position.Z) > 0.3f, "the yank did not swing the arm");
    }

    [Fact]
    public void BallSocket_UnderLargeImpulse_HoldsItsDistance()
    {
        using var r = RagdollRunner(1);
        var top = Body("top", new Vector3(0, 3, 0), mass: 10f);
        top.isKinematic = true;
        var bob = Body("bob", new Vector3(0, 2, 0), mass: 10f);
        bob.gameObject.AddComponent<SphereCollider>().radius = 0.2f;
        BallSocket(bob, top, new Vector3(0, 3, 0));
        r.Frame(Step);
        // An impulse of 1000 on a mass of 10 gives the bob 100 units a second at once, at right
        // angles to the 1 unit between it and the joint.
        bob.AddForce(new Vector3(0, 0, 1000), ForceMode.Impulse);
        float worst = 0f;
        for (int i = 0; i < 180; i++)
        {
            r.Frame(Step);
            worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(bob.position, top.position) - 1f));
        }
        Assert.True(worst < 0.05f, $"distance drifted by {worst}");
        Assert.True(MathF.Abs(bob.position.Z) > 0.1f, "the impulse swung the bob");
    }

    [Fact]
    public void Joint_AddedInTheFrameItsBodyWasMovedByScript_JoinsThemWhereTheScriptPutThem()
    {
        using var r = RagdollRunner(1);
        var hand = Body("hand", new Vector3(0, 1, 0));
        hand.useGravity = false;
        var held = Body("held", new Vector3(0, 5, 3));
        held.useGravity = false;
        r.Frame(Step);
        // A pick-up: the held body is moved to the hand, then joined at its own origin, in one frame.
        held.transform.position = new Vector3(0, 1, 0.5f);
        // The anchor is worked out from the transform moved just above, giving (0, 0, 0.5) in the
        // hand's space. The joint is satisfied from the start, so both bodies should stay; one
        // built from the old pose at (0, 5, 3) would drag them.
        var j = hand.gameObject.AddComponent<ConfigurableJoint>();
        j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
        j.anchor = hand.transform.InverseTransformPoint(held.transform.position);
        j.connectedAnchor = Vector3.Zero;
        j.connectedBody = held;
        Run(r, 1f);
        Assert.True(Vector3.Distance(held.position, new Vector3(0, 1, 0.5f)) < 0.05f, $"held body ended at {held.position}");
        Assert.True(Vector3.Distance(j.worldAnchor, j.connectedWorldAnchor) < 0.01f);
    }

    [Fact]
    public void ConfigurableJoint_AddedAtRunTime_FieldsSetAfterAdd_HoldPresentDistance()
    {
        using var r = RagdollRunner(1);
        var hand = Body("hand", new Vector3(0, 1, 0));
        hand.useGravity = false;
        var weapon = Body("weapon", new Vector3(0, 1, 0.5f));
        r.Frame(Step);
        // Settings and connected body are assigned after AddComponent has returned, so the
        // constraint must follow the values present at the next step. All six motions are locked,
        // which makes the two bodies one rigid piece.
        var j = hand.gameObject.AddComponent<ConfigurableJoint>();
        j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
        j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Locked;
        j.anchor = hand.transform.InverseTransformPoint(weapon.position);
        j.connectedBody = weapon;
        Run(r, 1f);
        Assert.Equal(0.5f, Vector3.Distance(hand.position, weapon.position), 2);

        // Destroying the joint frees the weapon at once: it falls away from the hand.
        Component.Destroy(j);
        Run(r, 0.5f);
        Assert.True(weapon.position.Y < 0f, $"weapon at {weapon.position}");
    }

    [Fact]
    public void CharacterJoint_TwistSpring_ChangedAtRunTime_ChangesLimitGive()
    {
        using var r = RagdollRunner(1);
        var anchorBody = Body("anchor", Vector3.Zero);
        anchorBody.isKinematic = true;
        var limb = Body("limb", new Vector3(0, -0.5f, 0), mass: 5f);
        // Gravity and drag are off, so the torque and the twist limit decide the swing. The
        // anchor, 0.5 above the limb's centre, falls on the fixed body's origin.
        limb.useGravity = false;
        limb.angularDrag = 0f;
        limb.maxAngularVelocity = 50f;
        limb.gameObject.AddComponent<CapsuleCollider>().height = 1f;
        var j = limb.gameObject.AddComponent<CharacterJoint>();
        j.connectedBody = anchorBody;
        j.anchor = new Vector3(0, 0.5f, 0);
        j.axis = Vector3.UnitX; // twist about world x: bending in the play plane
        j.lowTwistLimit = -10f;
        j.highTwistLimit = 10f;
        j.twistLimitSpring = new SoftJointLimitSpring(4f, 0f);

        // Pushes against the limit for 60 steps and returns the largest angle beyond its 10
        // degrees. The angle comes from where the limb's down direction points: straight down
        // gives 0, and a lean of 12 degrees gives 12 - 10 = 2. The absolute value covers both
        // limits.
        float Overshoot()
        {
            float worst = 0f;
            for (int i = 0; i < 60; i++)
            {
                limb.AddTorque(new Vector3(200f, 0, 0), ForceMode.Acceleration);
                r.Frame(Step);
                var down = Vector3.Transform(-Vector3.UnitY, limb.rotation);
                float angle = MathF.Atan2(down.Z, -down.Y) * Mathf.Rad2Deg;
                worst = MathF.Max(worst, MathF.Abs(angle) - 10f);
            }
            return worst;
        }

        r.Frame(Step);
        float soft = Overshoot();
        j.twistLimitSpring = new SoftJointLimitSpring(40f, 5f);
        Assert.Equal(0.001f, j.TwistSoftness, 6);
        // The first run may end with the limb pressed past its limit, so its spin is cleared and
        // half a second given for it to come back; the second run then does not inherit the first
        // one's speed.
        limb.angularVelocity = Vector3.Zero;
        Run(r, 0.5f);
        float stiff = Overshoot();
        Assert.True(soft > stiff + 1f, $"overshoot soft {soft:0.00}°, stiff {stiff:0.00}°");
    }

    [Fact]
    public void Ragdolls64_CrowdedAndKicked_For30Seconds_StaySane()
    {
        using var r = RagdollRunner(3);
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 60), tag: "Ground");
        _ = ground;
        var dolls = new List<Ragdoll>();
        // The dolls stand 0.35 apart over about 22 units, well within the ground's 60. The layers
        // repeat every fourth doll, so neighbours are on different layers while dolls sharing one
        // start at least 1.4 apart.
        for (int i = 0; i < 64; i++) dolls.Add(Stickman((i - 32) * 0.35f, RagdollLayer + i % 4));
        float worstGap = 0f, worstSpeed = 0f;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            if (frame % 60 == 0)
                foreach (var d in dolls)
                {
                    // The cast cuts off the fraction, and the upper bound stays 0.01 below Count,
                    // so the index stays in range: with 10 bodies the draw is at most 9.99, which
                    // becomes 9.
                    var part = d.bodies[(int)GameRandom.Range(0f, d.bodies.Count - 0.01f)];
                    part.AddForce(new Vector3(0, GameRandom.Range(-400f, 800f), GameRandom.Range(-1200f, 1200f)), ForceMode.Impulse);
                }
            r.Frame(Step);
            if (frame % 10 != 0) continue;
            foreach (var d in dolls)
            {
                foreach (var b in d.bodies)
                {
                    Assert.True(Mathf.IsFinite(b.position) && Mathf.IsFinite(b.velocity), $"non-finite body at frame {frame}");
                    worstSpeed = MathF.Max(worstSpeed, b.velocity.Length());
                    Assert.InRange(b.position.X, -1e-3f, 1e-3f);
                }
                foreach (var j in d.joints) worstGap = MathF.Max(worstGap, Vector3.Distance(j.worldAnchor, j.connectedWorldAnchor));
            }
        }
        Assert.True(worstSpeed < 100f, $"a body reached {worstSpeed} units/s");
        Assert.True(worstGap < 0.05f, $"a joint opened to {worstGap} units");
    }

    [Fact]
    public void Joint_SwitchedOffAndOnBetweenBodies_HoldsOnlyWhileOn_AtItsNewAnchorEachTime()
    {
        using var r = RagdollRunner(1);
        var hand = Body("hand", new Vector3(0, 5, 0));
        hand.isKinematic = true;
        var a = Body("a", new Vector3(0, 4, 0));
        var b = Body("b", new Vector3(0, 4, 3));
        var j = BallSocket(hand, a, hand.position);
        Run(r, 0.5f);
        Assert.Equal(4f, a.position.Y, 1);

        // Off: the held body falls away.
        j.enabled = false;
        Run(r, 0.5f);
        Assert.True(a.position.Y < 3f, $"still held at {a.position}");

        // On again, first holding the other body, then the first one back at a new distance.
        foreach (var (held, from) in new[] { (b, 4f), (a, 2f) })
        {
            // The order matters: the joint is off while the body is placed and the connection and
            // anchor change, then goes on, and one frame passes with the body kinematic before it
            // is let go. With b held at height 4 the distance is 5 - 4 = 1; with a at 2 it is 3.
            j.enabled = false;
            held.isKinematic = true;
            held.transform.position = new Vector3(0, from, 0);
            j.connectedBody = held;
            j.anchor = Vector3.Zero;
            j.enabled = true;
            r.Frame(Step);
            held.isKinematic = false;
            // Swing the held body and check the distance holds.
            held.AddForce(new Vector3(0, 0, 30), ForceMode.Impulse);
            float worst = 0f;
            for (int i = 0; i < 90; i++)
            {
                r.Frame(Step);
                worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(held.position, hand.position) - (5f - from)));
            }
            Assert.True(worst < 0.05f, $"distance drifted by {worst} holding {held.gameObject.name}");
        }
    }

    [Fact]
    public void JointReadiedForBodies_HoldsEachWithTheConstraintReadiedForIt_MorePairsThanItKeepsSpares()
    {
        using var r = RagdollRunner(1);
        var hand = Body("hand", new Vector3(0, 5, 0));
        hand.isKinematic = true;
        var others = new List<Rigidbody>();
        for (int i = 0; i < Joint.MaxSpares + 4; i++) others.Add(Body($"held {i}", new Vector3(0, 4, 2 * i)));
        var late = new GameObject("late");
        // Made inactive before its Rigidbody is added, so the body stays out of the physics world.
        // Its spare is therefore missing from the first count, MaxSpares + 4, and has to be there
        // one frame after it is activated.
        late.SetActive(false);
        others.Add(late.AddComponent<Rigidbody>());
        var j = SwitchedOffGrip(hand);
        foreach (var b in others) j.PrepareFor(b);
        j.PrepareFor(others[0]); // twice for one body readies it once
        // A body not in the physics world yet is readied at the step after it comes.
        Assert.Equal(others.Count - 1, j.spares.Count);
        late.SetActive(true);
        r.Frame(Step);
        var readied = j.spares.ToList();
        Assert.Equal(others.Count, readied.Count);

        // The second round proves that a constraint went back to the spares after its first use
        // and can be taken again.
        for (int round = 0; round < 2; round++)
            foreach (var held in others)
            {
                held.isKinematic = true;
                held.transform.position = hand.position - Vector3.UnitY;
                j.connectedBody = held;
                j.anchor = Vector3.Zero;
                j.enabled = true;
                r.Frame(Step);
                Assert.Single(j.constraints);
                Assert.Contains(j.constraints[0], readied);
                held.isKinematic = false;
                held.AddForce(new Vector3(0, 0, 20), ForceMode.Impulse);
                Run(r, 0.3f);
                Assert.Equal(1f, Vector3.Distance(held.position, hand.position), 1);
                j.enabled = false;
                r.Frame(Step);
            }
        Assert.Equal(others.Count, j.spares.Count);
    }

    /// <summary>
    /// A readied grip switched on between two bodies that stay as they are (a hand closing on a
    /// weapon lying in play) holds from its first step, although its constraint sat out of the
    /// solver's list while switched off.
    /// </summary>
    [Fact]
    public void JointReadiedForABodyInPlay_HoldsIt_WhenSwitchedOnWithNothingElseChanging()
    {
        using var r = RagdollRunner(1);
        var hand = Body("hand", new Vector3(0, 5, 0));
        hand.isKinematic = true;
        var held = Body("held", new Vector3(0, 4, 0));
        var j = SwitchedOffGrip(hand);
        j.PrepareFor(held);
        // With gravity off the body waits at (0, 4, 0) while the grip is off, and its kinematic
        // flag is never touched. Changing a body's motion type would make Jitter2 list the
        // constraint again by itself, and the test would no longer depend on switching the grip
        // on.
        held.useGravity = false;
        Run(r, 0.2f);
        j.connectedBody = held;
        j.anchor = Vector3.Zero;
        j.enabled = true;
        r.Frame(Step);
        held.useGravity = true;
        held.AddForce(new Vector3(0, 0, 20), ForceMode.Impulse);
        Run(r, 0.5f);
        Assert.Equal(1f, Vector3.Distance(held.position, hand.position), 1);
    }

    /// <summary>A hand's ball-socket grip, added switched off.</summary>
    static ConfigurableJoint SwitchedOffGrip(Rigidbody hand) => hand.gameObject.AddComponent(new ConfigurableJoint
    {
        xMotion = ConfigurableJointMotion.Locked,
        yMotion = ConfigurableJointMotion.Locked,
        zMotion = ConfigurableJointMotion.Locked,
        enabled = false,
    });

    [Fact]
    public void JointReadiedForAPutAwayCopy_TakesItsConstraintWhenTheCopyIsBackInPlay()
    {
        using var r = RagdollRunner(1);
        var hand = Body("hand", new Vector3(0, 5, 0));
        hand.isKinematic = true;
        PooledBall.Prewarm(1);
        r.Frame(Step);
        var copies = new List<Rigidbody>();
        PooledBall.GetCopies(copies);
        var j = SwitchedOffGrip(hand);
        // The copy is still put away here, yet a spare is made for it at once. Spawn must then
        // hand out that same body, or the spare would belong to another.
        j.PrepareFor(copies[0]);
        var readied = Assert.Single(j.spares);

        var ball = PooledBall.Spawn(new Vector3(0, 4, 0), Quaternion.Identity);
        Assert.Same(copies[0], ball);
        j.connectedBody = ball;
        j.enabled = true;
        Run(r, 1f);
        Assert.Same(readied, Assert.Single(j.constraints));
        Assert.Equal(4f, ball.position.Y, 1);
    }
}

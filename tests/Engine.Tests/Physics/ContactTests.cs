/*
 * Runs small scenes through the engine's physics and checks which contact callbacks components
 * receive, what normal, point and velocity they carry, and what stops two bodies from touching.
 * Each test makes its own runner, places bodies with the helpers of PhysicsScene, and steps frames
 * before it asserts. Probes on the objects gather the callbacks, so they are attached before the
 * bodies can meet. World is an alias for the engine's Physics class, used here for rays and for
 * the table of layer pairs that ignore each other.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using static RagdollArena.Engine.Tests.Physics.PhysicsScene;
using World = RagdollArena.Engine.Physics.Physics;

namespace RagdollArena.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void BallOnGround_ReportsOneEnterThenStays_NormalUp_PointOnTop()
    {
        using var r = RagdollRunner(1);
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0; the contact point
        // is checked against that height.
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), tag: "Ground");
        var groundProbe = ground.AddComponent<ContactProbe>();
        var ball = Ball("ball", new Vector3(0, 1.5f, 0));
        var probe = ball.gameObject.AddComponent<ContactProbe>();
        Run(r, 2f);
        Assert.Equal(1, probe.enters);
        Assert.True(probe.stays > 30, $"{probe.stays} stays");
        Assert.Equal("enter:ground", probe.log[0]);
        // After the first entry only stays may follow, so a resting ball that loses and regains
        // its contact fails here even if the count of enters were right.
        Assert.All(probe.log.Skip(1), e => Assert.Equal("stay:ground", e));
        Assert.True(Mathf.Angle(probe.lastNormal, Vector3.UnitY) < 5f, $"normal {probe.lastNormal}");
        Assert.InRange(probe.lastPoint.Y, -0.02f, 0.02f);
        Assert.InRange(MathF.Abs(probe.lastPoint.Z), 0f, 0.05f);
        // The ground hears the ball, with the normal pointing toward the ground.
        Assert.Equal(1, groundProbe.enters);
        Assert.Equal("ball", groundProbe.lastOther);
        Assert.True(Mathf.Angle(groundProbe.lastNormal, -Vector3.UnitY) < 5f);
    }

    [Fact]
    public void FirstContact_RelativeVelocity_IsTheApproachSpeed()
    {
        using var r = RagdollRunner(1);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        // The ball rests with its centre at 0.5, so it starts 0.1 above the ground. With gravity
        // off nothing changes its speed before the touch.
        var ball = Ball("ball", new Vector3(0, 0.6f, 0));
        ball.useGravity = false;
        var probe = ball.gameObject.AddComponent<ContactProbe>();
        r.Frame(Step);
        ball.velocity = new Vector3(0, -6, 0);
        // The loop ends at the first enter, so the velocity read below belongs to the first
        // contact and not to a later one.
        for (int i = 0; i < 10 && probe.enters == 0; i++) r.Frame(Step);
        Assert.Equal(1, probe.enters);
        Assert.Equal(6f, probe.lastRelativeVelocity.Length(), 1);
        // The relative velocity is the other body's minus the ball's own: 0 - (-6) = +6 along y.
        Assert.True(probe.lastRelativeVelocity.Y > 0f, "the ground comes up toward the falling ball");
    }

    [Fact]
    public void BodyAgainstWall_ReportsHorizontalNormal()
    {
        using var r = RagdollRunner(1);
        // The near face is at z = 2 - 0.25 = 1.75, so a ball of radius 0.3 touches it with its
        // centre at 1.45. The push is repeated every frame and gets it there well within the 60
        // frames.
        Box("wall", new Vector3(0, 1, 2), new Vector3(2, 4, 0.5f));
        var ball = Ball("ball", new Vector3(0, 1, 0), radius: 0.3f);
        ball.useGravity = false;
        var probe = ball.gameObject.AddComponent<ContactProbe>();
        for (int i = 0; i < 60; i++) { ball.AddForce(new Vector3(0, 0, 20), ForceMode.Acceleration); r.Frame(Step); }
        Assert.True(probe.enters >= 1);
        // The normal points from the wall toward the ball that hears it, hence -Z. Bounces may
        // give several enters; the last normal has to hold all the same.
        Assert.True(Mathf.Angle(probe.lastNormal, -Vector3.UnitZ) < 5f, $"normal {probe.lastNormal}");
    }

    [Fact]
    public void CompoundBody_ReportsToColliderObjectAndBodyObject()
    {
        using var r = RagdollRunner(1);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var rb = Body("body", new Vector3(0, 1, 0));
        var bodyProbe = rb.gameObject.AddComponent<ContactProbe>();
        // The foot has a collider but no Rigidbody of its own, so it belongs to the body above it.
        // With the foot 0.5 below the body and a radius of 0.2, the body comes to rest at y = 0.7.
        var foot = new GameObject("foot", rb.transform, new Vector3(0, -0.5f, 0));
        foot.AddComponent<SphereCollider>().radius = 0.2f;
        var footProbe = foot.AddComponent<ContactProbe>();
        Run(r, 1.5f);
        Assert.Equal(1, footProbe.enters);
        Assert.Equal(1, bodyProbe.enters);
        Assert.Equal(rb, foot.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.InRange(rb.position.Y, 0.65f, 0.75f); // the child collider carries the body
    }

    [Fact]
    public void SelfPassingLayer_PassesThrough_OtherLayersCollide()
    {
        using var r = RagdollRunner(1);
        // The two floors are 10 apart along z, so each ball can only meet the floor beneath it: a
        // shares its floor's layer, while b's floor is one layer up.
        var floorSame = Box("floorSame", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        floorSame.layer = RagdollLayer;
        var floorOther = Box("floorOther", new Vector3(0, -0.5f, 10), new Vector3(2, 1, 2));
        floorOther.layer = RagdollLayer + 1;
        var a = Ball("a", new Vector3(0, 1, 0));
        a.gameObject.layer = RagdollLayer;
        var b = Ball("b", new Vector3(0, 1, 10));
        b.gameObject.layer = RagdollLayer;
        var probe = a.gameObject.AddComponent<ContactProbe>();
        Run(r, 1.5f);
        // The floor reaches down to y = -1, so a centre below that has gone through it and is not
        // merely sunk in.
        Assert.True(a.position.Y < -1f, $"a at {a.position.Y}");
        Assert.Equal(0, probe.enters + probe.stays);
        Assert.InRange(b.position.Y, 0.45f, 0.55f);
        Assert.True(World.GetIgnoreLayerCollision(11, 11));
        Assert.False(World.GetIgnoreLayerCollision(0, 11));
    }

    [Fact]
    public void IgnoreLayerCollision_AtRunTime_LetsBodiesFallThrough()
    {
        using var r = RagdollRunner(1);
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2)).layer = 3;
        var ball = Ball("ball", new Vector3(0, 1, 0));
        ball.gameObject.layer = 4;
        Run(r, 1f);
        Assert.InRange(ball.position.Y, 0.45f, 0.55f);
        // The ball already rests on the floor when the pair is switched off, so the contact that
        // exists must be dropped as well, not only new ones refused.
        World.IgnoreLayerCollision(3, 4);
        Run(r, 1f);
        Assert.True(ball.position.Y < 0f);
    }

    [Fact]
    public void JoinedBodies_DoNotCollide()
    {
        using var r = RagdollRunner(1);
        var a = Ball("a", new Vector3(0, 0, 0));
        a.useGravity = false;
        var b = Ball("b", new Vector3(0, 0, 0.5f)); // overlapping
        b.useGravity = false;
        var j = b.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = a;
        j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
        var probe = b.gameObject.AddComponent<ContactProbe>();
        Run(r, 0.5f);
        Assert.Equal(0, probe.enters + probe.stays);
        // Without gravity, only a contact pushing the overlapping balls apart could give a any
        // speed, even if no callback reported it.
        Assert.True(a.velocity.Length() < 0.01f, $"pushed apart at {a.velocity}");
    }

    [Fact]
    public void DisabledCollider_NeitherCollidesNorIsFound_UntilEnabledAgain()
    {
        using var r = RagdollRunner(1);
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        var col = floor.GetComponent<BoxCollider>()!;
        col.enabled = false;
        var ball = Ball("ball", new Vector3(0, 1, 0));
        r.Frame(Step);
        // The floor spans z from -1 to 1, so this ray at z = 3 passes over empty space and must
        // find nothing.
        Assert.False(World.Raycast(new Vector3(0, 5, 3), -Vector3.UnitY, out _, 10f));
        // The ball hangs in the way of this ray and may well be hit, so only a hit on the disabled
        // collider counts as a failure.
        Assert.False(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) && hit.collider == col);
        Run(r, 1f);
        Assert.True(ball.position.Y < -1f);
        col.enabled = true;
        // No frame runs between enabling and this ray, so queries must see the collider at once.
        // At z = 0.9 the ray still meets the floor but clears the ball's radius.
        Assert.True(World.Raycast(new Vector3(0, 5, 0.9f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal(col, hit.collider);
    }

    [Fact]
    public void ThrowingContactHandler_IsReported_OthersStillCalled()
    {
        using var r = RagdollRunner(1);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var ball = Ball("ball", new Vector3(0, 0.6f, 0));
        // The thrower sits on the same object as the probe and is added before it, so a dispatch
        // that gave up at the first exception would leave the probe without its calls.
        ball.gameObject.AddComponent<Thrower>();
        var probe = ball.gameObject.AddComponent<ContactProbe>();
        Run(r, 0.5f);
        Assert.True(r.ExceptionCount > 0);
        Assert.True(probe.enters == 1 && probe.stays > 0);
    }

    [Fact]
    public void FastBody_WithContinuousCollision_DoesNotTunnelThroughThinWall()
    {
        using var r = RagdollRunner(1);
        Box("wall", new Vector3(0, 0, 5), new Vector3(2, 4, 0.5f));
        var bullet = Ball("bullet", new Vector3(0, 0, 0), radius: 0.05f, mass: 0.1f);
        bullet.useGravity = false;
        bullet.continuousCollision = true;
        bullet.freezePositionX = true;
        r.Frame(Step);
        // At 100 units/s the ball covers about 1.67 units in a step of 1/60 s, over three times
        // the wall's thickness of 0.5, so checking only the end of each step could miss the wall.
        // Its near face is at z = 4.75.
        bullet.velocity = new Vector3(0, 0, 100);
        Run(r, 0.5f);
        Assert.True(bullet.position.Z < 4.76f, $"bullet at z = {bullet.position.Z}");
    }

    [Fact]
    public void MovedStaticScenery_MovesItsCollider()
    {
        using var r = RagdollRunner(1);
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        r.Frame(Step);
        floor.transform.position = new Vector3(0, -0.5f, 20);
        // The box has no Rigidbody and was moved through its transform; the step carries the new
        // place over to its collider before the rays are cast.
        r.Frame(Step);
        Assert.False(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        Assert.True(World.Raycast(new Vector3(0, 5, 20), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(5f, hit.distance, 3);
    }

    [Fact]
    public void ManyPairsTouchingInOneStep_AreReportedInColliderCreationOrder_NotBufferOrder()
    {
        // Jitter2 keeps its contacts in the order of a pair table laid out by a hash whose seed
        // changes with every process; game code reacts to contacts in the order they come, so
        // the reports must follow an order of our own: the colliders' creation order.
        using var r = RagdollRunner(1);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 40));
        var heard = new List<int>();
        const int count = 16;
        // As 7 and 16 share no factor, i * 7 % 16 uses each slot once: 0, 7, 14, 5 and so on,
        // giving z = -15, -1, 13, -5. Slots are 2 apart and balls 1 wide, so they never touch each
        // other.
        for (int i = 0; i < count; i++)
        {
            // Spread out of creation order along the ground, all landing in the same step.
            float z = -15f + 2f * (i * 7 % count);
            var ball = Ball("ball" + i, new Vector3(0, 0.55f, z), radius: 0.5f);
            ball.gameObject.AddComponent(new OrderProbe(heard, i));
        }
        // Stops after the first frame in which anything was heard, so the full list below must
        // come from that one step.
        for (int i = 0; i < 30 && heard.Count == 0; i++) r.Frame(Step);
        Assert.Equal(Enumerable.Range(0, count), heard);
    }

    /// <summary>
    /// All probes write to one shared list, so its order is the order in which the engine called
    /// them across objects.
    /// </summary>
    sealed class OrderProbe(List<int> heard, int index) : PhysicsBehaviour
    {
        protected internal override void OnCollisionEnter(Collision c) => heard.Add(index);
    }

    /// <summary>
    /// Throws on stays too, so exceptions keep coming for as long as the ball rests, not just at
    /// the landing.
    /// </summary>
    sealed class Thrower : PhysicsBehaviour
    {
        protected internal override void OnCollisionEnter(Collision c) => throw new InvalidOperationException("test");
        protected internal override void OnCollisionStay(Collision c) => throw new InvalidOperationException("test");
    }
}

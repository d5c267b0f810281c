/*
 * Checks how a Rigidbody answers to forces, torques, explosions, direct setters and moves of its
 * transform. The usual course is to make a body, step one frame so that it is in the world, give
 * it one input, step again and compare with a result worked out by hand. Gravity and angular drag
 * are switched off where they would blur that figure. Other tests run for longer to check what
 * must hold over time, such as a frozen axis, or catch the log to see that bad input and late
 * calls are reported.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using static RagdollArena.Engine.Tests.Physics.PhysicsScene;
using World = RagdollArena.Engine.Physics.Physics;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// With mass 2 and a push of 10, Force gives 10 / 2 / 60 ≈ 0.083 and Impulse 10 / 2 = 5. The
    /// other two modes leave out the mass: Acceleration gives 10 / 60 ≈ 0.167 and VelocityChange
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f / 2f / 60f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_OneStep_ChangesVelocityByMode(ForceMode mode, float expected)
    {
        using var r = RagdollRunner(1);
        var rb = Body("b", Vector3.Zero, mass: 2f);
        rb.useGravity = false;
        r.Frame(Step);
        rb.AddForce(new Vector3(0, 0, 10), mode);
        r.Frame(Step);
        Assert.Equal(expected, rb.velocity.Z, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Acceleration)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void AddTorque_AccelerationModesIgnoreInertia_OthersUseIt(ForceMode mode)
    {
        using var r = RagdollRunner(1);
        var rb = Body("b", Vector3.Zero, mass: 2f);
        rb.gameObject.AddComponent<SphereCollider>().radius = 0.5f; // inertia 2/5·m·r² = 0.2
        rb.useGravity = false;
        // Drag would take a little off the spin and spoil the comparison.
        rb.angularDrag = 0f;
        r.Frame(Step);
        rb.AddTorque(new Vector3(0.1f, 0, 0), mode);
        r.Frame(Step);
        // Dividing by the inertia of 0.2 multiplies by 5, so Impulse gives 0.5 rad/s and Force a
        // sixtieth of it, about 0.0083. The other modes give 0.1 and a sixtieth of 0.1.
        float expected = mode switch
        {
            ForceMode.Force => 0.1f / 0.2f / 60f,
            ForceMode.Acceleration => 0.1f / 60f,
            ForceMode.Impulse => 0.1f / 0.2f,
            _ => 0.1f,
        };
        Assert.Equal(expected, rb.angularVelocity.X, 3);
    }

    [Fact]
    public void AddForce_InTwoFramesBeforeOneStep_AddsUp()
    {
        using var r = RagdollRunner(1);
        var rb = Body("b", Vector3.Zero, mass: 2f);
        rb.useGravity = false;
        r.Frame(Step);
        long steps = r.PhysicsStepCount;
        rb.AddForce(new Vector3(0, 0, 6), ForceMode.Impulse);
        // Half a step's time is not enough for a physics step, so this push has to wait until the
        // next frame completes one.
        r.Frame(Step / 2f);
        rb.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        r.Frame(Step / 2f);
        Assert.Equal(steps + 1, r.PhysicsStepCount);
        // Both impulses count: (6 + 4) / 2 = 5. Losing the first would give 2.
        Assert.Equal(5f, rb.velocity.Z, 4);
    }

    [Fact]
    public void UseGravity_Off_BodyFloats()
    {
        using var r = RagdollRunner(1);
        var on = Body("falls", new Vector3(0, 5, 0));
        var off = Body("floats", new Vector3(0, 5, 3));
        off.useGravity = false;
        Run(r, 1f);
        Assert.Equal(5f, off.transform.position.Y, 4);
        Assert.InRange(on.transform.position.Y, 0f, 0.5f); // 5 − ½·9.81·1² ≈ 0.1
    }

    [Fact]
    public void Kinematic_FollowsMovedParent_IgnoresForces_FallsWhenDynamicAgain()
    {
        using var r = RagdollRunner(1);
        var parent = new GameObject("parent");
        var rb = Body("child", new Vector3(0, 5, 0), parent: parent.transform);
        rb.isKinematic = true;
        Run(r, 0.5f);
        // On a dynamic body of mass 1 this would mean 1000 m/s upwards; the kinematic one must not
        // move at all.
        rb.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        Run(r, 0.5f);
        Assert.Equal(5f, rb.transform.position.Y, 4);
        Assert.Equal(5f, rb.position.Y, 4);

        // Only the parent moves. The child keeps its local (0, 5, 0), so its body has to arrive at
        // (0, 2 + 5, 3).
        parent.transform.position = new Vector3(0, 2, 3);
        r.Frame(Step);
        Assert.Equal(new Vector3(0, 7, 3), rb.position);

        rb.isKinematic = false;
        Run(r, 0.5f);
        // Half a second of free fall is about 1.2 m, from 7 to roughly 5.8, so 6.2 leaves some
        // margin.
        Assert.True(rb.position.Y < 6.2f, $"fell to {rb.position.Y}");
        Assert.Equal(rb.position, rb.transform.position);
    }

    [Fact]
    public void MaxAngularVelocity_ClampsSpin()
    {
        using var r = RagdollRunner(1);
        var rb = Body("spinner", Vector3.Zero);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.maxAngularVelocity = 3f;
        r.Frame(Step);
        // VelocityChange ignores inertia and would give 50 rad/s, far above the limit of 3.
        rb.AddTorque(new Vector3(0, 0, 50), ForceMode.VelocityChange);
        r.Frame(Step);
        Assert.Equal(3f, rb.angularVelocity.Length(), 3);
    }

    /// <summary>
    /// The speed is 100 · (1 − distance / 5): 2.5 gives 50 and 4 gives 20, while 5.5 lies outside
    /// the radius and gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(2.5f, 50f)]
    [InlineData(4f, 20f)]
    [InlineData(5.5f, 0f)]
    public void AddExplosionForce_FallsOffLinearlyToRadius(float distance, float expectedSpeed)
    {
        using var r = RagdollRunner(1);
        var rb = Body("b", new Vector3(0, 0, distance));
        rb.useGravity = false;
        r.Frame(Step);
        // A body exactly at the centre has no direction to be pushed in, so that case puts the
        // centre 1 mm below it. The huge radius then makes the falloff too small to see, leaving
        // the full 100.
        rb.AddExplosionForce(100f, distance == 0f ? new Vector3(0, -1e-3f, 0) : Vector3.Zero, distance == 0f ? 1e6f : 5f, 0f, ForceMode.VelocityChange);
        r.Frame(Step);
        Assert.Equal(expectedSpeed, rb.velocity.Length(), 2);
        // Length alone would also accept a pull towards the centre.
        if (expectedSpeed > 0f && distance > 0f) Assert.True(rb.velocity.Z > 0f, "pushed away from the centre");
    }

    [Fact]
    public void AddExplosionForce_UpwardsModifier_LiftsThePush()
    {
        using var r = RagdollRunner(1);
        var rb = Body("b", new Vector3(0, 0, 2));
        rb.useGravity = false;
        r.Frame(Step);
        rb.AddExplosionForce(10f, Vector3.Zero, 4f, 2f, ForceMode.VelocityChange);
        r.Frame(Step);
        var v = rb.velocity;
        // The modifier changes only the direction. The falloff still uses the true distance, 10 ·
        // (1 − 2 / 4) = 5; measured from the lowered point, 2.83 away, it would be about 2.9.
        Assert.Equal(5f, v.Length(), 3);
        Assert.Equal(1f, v.Y / v.Z, 3); // direction from (0, −2, 0) to (0, 0, 2)
    }

    [Fact]
    public void BadInput_IsRefusedWithAnError_BodyUnchanged()
    {
        using var r = RagdollRunner(1);
        using var log = new LogCapture();
        var rb = Body("b", new Vector3(0, 1, 0));
        rb.useGravity = false;
        r.Frame(Step);
        // Six calls follow, each with one figure that is NaN or infinite, through forces, setters
        // and the explosion alike. One that got through would show in the pose or velocities
        // below.
        rb.AddForce(new Vector3(float.NaN, 0, 0));
        rb.AddTorque(new Vector3(0, float.PositiveInfinity, 0), ForceMode.Impulse);
        rb.velocity = new Vector3(0, float.NaN, 0);
        rb.angularVelocity = new Vector3(float.NegativeInfinity, 0, 0);
        rb.position = new Vector3(float.NaN, 0, 0);
        rb.AddExplosionForce(float.NaN, Vector3.Zero, 3f);
        r.Frame(Step);
        Assert.Equal(new Vector3(0, 1, 0), rb.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        int errors = log.Errors.Count(m => m.Contains("Rigidbody"));
        // At least one error for each of the six refused calls; a call may log more than one.
        Assert.True(errors >= 6, $"{errors} errors logged");
    }

    [Fact]
    public void FreezePositionX_RandomPushesFor10s_StaysInPlane()
    {
        using var r = RagdollRunner(7);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 40));
        var rb = Ball("ball", new Vector3(0, 1, 0));
        rb.freezePositionX = true;
        
        for (int i = 0; i < 600; i++)
        {
            var push = new Vector3(GameRandom.Range(-50f, 50f), GameRandom.Range(-20f, 40f), GameRandom.Range(-50f, 50f));
            rb.AddForce(push, ForceMode.Impulse);
            rb.AddTorque(new Vector3(GameRandom.Range(-5f, 5f), GameRandom.Range(-5f, 5f), GameRandom.Range(-5f, 5f)), ForceMode.Impulse);
            // Once a second the velocity is set directly along the frozen axis, so the freeze must
            // hold against the setter as well as against forces.
            if (i % 60 == 0) rb.velocity += new Vector3(3f, 0, 0);
            r.Frame(Step);
            // Checked after every frame, so a drift that later came back would not go unnoticed.
            Assert.InRange(rb.position.X, -0.001f, 0.001f);
        }
    }

    [Fact]
    public void ScriptMove_OfAncestor_TeleportsBody()
    {
        using var r = RagdollRunner(1);
        var root = new GameObject("root");
        var rb = Body("part", new Vector3(0, 1, 0), parent: root.transform);
        rb.useGravity = false;
        r.Frame(Step);
        // Only the ancestor is moved, and the body must follow by its local offset: z becomes 10
        // and y stays 1.
        root.transform.position = new Vector3(0, 0, 10);
        r.Frame(Step);
        Assert.Equal(10f, rb.position.Z, 4);
        Assert.Equal(1f, rb.position.Y, 4);
    }

    [Fact]
    public void PrepareForBigFights_LeavesNothingBehind_AndIsSkippedOnceTheWorldHasBodies()
    {
        using var r = RagdollRunner(1);
        using var log = new LogCapture();
        // The world is still empty here, so the preparation runs; the empty warning list further
        // down confirms it was not skipped.
        World.PrepareForBigFights();
        // Where the rehearsal ran, far below the scene, nothing is left.
        Assert.False(World.Raycast(new Vector3(0, -4000, 0), -Vector3.UnitY, out _, 3000f));
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("ball", new Vector3(0, 2, 0), 0.5f);
        Run(r, 2f);
        // A ball of radius 0.5 on a floor whose top is at y = 0 rests at 0.5, so the world still
        // simulates normally after the preparation.
        Assert.Equal(0.5f, ball.position.Y, 1);
        Assert.Empty(log.Warnings);

        // Now there are bodies, so the call only warns, and the ball must still be resting half a
        // second later.
        World.PrepareForBigFights();
        Assert.Single(log.Warnings);
        Run(r, 0.5f);
        Assert.Equal(0.5f, ball.position.Y, 1);
    }
}

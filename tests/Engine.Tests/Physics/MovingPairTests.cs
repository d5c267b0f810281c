/*
 * Plays whole scenes of moving bodies in contact and judges them by their state after one or two
 * simulated seconds. Each test makes its own runner with RagdollRunner, fills the world with the
 * PhysicsScene builders, lets Run step it and then reads poses or a probe's last report. Heap
 * plays one scene under settings the caller chooses, so that two ways of detecting contacts can be
 * compared pose by pose. The last test steps nothing and only checks which refine depths the world
 * accepts.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using Xunit;
using static RagdollArena.Engine.Tests.Physics.PhysicsScene;

namespace RagdollArena.Engine.Tests.Physics;

/// <summary>Contacts between two moving bodies, which the world detects itself.</summary>
public sealed class MovingPairTests
{
    /// <summary>
    /// Two stickmen half inside each other on the ground, and a fast ball (continuously collided)
    /// shot through the heap: parts it touches are swept by Jitter2 too, which asks the pair
    /// filter again in the middle of the step. Returns every body's pose after a second.
    /// </summary>
    static List<(Vector3, Quaternion)> Heap(Action<PhysicsWorld> setUp)
    {
        using var r = RagdollRunner(1);
        // Comes before the first body, so the chosen settings hold from the first step on.
        setUp(r.Physics);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 20));
        var one = Stickman(0f, 9);
        var two = Stickman(0.12f, 10);
        // At 60 m/s the ball covers 1 m in a 1/60 s step, ten times its own 0.1 m width, so
        // without continuous collision it could jump over a limb between steps.
        var shot = Ball("shot", new Vector3(0, 1.3f, -3f), radius: 0.05f, mass: 2f);
        shot.useGravity = false;
        shot.continuousCollision = true;
        shot.velocity = new Vector3(0, 0, 60f);
        Run(r, 1f);
        var poses = new List<(Vector3, Quaternion)>();
        // The order is fixed (first stickman, second, ball), because the caller compares the lists
        // entry by entry.
        foreach (var rb in one.bodies.Concat(two.bodies).Append(shot)) poses.Add((rb.position, rb.rotation));
        return poses;
    }

    [Fact]
    public void AtJitterDepthWithFullContactSets_TheWorldsOwnDetection_PlaysExactlyAsJitter2s()
    {
        var jitter = Heap(w => w.detectMovingPairsHere = false);
        var own = Heap(w => { w.movingContactRefineDepth = 0.02f; w.movingContactManifolds = true; });
        // Compared exactly, with no tolerance: a rounding difference left in a single pose fails
        // the test.
        Assert.Equal(jitter, own);
    }

    [Fact]
    public void Default_TwoStickmenInsideEachOther_ArePartedWithoutNaN()
    {
        using var r = RagdollRunner(1);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 20));
        var one = Stickman(0f, 9);
        var two = Stickman(0.1f, 10);
        Run(r, 1f);
        foreach (var rb in one.bodies.Concat(two.bodies)) Assert.True(Mathf.IsFinite(rb.position), $"{rb.name} at {rb.position}");
        // The same part of both stickmen starts 0.1 apart along Z, so more than 0.3 means the
        // contacts really pushed them away from each other.
        float apart = MathF.Abs(one.bodies[1].position.Z - two.bodies[1].position.Z);
        Assert.True(apart > 0.3f, $"torsos {apart} apart");
    }

    [Fact]
    public void OnePointAStep_ABoxRestingOnAMovingBox_GathersAFullSetAndStaysLevel()
    {
        using var r = RagdollRunner(1);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 20));
        var lower = Box("lower", new Vector3(0, 0.5f, 0), Vector3.One).AddComponent<Rigidbody>();
        lower.mass = 5f;
        // The lower box's top is at y = 1 and this box is 0.3 from centre to face, so it rests at
        // 1.3. It starts 2 cm above that and 0.1 off centre.
        var upper = Box("upper", new Vector3(0, 1.32f, 0.1f), new Vector3(0.6f, 0.6f, 0.6f)).AddComponent<Rigidbody>();
        var probe = upper.gameObject.AddComponent<ContactProbe>();
        Run(r, 2f);
        Assert.Equal("lower", probe.lastOther);
        // The probe keeps only the latest report, so this is the contact set after settling. Three
        // points or more can hold a box level, where one or two would let it tip.
        Assert.True(probe.lastCount >= 3, $"{probe.lastCount} points between the boxes");
        Assert.InRange(upper.position.Y, 1.28f, 1.31f);
        Assert.True(Mathf.Angle(Vector3.Transform(Vector3.UnitY, upper.rotation), Vector3.UnitY) < 2f, $"upper box tilted to {upper.rotation}");
    }

    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(-0.01f, false)]
    [InlineData(0f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void RefineDepth_TakesZeroToInfinity_RefusesTheRest(float depth, bool taken)
    {
        using var r = RagdollRunner(1);
        // None of the cases uses 0.05, so reading it back afterwards proves the second assignment
        // was refused.
        r.Physics.movingContactRefineDepth = 0.05f;
        r.Physics.movingContactRefineDepth = depth;
        Assert.Equal(taken ? depth : 0.05f, r.Physics.movingContactRefineDepth);
    }
}

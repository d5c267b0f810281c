/*
 * Drops, switches off and resizes bodies in small scenes, then checks the height at which they
 * come to rest. The helpers from PhysicsScene build floors, balls and bodies, Run moves the world
 * on for a number of seconds, and AssertRestsAt compares the height with a little room for
 * sinking. Each test creates its runner first, since the objects go into the current world, and
 * makes its changes between two runs.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using static RagdollArena.Engine.Tests.Physics.PhysicsScene;

namespace RagdollArena.Engine.Tests.Physics;

/// <summary>Bodies switched off and on again, and pooled copies with bodies, behave like new ones.</summary>
public sealed class BodyReuseTests
{
    static readonly Template<Rigidbody> Pebble = new("pebble", () =>
    {
        var go = new GameObject("pebble");
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().radius = 0.25f;
        return rb;
    });

    // Resting contacts sink about 0.01 (the solver's allowed penetration).
    static void AssertRestsAt(float height, Rigidbody rb) => Assert.InRange(rb.position.Y, height - 0.02f, height + 0.005f);

    [Fact]
    public void PooledCopy_ComesBackAtRest_AndLandsOnTheFloorAgain()
    {
        using var r = RagdollRunner(1);
        // A centre at -0.5 and a height of 1 put the top face at y = 0, so a ball at rest has its
        // radius as its height.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var first = Pebble.Spawn(new Vector3(0, 3, 0), Quaternion.Identity);
        Run(r, 0.4f);
        // Makes sure the copy is falling fast when it is put away; otherwise the zero velocity
        // after reuse would prove nothing.
        Assert.True(first.velocity.Y < -2f);
        GameObject.Destroy(first.gameObject);
        r.Frame(Step);
        Assert.False(first.parkedBody!.IsActive); // put away asleep: not stepped while it waits

        var again = Pebble.Spawn(new Vector3(0, 2, 5), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(Vector3.Zero, again.velocity);
        r.Frame(Step);
        // One step of gravity gives only a small downward speed. A fall speed kept from the first
        // use, beyond 2, would fail here.
        Assert.InRange(again.velocity.Y, -0.3f, 0f);
        Run(r, 2f);
        AssertRestsAt(0.25f, again);
        Assert.Equal(5f, again.position.Z, 3);
        // Both uses went through the same body, so the world still holds one.
        Assert.Equal(1, r.Physics.BodyCount);
    }

    [Fact]
    public void SwitchedOffBody_NothingTouchesIt_AndOnAgainItIsSolid()
    {
        using var r = RagdollRunner(1);
        var shelf = Body("shelf", new Vector3(0, 1, 0));
        // Kinematic, so the shelf hangs in place without support while the ball is moved by
        // gravity.
        shelf.isKinematic = true;
        shelf.gameObject.AddComponent<BoxCollider>().size = new Vector3(4, 0.2f, 4);
        shelf.gameObject.SetActive(false);
        var ball = Ball("ball", new Vector3(0, 3, 0), 0.25f);
        Run(r, 1.2f);
        Assert.True(ball.position.Y < 0.5f, $"fell through to {ball.position.Y}");
        // The ray runs from y = 2 down to 0.5 and so crosses the place of the shelf, whose top is
        // at 1.1. The same ray must hit once the shelf is back.
        Assert.False(RagdollArena.Engine.Physics.Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 1.5f));

        shelf.gameObject.SetActive(true);
        // The ball has fallen past the shelf, so it is lifted back above it and stopped for a
        // second drop.
        ball.position = new Vector3(0, 3, 0);
        ball.velocity = Vector3.Zero;
        Run(r, 2f);
        // The shelf's top at 1 + 0.1 plus the ball's radius of 0.25 makes 1.35.
        AssertRestsAt(1.35f, ball);
        Assert.True(RagdollArena.Engine.Physics.Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 1.5f));
    }

    [Theory]
    [InlineData(1f, 0.5f)]  // radius set to 0.5
    [InlineData(2f, 0.5f)]  // scaled ×2
    public void ColliderResizedOrRescaledWhileOff_ComesBackWithTheNewSize(float scale, float expectedRadius)
    {
        using var r = RagdollRunner(1);
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("ball", new Vector3(0, 0.25f, 0), 0.25f);
        Run(r, 0.5f);
        ball.gameObject.SetActive(false);
        // Two ways to the same size, both used while the object is inactive: a scale of 1 selects
        // setting the radius to 0.5, and a scale of 2 doubles the radius of 0.25.
        if (scale == 1f) ball.GetComponent<SphereCollider>()!.radius = 0.5f;
        else ball.transform.localScale = new Vector3(scale, scale, scale);
        ball.gameObject.SetActive(true);
        // The larger ball comes back with its centre near 0.25 and a radius of 0.5, so it starts
        // sunk into the floor and needs this time to be pushed out.
        Run(r, 1.5f);
        AssertRestsAt(expectedRadius, ball);
    }

    [Fact]
    public void ScaleSwitchedBackAndForth_KeepsTheRightSizeEachTime()
    {
        using var r = RagdollRunner(1);
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("ball", new Vector3(0, 0.25f, 0), 0.25f);
        // Returns to scales used before, so a shape kept from the wrong scale would show up in the
        // resting height.
        foreach (float s in new[] { 1.25f, 1f, 1.25f, 1f, 2f })
        {
            ball.transform.localScale = new Vector3(s, s, s);
            Run(r, 1f);
            AssertRestsAt(0.25f * s, ball);
        }
    }

    [Fact]
    public void ColliderWithASecondScale_SwitchesToItWithTheShapeMadeUpFront_AtTheRightSize()
    {
        using var r = RagdollRunner(1);
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var go = new GameObject("box");
        go.transform.position = new Vector3(0, 0.75f, 0);
        go.transform.localScale = new Vector3(1.25f, 1.25f, 1.25f);
        // The object stands at scale 1.25, and alsoBuildAtScale asks for a second shape at scale
        // 1. The raised centre makes the offset depend on scale too, so a shape with the right
        // size but the wrong offset would also be noticed.
        var box = go.AddComponent(new BoxCollider { size = Vector3.One, center = new Vector3(0, 0.2f, 0), alsoBuildAtScale = Vector3.One });
        var rb = go.AddComponent<Rigidbody>();
        Run(r, 1f);
        AssertRestsAt(0.625f - 0.25f, rb); // half of 1.25 under the centre, which sits 0.2 × 1.25 above the origin
        // Looked up before the scale changes, so that the comparison below can tell this readied
        // shape from one built during the switch.
        var readied = box.spares.Take(Vector3.One, box.center, Quaternion.Identity);
        Assert.NotNull(readied);

        go.transform.localScale = Vector3.One;
        Run(r, 1f);
        Assert.Same(readied, box.shape);
        // Half of 1 under the centre, which now sits 0.2 above the origin, so the origin rests at
        // 0.3.
        AssertRestsAt(0.5f - 0.2f, rb);
    }
}

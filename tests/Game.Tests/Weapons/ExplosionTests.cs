/*
 * Checks what a blast does to parts, bodies and crates, and which stickman gets the credit. The
 * first two tests build a bare explosion in the air with MakeExplosion and set it off by hand, so
 * that damage and push can be compared with exact numbers. The others start from crates, which
 * make their own blasts when shot, when a fuse runs out or when Blow is called. Those blasts are
 * looked up through LiveBlasts, while the harm they do is read from the hits recorded by a Target.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Weapons;

// Explosions: linear damage fall-off, the push by mass, crate chains and who is credited.
public sealed class ExplosionTests
{
    /// <summary>
    /// Distances in the first two tests are measured from this point, high enough that no scenery
    /// is involved.
    /// </summary>
    static readonly Vector3 Centre = new(0f, 10f, 0f);

    /// <summary>
    /// Builds the explosion under a holder placed at Centre, without setting it off. The caller
    /// still has to call Explode, after SetDamager if damage and credit matter.
    /// </summary>
    static Explosion MakeExplosion(float radius, float force)
    {
        GameSprites.Register();
        var holder = new GameObject("Holder");
        holder.transform.position = Centre;
        return Explosions.Build(holder.transform, radius, force);
    }

    /// <summary>
    /// Damage is 75 * (6 - distance) / 6, so 3 away gives 37.5. At exactly 6 the result is zero,
    /// and the part must then receive no hit at all, not a hit of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 75f)]
    [InlineData(3f, 37.5f)]
    [InlineData(6f, null)]
    [InlineData(8f, null)]
    public void Explode_HurtsAPartByItsDistanceFallingOffToNothingAtTheRadius(float distance, float? expected)
    {
        using var runner = GameRunner.New(1);
        // 30 above the centre, well outside the radius of 6.
        var damager = new Target(new Vector3(0f, 40f, 0f));
        var target = new Target(Centre + new Vector3(0f, 0f, distance));
        var e = MakeExplosion(6f, 100f);
        runner.Frame(FrameTime);
        e.SetDamager(damager.Info, 75f);
        e.Explode();

        if (expected is float d)
        {
            var hit = Assert.Single(target.Hits);
            Assert.Same(damager.Info, hit.attacker);
            Assert.Equal(d, hit.damage, 3);
        }
        else Assert.Empty(target.Hits);
        // Exploding detaches the blast from its holder, whether or not it hurt anything.
        Assert.Null(e.transform.parent);
    }

    /// <summary>
    /// The share is mass / 500, held between 0.01 and 1: 250 gives 0.5, 2000 is capped at 1, and 1
    /// would give 0.002 but is raised to 0.01.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.01f)]
    [InlineData(250f, 0.5f)]
    [InlineData(500f, 1f)]
    [InlineData(2000f, 1f)]
    public void Explode_PushesABodyByItsShareOfTheForceByMass(float mass, float share)
    {
        using var runner = GameRunner.New(1);
        var go = new GameObject("Body");
        go.transform.position = Centre + new Vector3(0f, 0f, 2f);
        go.AddComponent(new SphereCollider { radius = 0.1f });
        // Gravity and drag are off so that the velocity read later comes from the push alone.
        var body = go.AddComponent(new Rigidbody { mass = mass, useGravity = false, drag = 0f, angularDrag = 0f });
        var e = MakeExplosion(4f, 1000f);
        runner.Frame(FrameTime);
        e.Explode();
        // The push changes the velocity only when physics steps, so it can't be read straight
        // after Explode.
        runner.Frame(FrameTime);

        // Half way to the edge: half of the body's share, along the line from a point 1 below the centre.
        float impulse = body.velocity.Length() * mass;
        // For a mass of 500 this expects 1000 * 0.5 = 500, a velocity of 1; for a mass of 1 it
        // expects 5. The tolerance is one percent.
        Assert.Equal(share * 1000f * 0.5f, impulse, share * 1000f * 0.5f * 0.01f);
        var dir = Vector3.Normalize(new Vector3(0f, 1f, 2f));
        Assert.True(Vector3.Distance(dir, Vector3.Normalize(body.velocity)) < 0.01f, $"push along {Vector3.Normalize(body.velocity)}");
    }

    [Fact]
    public void Blow_OfOneCrateNextToAnother_SetsOffBothInTheSameStepCreditingTheSameStickman()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        Block(0f, -1f, 60f, 2f);
        float y = CrateTemplates.Size / 2f;
        var first = CrateTemplates.Plain.Instantiate(new Vector3(0f, y, 0f), Quaternion.Identity);
        var second = CrateTemplates.Plain.Instantiate(new Vector3(0f, y, 4f), Quaternion.Identity);
        // In reach of the second crate only (5 from it, 9 from the first).
        var bystander = new Target(new Vector3(0f, y, 9f));
        Run(runner, 0.5f);
        // Far above both blasts, so the credited stickman is not hurt by them.
        var shooter = new Target(new Vector3(0f, 30f, 0f));

        // A shot into the first crate.
        var made = new List<Bullet>();
        var shot = RecordingBullet(made, speed: 40f).Instantiate(new Vector3(0f, y, -3f), Quaternion.Identity);
        shot.SetBullet(10f, shooter.Info);
        Assert.True(RunUntil(runner, () => first.IsDestroyed, 1f) > 0f);

        // No frame runs between the first crate's end and this check, so the second must have gone
        // off within the same step.
        Assert.True(second.IsDestroyed);
        Assert.True(shot.IsDestroyed);
        var blasts = LiveBlasts();
        Assert.Equal(2, blasts.Length);
        // Picks the blast by its place along z, so the order in which blasts are listed doesn't
        // matter.
        var secondBlast = Array.Find(blasts, b => MathF.Abs(b.transform.position.Z - second.transform.position.Z) < 1e-3f)!;
        Assert.NotNull(secondBlast);
        Assert.Same(shooter.Info, secondBlast.damager);
        Assert.Equal(CrateTemplates.BlastRadius, secondBlast.radius);
        var hit = Assert.Single(bystander.Hits);
        Assert.Same(shooter.Info, hit.attacker);
        float d = Vector3.Distance(secondBlast.transform.position, bystander.Part.transform.position);
        // At a distance of 5 this is 75 * 1 / 6 = 12.5. The distance is measured from the actual
        // positions because the crates may have shifted while settling.
        Assert.Equal(75f * (6f - d) / 6f, hit.damage, 3);
    }

    [Fact]
    public void FusedCrate_GoesOffByItselfAfterItsFuseCreditingNobody()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        Block(0f, -1f, 60f, 2f);
        var crate = CrateTemplates.Fused.Instantiate(new Vector3(0f, CrateTemplates.Size / 2f, 0f), Quaternion.Identity);
        // The low health lets the single hit kill, which is needed to see whom the death is
        // credited to.
        var bystander = new Target(new Vector3(0f, 1f, 3f), health: 20f);
        bool died = false;
        // Starts as a non-null value, so the null found at the end must have come from the death
        // event.
        Game.Stickman.CharacterInformation? credited = bystander.Info;
        bystander.Health.OnStickmanDie += (victim, killer) => { died = true; credited = killer; };

        float t = RunUntil(runner, () => crate.IsDestroyed, 6f);
        Assert.InRange(t, CrateTemplates.FuseTime - 0.05f, CrateTemplates.FuseTime + 0.05f);
        var hit = Assert.Single(bystander.Hits);
        Assert.Null(hit.attacker);
        Assert.True(died);
        Assert.Null(credited);
    }

    [Fact]
    public void Blow_OfACrate_ExplodesOnceWithTheCrateDamageAndClearsTheBlastFourSecondsLater()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        Block(0f, -1f, 60f, 2f);
        var crate = CrateTemplates.Plain.Instantiate(new Vector3(0f, CrateTemplates.Size / 2f, 0f), Quaternion.Identity);
        Run(runner, 0.2f);
        crate.Blow(null);
        Assert.True(crate.IsDestroyed);
        var blast = Assert.Single(LiveBlasts());
        Assert.Equal(75f, blast.damage);
        // A second blow (another blast finding it in the same step) changes nothing.
        crate.Blow(null);
        Assert.Single(LiveBlasts());
        // Still there after 3.9 s and gone after 4.1 s, which brackets the four seconds.
        Run(runner, 3.9f);
        Assert.False(blast.IsDestroyed);
        Run(runner, 0.2f);
        Assert.True(blast.IsDestroyed);
    }
}

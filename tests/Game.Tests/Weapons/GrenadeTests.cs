/*
 * Checks the launcher's grenade against scenery, a body part, a crate and a KillOnTouch block.
 * Throw repeats the launcher's steps on a fresh copy, and each test then runs frames until the
 * grenade or the crate changes state. The count of live blasts tells an explosion from a plain
 * removal, and the blast's damager and radius tell whose it is and what made it. Shooters stand
 * far above the action so that they are credited without being hit.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Weapons;

// Grenades: when they explode, what they pass through and who their blast is credited to.
public sealed class GrenadeTests
{
    /// <summary>The launcher's grenade, thrown as the launcher throws it: set up, gravity on, a push of 15 along its forward.</summary>
    static Grenade Throw(Vector3 at, Vector3 direction, CharacterInformation? shooter, bool gravity = true)
    {
        GameSprites.Register();
        var g = WeaponTemplates.All[7].Asset.grenadePrefab!.Instantiate(at, Rotation.LookRotation(direction));
        g.SetBullet(70f, shooter);
        // Set after SetBullet so that the caller's choice is the one in force during the flight.
        // With gravity off the grenade flies level and meets targets at its own height.
        g.body.useGravity = gravity;
        // An impulse, so the speed gained is 15 divided by the grenade's mass.
        g.body.AddForce(g.transform.forward * 15f, ForceMode.Impulse);
        return g;
    }

    [Fact]
    public void Grenade_WithTwoBounces_ExplodesAtItsSecondContactWithScenery()
    {
        using var runner = GameRunner.New(1);
        Block(0f, -1f, 60f, 2f);
        var shooter = new Target(new Vector3(0f, 30f, 0f));
        var g = Throw(new Vector3(0f, 3f, 0f), new Vector3(0f, -1f, 1f), shooter.Info);
        Assert.Equal(2, g.bounceCount);

        // The first contact only takes the count from 2 to 1; the grenade must survive it without
        // a blast. The second contact ends it.
        Assert.True(RunUntil(runner, () => g.bounceCount == 1, 2f) > 0f);
        Assert.False(g.IsDestroyed);
        Assert.Empty(LiveBlasts());
        Assert.True(RunUntil(runner, () => g.IsDestroyed, 3f) > 0f);
        var blast = Assert.Single(LiveBlasts());
        Assert.True(Vector3.Distance(g.transform.position, blast.transform.position) < 1e-3f);
        Assert.True(blast.particle!.isPlaying);
        Assert.True(blast.ring!.isPlaying);
        Assert.Same(shooter.Info, blast.damager);
        Assert.Equal(70f, blast.damage);
        // The spent blast is cleared 4 s later.
        Run(runner, 3.9f);
        Assert.False(blast.IsDestroyed);
        Run(runner, 0.2f);
        Assert.True(blast.IsDestroyed);
    }

    [Fact]
    public void Grenade_TouchingABodyPart_ExplodesAtOnceHurtingItForTheShooter()
    {
        using var runner = GameRunner.New(1);
        var shooter = new Target(new Vector3(0f, 30f, 0f));
        var target = new Target(new Vector3(0f, 5f, 2f));
        var g = Throw(new Vector3(0f, 5f, 0f), Vector3.UnitZ, shooter.Info, gravity: false);
        Assert.True(RunUntil(runner, () => g.IsDestroyed, 1f) > 0f);
        var hit = Assert.Single(target.Hits);
        Assert.Same(shooter.Info, hit.attacker);
        // The distance between the centres at contact isn't fixed here, so the fall-off may leave
        // anything up to the full 70.
        Assert.InRange(hit.damage, 1f, 70f);
    }

    [Fact]
    public void Grenade_TouchingACrate_SetsItOffForTheShooterAndFliesOn()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        Block(0f, -1f, 60f, 2f);
        var crate = CrateTemplates.Plain.Instantiate(new Vector3(0f, CrateTemplates.Size / 2f, 3f), Quaternion.Identity);
        Run(runner, 0.5f);
        var shooter = new Target(new Vector3(0f, 30f, 0f));
        var g = Throw(new Vector3(0f, CrateTemplates.Size / 2f, 0f), Vector3.UnitZ, shooter.Info, gravity: false);

        Assert.True(RunUntil(runner, () => crate.IsDestroyed, 1f) > 0f);
        // Only the crate went off; the grenade flies on with one bounce used.
        var crateBlast = Assert.Single(LiveBlasts());
        Assert.Same(shooter.Info, crateBlast.damager);
        // The crate's radius shows that this blast is the crate's and not the grenade's.
        Assert.Equal(CrateTemplates.BlastRadius, crateBlast.radius);
        Assert.False(g.IsDestroyed);
        // Touching a crate costs a bounce just as scenery does, here from 2 to 1.
        Assert.Equal(1, g.bounceCount);
    }

    [Fact]
    public void Grenade_TouchingAKillOnTouchObject_VanishesWithoutExploding()
    {
        using var runner = GameRunner.New(1);
        Block(3f, 5f, 1f, 4f, "KillOnTouch");
        // Close to where the grenade meets the block, but 1.5 above its path, so it is not touched
        // in passing.
        var target = new Target(new Vector3(0f, 6.5f, 2f));
        var g = Throw(new Vector3(0f, 5f, 0f), Vector3.UnitZ, null, gravity: false);
        Assert.True(RunUntil(runner, () => g.IsDestroyed, 1f) > 0f);
        Assert.Empty(LiveBlasts());
        // Gives a late hit time to show before the list is checked.
        Run(runner, 0.1f);
        Assert.Empty(target.Hits);
    }
}

/*
 * Checks straight bullets by flying them through a stepped physics scene: past a lying weapon,
 * into a KillOnTouch block, a wall and a body part, and straight after their set-up. A test
 * creates its runner, then the obstacles, then the bullet, and steps frames until the bullet is
 * destroyed or a set time has passed. SetBullet has to follow Instantiate, since it works on the
 * placed copy and gives it damage, shooter and course. Results are read from the bullet, from the
 * hits a Target has recorded, and from the hit effects that ShownSparks finds by object name.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Weapons;

// Straight bullets: what they ignore, what destroys them and where their hit effect plays.
public sealed class BulletTests
{
    /// <summary>
    /// Blocks and targets use this same height as their centre, so a level bullet from Launch meets
    /// them squarely.
    /// </summary>
    const float Height = 0.4f;

    /// <summary>
    /// ShownSparks searches for the object name "HitEffect", not the template name, so the two
    /// strings must stay in step with their uses.
    /// </summary>
    static readonly Template<ParticleEffect> Sparks = new("Sparks", () => new GameObject("HitEffect").AddComponent(new ParticleEffect { burstCount = 5, lifetime = 0.3f }));

    /// <summary>A bullet with a hit effect, launched along +z from z = 0 at <see cref="Height"/>.</summary>
    static Bullet Launch(CharacterInformation? shooter = null, float damage = 10f, float speed = 20f)
    {
        // The template is built on each call because its factory captures the speed passed in.
        var template = new Template<Bullet>("Shot", () => Projectile("Shot").AddComponent(new Bullet { speed = speed, hitpar = Sparks }));
        var b = template.Instantiate(new Vector3(0f, Height, 0f), Quaternion.Identity);
        b.SetBullet(damage, shooter);
        return b;
    }

    /// <summary>The hit effects showing now.</summary>
    static ParticleEffect[] ShownSparks() => Array.FindAll(Component.FindObjectsOfType<ParticleEffect>(), p => p.gameObject.name == "HitEffect");

    /// <summary>
    /// The probe on the weapon proves that the two really touched; without it, a bullet that simply
    /// missed would pass as well.
    /// </summary>
    [Fact]
    public void Bullet_TouchingALyingWeapon_FliesOnAlongItsLine()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        Block(0f, -1f, 60f, 2f);
        var weapon = WeaponTemplates.All[3].Instantiate(new Vector3(0f, 0.4f, 3f), Rotation.Euler(0f, 90f, 0f));
        var probe = weapon.gameObject.AddComponent(new ContactProbe());
        // The weapon gets a second to come to rest, because its final height decides where the
        // bullet is launched.
        Run(runner, 1f);
        Assert.Null(weapon.owner);
        float y = weapon.transform.position.Y;

        // The pistol's own bullet, at the height of the lying weapon's centre.
        var b = WeaponTemplates.All[3].Asset.bulletPrefab!.Instantiate(new Vector3(0f, y, 0f), Quaternion.Identity);
        b.SetBullet(10f, null);
        Run(runner, 0.24f, () =>
        {
            // Leaves a destroyed bullet to the plain IsDestroyed check below, instead of failing
            // here on its position.
            if (b.IsDestroyed) return;
            Assert.True(MathF.Abs(b.transform.position.Y - y) < 0.01f, $"the bullet left its line: {b.transform.position}");
            Assert.True(Vector3.Distance(Vector3.UnitZ, b.transform.forward) < 1e-4f, $"the bullet turned: {b.transform.forward}");
        });

        Assert.Contains(b.gameObject.name, probe.Touched);
        Assert.False(b.IsDestroyed);
        Assert.True(b.transform.position.Z > 12f, $"the bullet is at {b.transform.position}");
    }

    [Fact]
    public void Bullet_TouchingAKillOnTouchObject_IsDestroyedWithoutAHitEffect()
    {
        using var runner = GameRunner.New(1);
        Block(3f, Height, 1f, 2f, "KillOnTouch");
        var b = Launch();
        // At speed 20 the face at z = 2.5 is reached after about 0.125 s, so 0.3 s covers the
        // contact with time to spare.
        Run(runner, 0.3f);
        Assert.True(b.IsDestroyed);
        Assert.Empty(ShownSparks());
    }

    [Fact]
    public void Bullet_HittingAWall_PlaysAHitEffectWhereItStruckForLittleMoreThanASecond()
    {
        using var runner = GameRunner.New(1);
        Block(3f, Height, 1f, 2f); // face at z = 2.5
        var b = Launch();
        Assert.True(RunUntil(runner, () => b.IsDestroyed, 1f) > 0f);

        var hit = Assert.Single(ShownSparks());
        Assert.True(hit.isPlaying);
        // The bullet moves 0.4 in a frame of 0.02 s, so the effect may sit somewhat short of the
        // face but not beyond it.
        Assert.InRange(hit.transform.position.Z, 1.9f, 2.5f);
        // The two runs bracket the removal: still there 0.9 s after the hit, gone by 1.2 s.
        Run(runner, 0.9f);
        Assert.False(hit.IsDestroyed);
        Run(runner, 0.3f);
        Assert.True(hit.IsDestroyed);
        Assert.Empty(ShownSparks());
    }

    [Fact]
    public void Bullet_HittingABodyPart_DamagesItPushesItAlongTheFlightAndPlaysNoHitEffectOfItsOwn()
    {
        using var runner = GameRunner.New(1);
        // High above and behind the line of flight, so the shooter is credited without being
        // struck.
        var shooter = new Target(new Vector3(0f, 10f, -5f));
        var target = new Target(new Vector3(0f, Height, 3f));
        var b = Launch(shooter.Info, damage: 12f);
        Assert.True(RunUntil(runner, () => b.IsDestroyed, 1f) > 0f);
        runner.Frame(FrameTime); // the push acts at the next physics step

        Assert.Equal(new[] { (shooter.Info, 12f) }, target.Hits.Select(h => (h.attacker!, h.damage)));
        // More than twice the bullet's speed of 20, which is the most a plain elastic collision
        // could give a resting body, so the extra push must have acted.
        Assert.True(target.Body.velocity.Z > 50f, $"target velocity {target.Body.velocity}");
        Assert.Empty(ShownSparks());
    }

    [Fact]
    public void SetBullet_WithAShooter_TakesItsLayerAndFliesFlatInThePlayPlane()
    {
        using var runner = GameRunner.New(1);
        var shooter = new Target(new Vector3(0f, 10f, -5f), layer: 11);
        shooter.Info.mainRig = shooter.Body;
        var template = new Template<Bullet>("Shot", () => Projectile("Shot").AddComponent(new Bullet { speed = 10f }));
        // Placed off the plane and pointing partly across it.
        var b = template.Instantiate(new Vector3(0.7f, 2f, 0f), Rotation.LookRotation(new Vector3(1f, 1f, 1f)));
        b.SetBullet(5f, shooter.Info);

        Assert.Equal(11, b.gameObject.layer);
        Assert.Equal(new Vector3(0f, 2f, 0f), b.transform.position);
        // Dropping x from (1, 1, 1) leaves (0, 1, 1), normalised again to about (0, 0.707, 0.707).
        // The velocity is then about (0, 7.07, 7.07), so flattening the course costs no speed.
        var flat = Vector3.Normalize(new Vector3(0f, 1f, 1f));
        Assert.True(Vector3.Distance(flat, b.transform.forward) < 1e-4f, $"forward {b.transform.forward}");
        Assert.True(Vector3.Distance(flat * 10f, b.body.velocity) < 1e-3f);
        Assert.Equal(5f, b.damage);
    }
}

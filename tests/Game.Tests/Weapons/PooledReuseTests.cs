/*
 * Checks that spawning from a pool gives back a used copy in its starting state. Each test spawns
 * an object, uses it up, runs one frame and spawns from the same template again. Assert.Same comes
 * first, because the later checks would prove nothing on a newly built object.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Weapons;

// Projectiles and crates are pooled: a copy used again must start like a new one.
public sealed class PooledReuseTests
{
    [Theory]
    [InlineData(8)] // bouncing ball
    [InlineData(7)] // grenade
    [InlineData(9)] // shell
    public void Projectile_UsedAgain_StartsWithItsBouncesOnItsTemplateLayerWithNoShooter(int weaponId)
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        var asset = WeaponTemplates.All[weaponId].Asset;
        // An asset carries either a bullet or a grenade prefab, and both spawn something usable as
        // a Bullet, so one helper serves the three ids.
        Bullet Fire() => asset.bulletPrefab != null
            ? asset.bulletPrefab.Spawn(new Vector3(0f, 5f, 0f), Quaternion.Identity)
            : asset.grenadePrefab!.Spawn(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        int Bounces(Bullet b) => ((BouncingProjectile)b).bounceCount;

        var shooter = new Target(new Vector3(0f, 30f, 0f), layer: 11);
        var first = Fire();
        int bounces = Bounces(first);
        // Leaves marks a fresh copy must not show: a shooter, that shooter's layer 11 and, below,
        // a single remaining bounce.
        first.SetBullet(10f, shooter.Info);
        ((BouncingProjectile)first).bounceCount = 1;
        GameObject.Destroy(first.gameObject);
        runner.Frame(FrameTime);

        var again = Fire();
        Assert.Same(first, again);
        Assert.Equal(bounces, Bounces(again));
        Assert.Null(again.shooter);
        Assert.Equal(Layers.Default, again.gameObject.layer);
    }

    [Fact]
    public void FusedCrate_UsedAgain_IsWholeWithItsFullFuse()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        Block(0f, -1f, 60f, 2f);
        var crate = CrateTemplates.Fused.Spawn(new Vector3(0f, CrateTemplates.Size / 2f, 0f), Quaternion.Identity);
        Assert.True(RunUntil(runner, () => crate.IsDestroyed, 6f) > 0f);
        runner.Frame(FrameTime);

        var again = CrateTemplates.Fused.Spawn(new Vector3(0f, CrateTemplates.Size / 2f, 10f), Quaternion.Identity);
        Assert.Same(crate, again);
        // A crate that has blown up must be solid again when it comes back.
        Assert.True(again.GetComponent<BoxCollider>()!.enabled);
        float t = RunUntil(runner, () => again.IsDestroyed, 6f);
        // A fuse that kept its old elapsed time would go off early and miss this range.
        Assert.InRange(t, CrateTemplates.FuseTime - 0.05f, CrateTemplates.FuseTime + 0.05f);
        Assert.NotEmpty(LiveBlasts());
    }
}

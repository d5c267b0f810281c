/*
 * Checks when a weapon may fire, what a shot costs and what leaves the muzzle. MakeWeapon builds a
 * weapon for one attack pattern, and RecordingBullet adds each projectile to a list, so a test can
 * call Shoot directly and count the results. Shoot returns whether the weapon fired; cooldown and
 * ammunition decide that, and time advances only when frames run. A frame therefore has to pass
 * before the first shot and between shots. The remaining tests follow a weapon through its end:
 * spent, dropped, removed after a second and reused from the pool.
 */
using System.Numerics;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Content;
using RagdollArena.Game.Save;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Tests.Stickman;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Weapons;

// The weapon's gate (cooldown and ammunition), its spending by pattern and the fan of a Multiple shot.
public sealed class WeaponFiringTests
{
    /// <summary>
    /// High enough that shots and falling weapons meet no scenery.
    /// </summary>
    static readonly Vector3 Air = new(0f, 20f, 0f);

    [Fact]
    public void Shoot_AttemptedEveryFrame_FiresOnlyAfterTheCooldownAndRefusedAttemptsChangeNothing()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        var made = new List<Bullet>();
        var w = MakeWeapon(Air, Weapon_Attack_Type.Single, RecordingBullet(made), cooldown: 0.3f, ammo: 50);
        // This output counts the sounds started, so a test can tell a silent attempt from an
        // audible one.
        var audio = (NullAudioOutput)runner.AudioOutput;
        runner.Frame(FrameTime);

        var shotTimes = new List<float>();
        for (int frame = 1; frame <= 100; frame++)
        {
            // Taken before each attempt, so that a refused one can be shown to have left
            // ammunition, projectiles, sound and flash as they were.
            int ammo = w.currentAmmo, bullets = made.Count, sounds = audio.StartedCount;
            bool flashing = w.muzzleFlash!.isPlaying;
            bool fired = w.Shoot(Vector3.Zero);
            if (fired) shotTimes.Add(frame * FrameTime);
            else
            {
                Assert.Equal(ammo, w.currentAmmo);
                Assert.Equal(bullets, made.Count);
                Assert.Equal(sounds, audio.StartedCount);
                Assert.Equal(flashing, w.muzzleFlash.isPlaying);
            }
            runner.Frame(FrameTime);
        }

        // 2 s of attempts at 50 a second: one shot every 0.32 s (the first frame past 0.3 s), the
        // first once 0.3 s have passed since the weapon appeared.
        Assert.Equal(6, shotTimes.Count);
        Assert.True(shotTimes[0] > 0.3f);
        for (int i = 1; i < shotTimes.Count; i++) Assert.True(shotTimes[i] - shotTimes[i - 1] > 0.3f, $"shots {i - 1} and {i} were {shotTimes[i] - shotTimes[i - 1]} s apart");
        Assert.Equal(50 - 6, w.currentAmmo);
        Assert.Equal(6, made.Count);
    }

    [Fact]
    public void Shoot_WithTheSoundOptionOff_IsSilentButFlashes()
    {
        using var runner = GameRunner.New(1);
        var w = MakeWeapon(Air, Weapon_Attack_Type.Single, RecordingBullet(new List<Bullet>()));
        PersistenData.Sound = false;
        var audio = (NullAudioOutput)runner.AudioOutput;
        runner.Frame(FrameTime);
        int before = audio.StartedCount;
        Assert.True(w.Shoot(Vector3.Zero));
        Assert.Equal(before, audio.StartedCount);
        Assert.True(w.muzzleFlash!.isPlaying);

        // The second shot shows that the silence came from the option. It also leaves the shared
        // setting switched on.
        PersistenData.Sound = true;
        runner.Frame(FrameTime);
        Assert.True(w.Shoot(Vector3.Zero));
        Assert.Equal(before + 1, audio.StartedCount);
    }

    [Fact]
    public void NewWeapon_AtUpgradeLevelThree_LoadsBasePlusThreeUpgradesOfAmmunition()
    {
        using var runner = GameRunner.New(1);
        // The level is stored before the weapon is made, so that it is there when the weapon loads
        // its ammunition: 10 + 3 * 5 = 25.
        runner.Preferences.SetInt("Weapon90", 3);
        var w = MakeWeapon(Air, Weapon_Attack_Type.Single, ammo: 10, upgradeAmmo: 5);
        runner.Frame(FrameTime);
        Assert.Equal(25, w.currentAmmo);
    }

    [Fact]
    public void PooledWeapon_UsedUpAndDroppedAgain_ComesBackFullLooseAndOnTheLooseLayer()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        var template = WeaponTemplates.All[3];
        var w = template.Spawn(Air, Rotation.Euler(0f, 90f, 0f));
        runner.Frame(FrameTime);
        int full = w.currentAmmo;
        // As a holder leaves it: small, steadied, on the holder's layer, then shot dry.
        w.transform.localScale = Vector3.One;
        w.body.angularDrag = 20f;
        w.SetLayer(11);
        w.GetComponent<CharacterStayInDimension>()!.enabled = false;
        // One round left, so the next shot is the last and marks the weapon as spent.
        w.currentAmmo = 1;
        Run(runner, 0.5f);
        Assert.True(w.Shoot(Air + Vector3.UnitZ));
        Assert.True(w.isSpent);
        // Just past the second that a spent weapon stays before it is removed.
        Run(runner, 1.1f);
        Assert.True(w.IsDestroyed);

        var again = template.Spawn(Air, Rotation.Euler(0f, 90f, 0f));
        // Without the same object coming back, the checks below would only describe a new weapon.
        Assert.Same(w, again);
        Assert.Equal((full, false, false), (again.currentAmmo, again.isSpent, again.owner != null));
        Assert.Equal(WeaponTemplates.LooseScale, again.transform.localScale.X);
        // Must have returned from the holder's 20 to the loose value.
        Assert.Equal(0.05f, again.body.angularDrag);
        Assert.All(again.cols, c => Assert.Equal(Layers.Default, c.gameObject.layer));
        Assert.True(again.GetComponent<CharacterStayInDimension>()!.enabled);
    }

    [Fact]
    public void Shoot_WithAnUnknownAttackType_WarnsAndSpendsNothingButRestartsTheCooldown()
    {
        using var runner = GameRunner.New(1);
        var made = new List<Bullet>();
        // The value 7 matches no known pattern, which leads the shot to the warning.
        var w = MakeWeapon(Air, (Weapon_Attack_Type)7, RecordingBullet(made), cooldown: 0.1f, ammo: 5);
        using var log = new LogCapture();
        Run(runner, 0.2f);
        // The shot still counts as fired, although nothing leaves the muzzle.
        Assert.True(w.Shoot(Vector3.Zero));
        Assert.Contains("Why here?", log.Warnings);
        Assert.Equal(5, w.currentAmmo);
        Assert.Empty(made);
        runner.Frame(FrameTime);
        // Only 0.02 s of the 0.1 s cooldown have passed and five rounds remain, so the cooldown is
        // what refuses this attempt.
        Assert.False(w.Shoot(Vector3.Zero));
    }

    [Fact]
    public void Shoot_SpendingTheLastRound_FiresItThenRemovesTheWeaponOneSecondLater()
    {
        using var runner = GameRunner.New(1);
        var made = new List<Bullet>();
        var w = MakeWeapon(Air, Weapon_Attack_Type.Multiple, RecordingBullet(made), ammo: 1, fan: 3);
        runner.Frame(FrameTime);
        Assert.True(w.Shoot(Vector3.Zero));
        // A fan costs one round however many projectiles it has, so a single round gives all
        // three.
        Assert.Equal(3, made.Count);
        Assert.Equal(0, w.currentAmmo);
        Run(runner, 0.9f);
        Assert.False(w.IsDestroyed);
        // The weapon still exists during its last second but has nothing left to fire.
        Assert.False(w.Shoot(Vector3.Zero));
        Run(runner, 0.2f);
        Assert.True(w.IsDestroyed);
    }

    /// <summary>
    /// The angle of projectile i is (i - count / 2) * 10 with whole-number division. An odd count
    /// is symmetrical; for 4 the half is 2, giving -20, -10, 0 and 10, with one more on the
    /// negative side.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 0f })]
    [InlineData(3, new float[] { -10f, 0f, 10f })]
    [InlineData(4, new float[] { -20f, -10f, 0f, 10f })]
    [InlineData(5, new float[] { -20f, -10f, 0f, 10f, 20f })]
    public void MultipleShoot_FansItsProjectilesTenDegreesApart(int count, float[] angles)
    {
        using var runner = GameRunner.New(1);
        var made = new List<Bullet>();
        var w = MakeWeapon(Air, Weapon_Attack_Type.Multiple, RecordingBullet(made, speed: 10f, layer: GamePhysics.FirstStickmanLayer), fan: count);
        runner.Frame(FrameTime);
        Assert.True(w.Shoot(Vector3.Zero));
        Assert.Equal(count, made.Count);
        // One round of the 100 loaded, whatever the size of the fan.
        Assert.Equal(99, w.currentAmmo);
        runner.Frame(FrameTime);

        var muzzleForward = w.muzzleTransform.forward;
        for (int i = 0; i < count; i++)
        {
            // Relies on the projectiles being recorded in the order they are made, from the lowest
            // angle up.
            var b = made[i];
            // A turn of a degrees about the projectile's own x axis (the play plane's normal).
            var expected = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(angles[i], 0f, 0f));
            Assert.True(Vector3.Distance(expected, b.transform.forward) < 1e-3f, $"projectile {i}: forward {b.transform.forward}, expected {expected} ({angles[i]}°)");
            // It flies along its turned direction, but pushes along the muzzle's on a hit.
            Assert.True(Vector3.Distance(expected * 10f, b.body.velocity) < 1e-2f, $"projectile {i}: velocity {b.body.velocity}");
            // Each projectile of the fan keeps the muzzle's direction here, even though its own
            // forward is turned.
            Assert.True(Vector3.Distance(muzzleForward, b.moveDirection) < 1e-4f);
        }
    }

    /// <summary>
    /// A burst pays for all its projectiles at once but releases them over time. The shot empties
    /// the weapon and drops it, so projectiles that leave afterwards find no owner to take a
    /// shooter or layer from.
    /// </summary>
    [Fact]
    public void Burst_OverspendingItsAmmunition_FiresAllAndItsLaterProjectilesCarryNoShooter()
    {
        using var world = new BodyWorld();
        var holder = world.Spawn(new Vector3(0f, 0.05f, 0f));
        world.Run(0.5f);
        var made = new List<Bullet>();
        var w = MakeWeapon(new Vector3(0f, 1f, 0f), Weapon_Attack_Type.Burst, RecordingBullet(made, speed: 1f), ammo: 2, burst: 3);
        w.body.isKinematic = false;
        world.Runner.Frame(BodyWorld.FrameTime);
        // The weapon needs a real holder, because the test is about what is lost when it is
        // dropped.
        holder.GetComponent<Game.Stickman.CharacterFighting>()!.PickupWeapon(w, true);
        Assert.Same(holder, w.owner);

        Assert.True(w.Shoot(Vector3.Zero));
        // Spent below zero and dropped at once; the first projectile left inside the shot.
        Assert.Equal(-1, w.currentAmmo);
        Assert.Null(w.owner);
        Assert.False(holder.GetComponent<Game.Stickman.CharacterFighting>()!.hasWeapon);
        Assert.Single(made);
        Assert.Same(holder, made[0].shooter);
        Assert.Equal(holder.mainRig.gameObject.layer, made[0].gameObject.layer);

        // Long enough for the two delayed projectiles to leave, and short of the weapon's removal.
        world.Run(0.2f);
        Assert.Equal(3, made.Count);
        for (int i = 1; i < 3; i++)
        {
            Assert.Null(made[i].shooter);
            // Layer 0 instead of the holder's, since there was no shooter to copy it from.
            Assert.Equal(0, made[i].gameObject.layer);
        }
        // Brings the time since the shot to 1.1 s, past the one-second removal.
        world.Run(0.9f);
        Assert.True(w.IsDestroyed);
    }
}

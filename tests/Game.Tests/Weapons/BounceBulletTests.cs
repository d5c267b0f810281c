/*
 * Launches bouncing balls at walls, body parts and a crate, and checks what a contact costs in
 * bounceCount, what it does to the thing touched and whether the ball keeps its speed. Corridor
 * builds two walls and fires a ball between them, while the crate test lays its own floor. Tests
 * advance the runner frame by frame or through RunUntil, whose positive result means that the
 * condition came true in time.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Weapons;

// Bouncing balls: their contact count, crates they pass, and their speed through bounces.
public sealed class BounceBulletTests
{
    const float Height = 5f;

    /// <summary>The bouncer's own ball between two walls (faces at z = ±2.5), launched along +z from the middle.</summary>
    static BounceBullet Corridor(Runner runner, int bounces, Game.Stickman.CharacterInformation? shooter = null)
    {
        GameSprites.Register();
        // The walls are 1 thick and centred at ±3, which puts their inner faces at ±2.5.
        Block(3f, Height, 1f, 4f);
        Block(-3f, Height, 1f, 4f);
        var template = WeaponTemplates.All[8].Asset.bulletPrefab!;
        var ball = (BounceBullet)template.Instantiate(new Vector3(0f, Height, 0f), Quaternion.Identity);
        ball.bounceCount = bounces;
        ball.SetBullet(18f, shooter);
        return ball;
    }

    [Fact]
    public void BounceBullet_WithThreeContacts_BouncesTwiceOffSceneryKeepingItsSpeedAndVanishesAtTheThird()
    {
        using var runner = GameRunner.New(1);
        var ball = Corridor(runner, 3);
        float speed = ball.speed;
        var seen = new List<int>();
        // The cap ends the loop for a ball that never vanishes, and the final assertion then
        // fails.
        for (int i = 0; i < 100 && !ball.IsDestroyed; i++)
        {
            runner.Frame(FrameTime);
            if (ball.IsDestroyed) break;
            // Only changes are recorded. The third contact destroys the ball, so the list ends at
            // 1 and never shows 0.
            if (seen.Count == 0 || seen[^1] != ball.bounceCount) seen.Add(ball.bounceCount);
            Assert.True(MathF.Abs(ball.body.velocity.Length() - speed) < 1e-3f, $"speed {ball.body.velocity.Length()} after {3 - ball.bounceCount} bounces");
        }
        Assert.Equal(new[] { 3, 2, 1 }, seen);
        Assert.True(ball.IsDestroyed);
    }

    [Fact]
    public void BounceBullet_WhoseLastContactIsABodyPart_VanishesWithoutHurtingIt()
    {
        using var runner = GameRunner.New(1);
        var ball = Corridor(runner, 3);
        // Parked 20 above the corridor, the target cannot use up either of the first two contacts.
        var target = new Target(new Vector3(0f, Height + 20f, 0f));
        // Two bounces off the walls, then the target steps into the ball's path.
        Assert.True(RunUntil(runner, () => ball.bounceCount == 1, 2f) > 0f);
        target.Body.position = new Vector3(0f, Height, 0f);
        Assert.True(RunUntil(runner, () => ball.IsDestroyed, 1f) > 0f);
        Assert.Empty(target.Hits);
        // The target has barely moved, so the last contact did not knock it away either.
        Assert.InRange(target.Body.position.Y, Height - 0.1f, Height + 0.1f);
    }

    [Fact]
    public void BounceBullet_TouchingABodyPartWithContactsLeft_HurtsItForItsShooter()
    {
        using var runner = GameRunner.New(1);
        var shooter = new Target(new Vector3(0f, 30f, 0f));
        var ball = Corridor(runner, 3, shooter.Info);
        // At z = 1.5 the target stands before the wall face at 2.5, so it is the first contact,
        // with all three left.
        var target = new Target(new Vector3(0f, Height, 1.5f));
        Assert.True(RunUntil(runner, () => ball.IsDestroyed, 1f) > 0f);
        var hit = Assert.Single(target.Hits);
        Assert.Same(shooter.Info, hit.attacker);
        Assert.Equal(18f, hit.damage);
    }

    [Fact]
    public void BounceBullet_PassingACrate_SetsItOffForItsShooterAndFliesOn()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        Block(0f, -1f, 40f, 2f);
        var crate = CrateTemplates.Plain.Instantiate(new Vector3(0f, CrateTemplates.Size / 2f, 4f), Quaternion.Identity);
        Run(runner, 0.5f);
        var shooter = new Target(new Vector3(0f, 30f, 0f));
        var ball = (BounceBullet)WeaponTemplates.All[8].Asset.bulletPrefab!.Instantiate(new Vector3(0f, CrateTemplates.Size / 2f, 0f), Quaternion.Identity);
        // Read before the flight, because setting off the crate costs one contact.
        int bounces = ball.bounceCount;
        ball.SetBullet(18f, shooter.Info);

        Assert.True(RunUntil(runner, () => crate.IsDestroyed, 1f) > 0f);
        Assert.Same(shooter.Info, Assert.Single(LiveBlasts()).damager);
        Assert.False(ball.IsDestroyed);
        Assert.Equal(bounces - 1, ball.bounceCount);
        runner.Frame(FrameTime);
        // A ball that survives the frame after the blast must still have its set speed.
        Assert.True(ball.IsDestroyed || MathF.Abs(ball.body.velocity.Length() - ball.speed) < 1e-3f);
    }
}

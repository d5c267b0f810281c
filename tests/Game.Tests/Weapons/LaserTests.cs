using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Tests.Stickman;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Weapons;

// The laser fixtures: where the beam ends, and the turret's burn limited by the damage throttle.
public sealed class LaserTests
{
    [Fact]
    public void Laser_PointedAtAWall_EndsOnItsFaceAndHurtsNobodyInTheWay()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        Block(8f, 5f, 1f, 4f); // face at z = 7.5
        var target = new Target(new Vector3(0f, 5f, 4f));
        target.Body.isKinematic = true;
        var laser = LaserTemplates.Laser.Instantiate(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        Run(runner, 0.5f);
        // The target is in the beam: the beam stops on it, without a hit.
        Assert.Same(target.Part.GetComponent<Engine.Physics.Collider>(), laser.hit.collider);
        Assert.Empty(target.Hits);

        GameObject.Destroy(target.Part.gameObject);
        Run(runner, 0.1f);
        Assert.Equal(7.5f, laser.endLaser.position.Z, 3);
        Assert.Equal(laser.startRaycastPoint.position, laser.laserbeam!.GetPosition(0));
        Assert.Equal(laser.endLaser.position, laser.laserbeam.GetPosition(1));
    }

    [Fact]
    public void Laser_StrikingNothing_ReachesItsFullLengthAlongItsDirection()
    {
        using var runner = GameRunner.New(1);
        GameSprites.Register();
        // Turned 90° about x: the beam points straight down... into empty space.
        var laser = LaserTemplates.Laser.Instantiate(new Vector3(0f, 5f, 0f), Rotation.Euler(90f, 0f, 0f));
        Run(runner, 0.1f);
        var start = laser.startRaycastPoint.position;
        Assert.True(Vector3.Distance(new Vector3(0f, 5f - LaserTemplates.NozzleOffset, 0f), start) < 1e-4f, $"start {start}");
        var end = laser.laserbeam!.GetPosition(1);
        Assert.True(Vector3.Distance(start + new Vector3(0f, -LaserTemplates.MaxDistance, 0f), end) < 1e-3f, $"end {end}");
    }

    [Fact]
    public void LaserTurret_OnAStickmanStandingInItsBeam_BurnsItWithSmallHitsAtTheThrottleRate()
    {
        using var world = new BodyWorld();
        var s = world.Spawn(new Vector3(0f, 0.05f, 0f), health: 1000f);
        world.Run(2f); // up and standing still
        var hits = new List<(float time, CharacterInformation? attacker, float damage)>();
        float now = 0f;
        s.Health!.OnStickmanTakeDamage += (a, d) => hits.Add((now, a, d));
        float before = s.Health.currentHealth;
        // At the height of the standing torso.
        LaserTemplates.Turret.Instantiate(new Vector3(0f, 1.5f, -6f), Quaternion.Identity);
        world.Run(2f, () => now += BodyWorld.FrameTime);

        // One 3-point hit whenever the 0.1 s throttle has passed (every 6th frame at 50 a second).
        Assert.InRange(hits.Count, 14, 20);
        Assert.All(hits, h =>
        {
            Assert.Null(h.attacker);
            Assert.Equal(3f, h.damage);
        });
        Assert.True(hits[^1].time > 1.8f, $"the last hit came at {hits[^1].time} s");
        for (int i = 1; i < hits.Count; i++) Assert.True(hits[i].time - hits[i - 1].time > 0.1f);
        Assert.Equal(before - 3f * hits.Count, s.Health.currentHealth, 3);
    }
}

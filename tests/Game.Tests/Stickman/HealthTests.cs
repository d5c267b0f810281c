/*
 * Pins down how a hit becomes lost health, which hits are ignored, who is credited with a kill,
 * and which events and missions follow. Each test gets a fresh world with a victim of 100 health
 * and an attacker, and calls TakeDamage on the victim's health directly, so no physics contact
 * decides the outcome. Time matters to the rules: spawn protection, the throttle between hits and
 * the kill credit all depend on how long the world ran between calls. Tests that call Respawn
 * therefore wait again before they hit.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>The health pool's rules: filters in their order, multipliers, kill credit, events.</summary>
public sealed class HealthTests : IDisposable
{
    readonly BodyWorld w = new(seed: 3);
    readonly CharacterInformation victim, attacker;
    readonly CharacterHealth health;

    public HealthTests()
    {
        victim = w.Spawn(new Vector3(0f, 0.05f, 0f), slot: 0, health: 100f);
        attacker = w.Spawn(new Vector3(0f, 0.05f, 6f), slot: 1);
        health = victim.Health!;
        w.Run(1f); // past spawn protection
    }

    public void Dispose() => w.Dispose();

    void Wait(float seconds) => w.Run(seconds);

    [Theory]
    // respawn age, hit counts
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void SpawnProtection_IgnoresHitsInTheFirstHalfSecond(float age, bool counts)
    {
        // Respawning starts the protection anew, although the constructor has already waited out
        // the first one. The ages 0.4 and 0.6 lie on either side of the half second.
        health.Respawn(100f);
        Wait(age);
        health.TakeDamage(10f, attacker, false);
        Assert.Equal(counts ? 90f : 100f, health.currentHealth);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void ZeroOrNegativeDamage_IsIgnored_WithoutEvent(float damage)
    {
        int events = 0;
        health.OnStickmanTakeDamage += (_, _) => events++;
        health.TakeDamage(damage, attacker, false);
        Assert.Equal(100f, health.currentHealth);
        Assert.Equal(0, events);
    }

    [Theory]
    // two hits of this size within 0.1 s: how much health is lost
    [InlineData(20f, 20f)]
    [InlineData(600f, 1200f)]
    public void Throttle_DropsASecondSmallHitWithinATenth_ButNotHugeHits(float damage, float lost)
    {
        // A pool of 2000 survives two hits of 600 with 800 left, so death cannot blur the sum.
        health.Respawn(2000f);
        Wait(0.6f);
        health.TakeDamage(damage, attacker, false);
        // The second hit falls well inside the tenth of a second. Two hits of 20 cost 20 because
        // the second is dropped; two of 600 cost 1200 because hits that large pass the throttle.
        Wait(0.04f);
        health.TakeDamage(damage, attacker, false);
        Assert.Equal(2000f - lost, health.currentHealth);
    }

    [Fact]
    public void Immortal_And_MatchEnd_BlockAllDamage()
    {
        health.CanTakeDamage = false;
        health.TakeDamage(50f, attacker, false);
        Assert.Equal(100f, health.currentHealth);
        // Lifts the first block so that EndingGame alone has to stop the next hit. At 5000 that
        // hit is also too large for the throttle to be what stops it.
        health.CanTakeDamage = true;
        health.EndingGame = true;
        health.TakeDamage(5000f, attacker, false);
        Assert.Equal(100f, health.currentHealth);
        Assert.True(victim.isAlive);
    }

    [Fact]
    public void Headshot_MultipliesDamage_CountsForTheAttacker_AndTheEventCarriesIt()
    {
        // Starts at -1, a value no accepted hit can report, so a missing event cannot pass for a
        // real one.
        float eventDamage = -1f;
        health.OnStickmanTakeDamage += (_, d) => eventDamage = d;
        health.TakeDamage(10f, attacker, true);
        // 10 times 1.8 is 18, so 82 remain, and the event reports the multiplied 18 rather than
        // the 10 passed in.
        Assert.Equal(82f, health.currentHealth);
        Assert.Equal(18f, eventDamage);
        Assert.Equal(1, attacker.headShots);
    }

    [Fact]
    public void Reduction_LowersTheHealthLoss_ButNotTheEvent()
    {
        health.damageReduceMultiplier = 0.5f;
        float eventDamage = -1f;
        health.OnStickmanTakeDamage += (_, d) => eventDamage = d;
        health.TakeDamage(10f, attacker, false);
        // The reduction halves only what leaves the pool: 10 becomes 5 and 95 remain, while
        // listeners still hear of 10. Displays fed by the event therefore show the hit before
        // reduction.
        Assert.Equal(95f, health.currentHealth);
        Assert.Equal(10f, eventDamage);
    }

    [Fact]
    public void DemoStickman_FlashesButKeepsItsHealth()
    {
        victim.isDemo = true;
        health.TakeDamage(30f, attacker, false);
        Assert.Equal(100f, health.currentHealth);
        // A demo stickman's hit is not filtered out like a blocked one: the renderer still starts
        // its flash, and only the health loss is left out.
        Assert.True(victim.characterRenderer.lerping > 0f);
    }

    [Fact]
    public void KillingHit_RaisesDeathFirst_ThenDamage_AndDropsTheWeapon()
    {
        var order = new List<string>();
        health.OnStickmanDie += (v, k) => order.Add($"die:{k?.name}");
        health.OnStickmanTakeDamage += (a, d) => order.Add($"damage:{d}");
        var weapon = WeaponTemplates.All[3].Instantiate(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        victim.GetComponent<CharacterFighting>()!.PickupWeapon(weapon, true);
        Assert.NotNull(weapon.owner);

        health.TakeDamage(150f, attacker, false);
        Assert.False(victim.isAlive);
        // Listeners to the damage event find the victim already dead. The reported 150 is the full
        // hit, not cut down to the 100 health that was left.
        Assert.Equal(new[] { $"die:{attacker.name}", "damage:150" }, order);
        Assert.Null(weapon.owner);
        Assert.False(victim.GetComponent<CharacterFighting>()!.hasWeapon);
        Assert.Equal(1, attacker.kills);
    }

    /// <summary>
    /// A death with no attacker, such as one at a border, looks back to the last enemy who hurt the
    /// victim. The waits of 4 s and 6 s sit on either side of the five-second limit.
    /// </summary>
    [Theory]
    // seconds between the enemy's hit and the border death, whether the enemy gets the kill
    [InlineData(4f, true)]
    [InlineData(6f, false)]
    public void DeathWithoutAttacker_CreditsTheLastEnemyWithinFiveSeconds(float after, bool credited)
    {
        health.Respawn(100f);
        // Without this wait the enemy's hit would fall under spawn protection and might leave no
        // one to credit.
        Wait(0.6f);
        health.TakeDamage(10f, attacker, false);
        Wait(after);
        CharacterInformation? killer = null;
        health.OnStickmanDie += (_, k) => killer = k;
        health.TakeDamage(1000f, null, false);
        Assert.Equal(credited ? attacker : null, killer);
        Assert.Equal(credited ? 1 : 0, attacker.kills);
    }

    [Theory]
    // newHealth, max and current after the respawn (max was 100)
    [InlineData(0f, 100f)]
    [InlineData(-1f, 100f)]
    [InlineData(150f, 150f)]
    public void Respawn_SetsOrRestoresTheMaximum(float newHealth, float expected)
    {
        // Brings the pool down to 60 first, so a respawn has to refill it. Zero or less keeps the
        // old maximum of 100, while a positive value becomes both the new maximum and the current
        // health.
        health.TakeDamage(40f, attacker, false);
        health.Respawn(newHealth);
        Assert.Equal(expected, health.maxHealth);
        Assert.Equal(expected, health.currentHealth);
        Assert.True(victim.isAlive);
    }

    [Fact]
    public void AfterDeath_LaterHitsAreIgnored_AndDieRunsOnce()
    {
        int deaths = 0;
        health.OnStickmanDie += (_, _) => deaths++;
        health.TakeDamage(1000f, attacker, false);
        // Longer than the throttle's window, so the second hit is turned away because the victim
        // is dead and not because it came too soon.
        Wait(0.3f);
        health.TakeDamage(1000f, attacker, false);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void PlayersHits_AdvanceTheDamageAndHeadshotMissions_OthersDoNot()
    {
        var game = new GameObject("Game").AddComponent(new RagdollArena.Game.Match.Game());
        var missions = new GameObject("Missions").AddComponent(new DailyMissionController { todayMissions = new Mission?[0] });
        game.dailyMission = missions;
        var controller = new GameObject("Controls").AddComponent(new Controller());
        game.playerController = controller;
        // Makes the attacker the player's stickman within this game; the missions follow the hits
        // of that one only.
        controller.SetControl(attacker, game);
        Wait(0.02f); // the day's missions are drawn when the controller starts; then set today's two by hand
        missions.todayMissions = new Mission?[] { new Mission(0, MissionType.DealDamage), new Mission(1, MissionType.Headshot) };

        health.TakeDamage(10f, attacker, true);
        // The damage mission counts the 10 passed in, not the 18 the headshot takes from the
        // victim.
        Assert.Equal(10f, missions.todayMissions[0]!.CurrentProgress);
        Assert.Equal(1f, missions.todayMissions[1]!.CurrentProgress);

        // Takes the victim out of the throttle window, and the later wait takes the newcomer past
        // its own first half second. The second hit is then an ordinary one, and the mission stays
        // at 10 only because its attacker is not the player.
        Wait(0.2f);
        var other = w.Spawn(new Vector3(0f, 0.05f, -6f), slot: 2);
        Wait(0.6f);
        health.TakeDamage(10f, other, true);
        Assert.Equal(10f, missions.todayMissions[0]!.CurrentProgress);
    }
}

using System.Numerics;
using System.Text.Json;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Tests.Control;
using RagdollArena.Game.Tests.Stickman;
using RagdollArena.Game.Tests.Weapons;
using RagdollArena.Game.Weapons;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

// The fight report: each cause of death, the damage by source, a tangle and a get-up timed, and
// the report of the real main scene.
public sealed class FightReportTests(ITestOutputHelper output)
{
    const float FrameTime = BodyWorld.FrameTime;

    const float VictimHealth = 5f;

    public static TheoryData<string> Causes => new() { "fell", "shot", "punch", "blast", "laser" };

    /// <summary>
    /// The player stands at z = 3 and the only opponent (slot 1, 5 health) at z = 1.5; each case
    /// kills the opponent its own way. Returns the cause and the killer slot the report must name.
    /// </summary>
    static (DamageKind kind, int killer) Kill(string cause, ReportWorld w, CharacterInformation player, CharacterInformation victim)
    {
        switch (cause)
        {
            case "fell":
                // Into the deadly border on the left of the arena.
                victim.transform.position += new Vector3(0f, 0f, 14f);
                return (DamageKind.Border, -1);
            case "shot":
                var weapon = WeaponKit.MakeWeapon(new Vector3(0f, 1.5f, -2f), Weapon_Attack_Type.Single, WeaponKit.RecordingBullet(new List<Bullet>(), speed: 40f));
                w.Runner.Frame(FrameTime);
                Assert.True(weapon.Shoot(victim.mainRig.position));
                return (DamageKind.Shot, -1);
            case "punch":
                player.aimHelper.TargetAim(victim.mainRig.position);
                player.GetComponent<CharacterFighting>()!.Attack();
                return (DamageKind.Punch, 0);
            case "blast":
                var holder = new GameObject("Blast");
                holder.transform.position = victim.mainRig.position;
                // Small enough to leave the player, 1.2 away, untouched.
                var blast = Explosions.Build(holder.transform, 0.8f, 100f);
                w.Runner.Frame(FrameTime);
                blast.SetDamager(player, 50f);
                blast.Explode();
                return (DamageKind.Blast, 0);
            case "laser":
                // At the height of the standing torso, beaming along +z into the opponent first.
                LaserTemplates.Turret.Instantiate(new Vector3(0f, 1.5f, -6f), Quaternion.Identity);
                return (DamageKind.Laser, -1);
            default:
                throw new ArgumentException(cause);
        }
    }

    [Theory]
    [MemberData(nameof(Causes))]
    public void Death_ByEachCause_IsReportedWithItsCauseKillerTimeAndDamageSource(string cause)
    {
        using var w = new ReportWorld();
        GameSprites.Register();
        var player = w.Match.Put(0, 3f);
        var victim = w.Match.Put(1, 1.8f);
        victim.Health!.Respawn(VictimHealth);
        w.Match.Run(1f); // standing, past the spawn protection
        w.Match.Game.AfterCount(); // "FIGHT!"
        Assert.True(w.Recorder.IsRecording);
        w.Match.Run(0.5f);

        var (kind, killer) = Kill(cause, w, player, victim);
        var stage = w.RunUntilReported(3f, $"the opponent dies by {cause}");

        Assert.False(victim.isAlive);
        Assert.Equal(StageReport.Cleared, stage.End);
        var death = Assert.Single(stage.Deaths);
        Assert.Equal(1, death.Slot);
        Assert.Equal(kind, death.Cause.Kind);
        Assert.Equal(killer, death.Killer);
        Assert.InRange(death.AtSeconds, 0.5f, 3.5f);
        Assert.Equal(death.AtSeconds, stage.DurationSeconds, 3);

        // The killing hits took exactly the health there was, under the cause's own source.
        float bySource = kind switch
        {
            DamageKind.Border => stage.BorderDamage,
            DamageKind.Punch => stage.PunchDamage,
            DamageKind.Blast => stage.BlastDamage,
            DamageKind.Laser => stage.LaserDamage,
            _ => stage.WeaponDamage.Sum(d => d.Damage),
        };
        Assert.Equal(VictimHealth, bySource, 3);
        Assert.Equal(kind == DamageKind.Border ? 0f : VictimHealth, stage.FightDamage, 3);
        if (kind == DamageKind.Shot)
        {
            Assert.Equal(90, death.Cause.WeaponId); // the kit's weapon id, which no catalog names
            Assert.Equal("weapon 90", Assert.Single(stage.WeaponDamage).Weapon);
        }

        using var json = JsonDocument.Parse(stage.ToJsonLine());
        var line = json.RootElement;
        Assert.Equal(cause, line.GetProperty("deaths")[0].GetProperty("cause").GetString());
        Assert.Equal("cleared", line.GetProperty("end").GetString());
    }

    [Theory]
    [InlineData(6f, 1)]
    [InlineData(2.5f, 0)]
    public void Contact_OfTwoStickmenPressedTogether_IsTimedAndATangleOnlyPastFourSeconds(float pressSeconds, int tangles)
    {
        using var w = new ReportWorld();
        // Slot 1 stands against the wall (its face at z = -9.5); the player runs into it and keeps pushing.
        var player = w.Match.Put(0, -6.5f);
        var pinned = w.Match.Put(1, -9f);
        var c = new GameObject("Controls").AddComponent(new Controller());
        c.SetControl(player, null);
        c.ShowController();
        w.Match.Run(1f);
        w.Recorder.BeginStage();
        c.OnMovePlayer(KeyboardInput.RightDirection);
        w.Match.Run(pressSeconds);
        c.OnStopPlayer();
        // Pulled well apart: the contact ends.
        player.transform.position += new Vector3(0f, 0f, 10f);
        w.Match.Run(0.5f);
        w.Recorder.CutStage();

        var stage = Assert.Single(w.Stages);
        Assert.Equal(StageReport.Cut, stage.End);
        var longest = stage.Contacts.MaxBy(k => k.Seconds);
        output.WriteLine($"contacts: {string.Join(", ", stage.Contacts.Select(k => $"{k.A}-{k.B} {k.Seconds:0.00} s"))}");
        Assert.Equal((0, 1), (longest.A, longest.B));
        // The run to the pinned stickman takes a moment; the push lasts to the pull.
        Assert.InRange(longest.Seconds, pressSeconds - 1.2f, pressSeconds + 0.1f);
        Assert.Equal(tangles, stage.Tangles);
        Assert.True(pinned.isAlive);
    }

    [Fact]
    public void Down_KnockedFlatThenGettingUp_IsTimedAsOneGetUp_AndTheDeadAreNotTimed()
    {
        using var w = new ReportWorld();
        var s = w.Match.Put(0, 0f);
        var dead = w.Match.Put(1, 6f);
        var other = w.Match.Put(2, -6f);
        w.Match.Run(1f);
        w.Recorder.BeginStage();
        dead.Health!.TakeDamage(1000f, null, false);
        w.Match.Run(0.2f);

        // Laid flat along the ground: it gets up by itself.
        s.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        s.transform.position += new Vector3(0f, 0.3f, 0f);
        // The test's own measure: the top of the head under half its standing height over the ground (y = 0).
        float downFor = 0f, upFor = 0f;
        bool gotUp = false;
        float t = WeaponKit.RunUntil(w.Runner, () =>
        {
            if (BodyWorld.HeadHeight(s) < 0.5f * BodyWorld.StandingHeadHeight) { downFor += FrameTime + upFor; upFor = 0f; }
            else if (downFor > 0f) upFor += FrameTime;
            gotUp = upFor >= 0.5f;
            return gotUp;
        }, 4f);
        Assert.True(t > 0f, $"did not get up within 4 s: head {BodyWorld.HeadHeight(s):0.00}");
        w.Recorder.CutStage();

        var stage = Assert.Single(w.Stages);
        output.WriteLine($"down {downFor:0.00} s by the head over the ground; report: get-ups {string.Join(", ", stage.GetUpSeconds)}, down {string.Join(", ", stage.DownSeconds)}");
        float getUp = Assert.Single(stage.GetUpSeconds);
        Assert.InRange(downFor, 0.1f, 3f);
        Assert.Equal(downFor, getUp, 0.15f);
        Assert.Equal(getUp, stage.DownSeconds[0], 3);
        Assert.Equal(getUp, stage.DownMaxSeconds, 3);
        // Killed at once: a body lying dead is not down. The third stickman stood all along.
        Assert.True(stage.DownSeconds[1] < 0.1f, $"the dead stickman was timed down {stage.DownSeconds[1]:0.00} s");
        Assert.Equal(0f, stage.DownSeconds[2]);
        Assert.True(other.isAlive);
    }

    /// <summary>
    /// A wave is reported at its last death, and the next wave is stage 2. A player's death there
    /// waits for the answer to the revive offer: declined, the stage was lost where the player
    /// fell; revived, the player fights on in the same stage, which the next clearing ends.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MainScene_EndlessWave_IsReportedAtItsLastDeath_AndStageTwoWaitsForTheReviveAnswer(bool revived)
    {
        var stages = new List<StageReport>();
        using var w = new MatchWorld(options: new SceneOptions { StageReport = stages.Add, ReportSeed = 5 });
        w.StartFight(Game.GameplayMode.ENDLESS);
        w.Run(1f);
        w.KillOpponents();
        w.Run(0.1f);

        var first = Assert.Single(stages);
        Assert.Equal((1, 1, "ENDLESS", 5, StageReport.Cleared), (first.Match, first.Stage, first.Mode, first.Seed, first.End));
        Assert.Equal(3, first.Deaths.Count);
        Assert.All(first.Deaths, d => Assert.Equal((DamageKind.Other, 0), (d.Cause.Kind, d.Killer)));
        Assert.InRange(first.DurationSeconds, 0.95f, 1.05f);
        Assert.Equal(first.DurationSeconds, first.Deaths[^1].AtSeconds, 3);

        w.RunUntil(() => w.Game.GetComponent<FightRecorder>()!.IsRecording, 10f, "the next wave's FIGHT! opens stage 2");
        w.Player.Health!.TakeDamage(1000f, w.Game.players[1], false);
        w.RunUntil(() => w.Game.revivePending, 2f, "the revive is offered");
        w.Run(1f);
        Assert.Single(stages);
        if (!revived)
        {
            w.Game.watchToContinue!.NoThanks();
            w.Run(0.1f);
            Assert.Equal(2, stages.Count);
            Assert.Equal((1, 2, StageReport.Lost), (stages[1].Match, stages[1].Stage, stages[1].End));
            Assert.Equal(0, Assert.Single(stages[1].Deaths).Slot);
            Assert.Equal(stages[1].DurationSeconds, stages[1].Deaths[0].AtSeconds, 3);
            return;
        }
        w.Game.watchToContinue!.WatchAdsToRevive();
        w.RunUntil(() => w.Player.isAlive, 10f, "the player is revived");
        w.Run(0.5f);
        Assert.Single(stages);
        w.KillOpponents();
        w.Run(0.1f);
        Assert.Equal(2, stages.Count);
        Assert.Equal((2, StageReport.Cleared), (stages[1].Stage, stages[1].End));
        Assert.Equal(4, stages[1].Deaths.Count);
    }

    // '#' the condition holds for a frame, '.' it does not. Settling a get-up (0.2 s) over frames
    // of 1/8 s takes two frames up; a contact's break (0.1 s) over frames of 1/16 s ends it after
    // two frames apart, and one frame apart is bridged.
    [Theory]
    [InlineData(0.2f, 0.125f, "####..", new[] { 0.5f }, 0f)]
    [InlineData(0.2f, 0.125f, "##.##..", new[] { 0.625f }, 0f)]     // a short rise is part of the spell
    [InlineData(0.2f, 0.125f, "##...###", new[] { 0.25f }, 0.375f)] // a second spell still running at the end
    [InlineData(0.1f, 0.0625f, "####.##..", new[] { 0.4375f }, 0f)]
    [InlineData(0.1f, 0.0625f, "##..##", new[] { 0.125f }, 0.125f)]
    [InlineData(0.1f, 0.0625f, "....", new float[0], 0f)]
    public void RunClock_BridgesBreaksShorterThanItsBreak_AndTimesRunsToWhereTheBreakBegan(float breakSeconds, float dt, string frames, float[] ended, float open)
    {
        var clock = new RunClock(breakSeconds);
        var got = new List<float>();
        foreach (char f in frames)
        {
            float run = clock.Sample(f == '#', dt);
            if (run > 0f) got.Add(run);
        }
        Assert.Equal(ended, got);
        Assert.Equal(open, clock.End());
    }
}

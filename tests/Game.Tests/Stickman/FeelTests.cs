/*
 * Runs stickmen through short simulated scenes and checks measured numbers against bounds: head
 * height, drift, distance, time and health. Each test builds its own BodyWorld and spawns its
 * fighters, usually lets them settle, then acts through a Controller or directly on a body part.
 * Baselines such as the hip's z are read just before the action, and extremes are gathered in the
 * callbacks given to Run and RunUntil. The time RunUntil returns is asserted to be positive, or at
 * least zero where the condition may already hold. The right direction is −z throughout, so
 * distance run to the right is the old z minus the new.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>How the body must feel: the tuning targets, each a short headless scene with the real template.</summary>
public sealed class FeelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Serves both as the height to reach and as the lowest dip allowed during the 20 s stand, so
    /// changing it moves both kinds of test.
    /// </summary>
    const float Standing = 0.85f * BodyWorld.StandingHeadHeight;

    /// <summary>
    /// Judges by head height alone and says nothing about footing, so the tests where a body comes
    /// down from the air also ask for isGrounded.
    /// </summary>
    static bool IsStanding(CharacterInformation s) => BodyWorld.HeadHeight(s) >= Standing;

    /// <summary>The hip's heading about world up, ignoring its pitch: 0 when it faces +z, 180 when it faces −z.</summary>
    static float FacingDegreesFromPlusZ(CharacterInformation s)
    {
        var f = s.mainRig.transform.forward;
        // X comes first, so the angle is measured from +z: forward (0, 0, 1) gives 0, (1, 0, 1)
        // gives 45 and (0, 0, −1) gives 180. Leaving out Y drops the pitch, and Abs makes turns to
        // either side count alike.
        return MathF.Abs(MathF.Atan2(f.X, f.Z)) * 180f / MathF.PI;
    }

    /// <summary>
    /// Gives the fighter a Controller, so a test can press and release buttons by calling its On…
    /// handlers. The fighter is set before the controls are shown.
    /// </summary>
    static Controller Control(BodyWorld w, CharacterInformation s)
    {
        var c = new GameObject("Controls").AddComponent(new Controller());
        c.SetControl(s, null);
        c.ShowController();
        return c;
    }

    [Fact]
    public void Dropped_StandsWithinASecond_AndKeepsStandingFor20Seconds()
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.5f, 0f));
        // The spawn is half a unit up, so a high head alone would not prove that it has landed.
        float t = w.RunUntil(() => IsStanding(s) && s.isGrounded, 1f);
        Assert.True(t > 0f, $"not standing after 1 s: head {BodyWorld.HeadHeight(s):0.00}");
        // Baselines are taken once it stands, so the drop itself counts neither as a dip nor as
        // drift.
        float z0 = s.mainRig.position.Z, minHead = float.MaxValue, maxDrift = 0f;
        w.Run(20f, () =>
        {
            minHead = MathF.Min(minHead, BodyWorld.HeadHeight(s));
            maxDrift = MathF.Max(maxDrift, MathF.Abs(s.mainRig.position.Z - z0));
        });
        output.WriteLine($"stood at {t:0.00} s; min head {minHead / BodyWorld.StandingHeadHeight:P0}; drift {maxDrift:0.000}");
        Assert.True(minHead >= Standing, $"head fell to {minHead / BodyWorld.StandingHeadHeight:P0}");
        Assert.True(maxDrift < 0.5f, $"drifted {maxDrift:0.00}");
    }

    /// <summary>
    /// Left standing for 10 s it stays where it is: on flat ground after a run and a turn leave its
    /// legs split, and dropped onto a 10° slope facing up it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 0.8f)]
    [InlineData(0f, 1.1f)]
    [InlineData(10f, 0f)]
    public void StandingStill_InASplitStanceOrOnASlope_DriftsUnderAFifth(float slopeDegrees, float runSeconds)
    {
        // The flat cases use the arena's ground; the slope case leaves the arena out and lays its
        // own tilted ground.
        using var w = new BodyWorld(arena: slopeDegrees == 0f);
        if (slopeDegrees != 0f) BodyWorld.Slope(slopeDegrees);
        var s = w.Spawn(new Vector3(0f, slopeDegrees == 0f ? 0.05f : 1.2f, 0f));
        var c = Control(w, s);
        w.Run(1f);
        // The run lengths of 0.5, 0.8 and 1.1 s stop the stride at different moments, and the
        // short press the other way adds the turn. The slope case passes 0 and only stands.
        if (runSeconds > 0f)
        {
            c.OnMovePlayer(KeyboardInput.RightDirection);
            w.Run(runSeconds);
            c.OnStopPlayer();
            w.Run(0.2f);
            c.OnMovePlayer(KeyboardInput.LeftDirection);
            w.Run(0.15f);
            c.OnStopPlayer();
        }
        // Time to come to rest, so that coasting after the turn is not measured as sliding.
        w.Run(1.5f);
        float z0 = s.mainRig.position.Z, drift = 0f;
        // Keeps the largest distance from the start at any moment, so sliding away and back again
        // still counts.
        w.Run(10f, () => drift = MathF.Max(drift, MathF.Abs(s.mainRig.position.Z - z0)));
        output.WriteLine($"drift {drift:0.000} in 10 s, head {BodyWorld.HeadHeight(s):0.00}");
        Assert.True(s.isGrounded && s.isAlive);
        Assert.True(drift < 0.2f, $"slid {drift:0.00} in 10 s");
    }

    /// <summary>
    /// Dropped lying flat onto three bodies heaped on a deadly floor between two walls, it never
    /// touches the floor, and stands up on the heap: other bodies are footing.
    /// </summary>
    [Fact]
    public void LyingOnAHeapOfBodies_OverADeadlyFloor_StandsUpOnThem()
    {
        using var w = new BodyWorld(arena: false);
        var pit = new GameObject("Pit").transform;
        // Left is +z here, as it is for LeftDirection.
        ArenaKit.Block(pit, "LeftWall", 2.5f, 3f, 1f, 8f);
        ArenaKit.Block(pit, "RightWall", -2.5f, 3f, 1f, 8f);
        ArenaKit.Border(pit, "Bottom", 0f, -1f, 10f, 2f);
        var heap = new CharacterInformation[3];
        // Spawned at heights 1, 3.5 and 6 and at z −0.8, 0 and 0.8, so they come down one after
        // another and side by side rather than in a single column.
        for (int i = 0; i < heap.Length; i++) heap[i] = w.Spawn(new Vector3(0f, 1f + 2.5f * i, -0.8f + 0.8f * i), slot: i);
        w.Run(0.6f);
        foreach (var d in heap) d.Health!.TakeDamage(1000f, null, false);
        // Lets the dead bodies settle, so the newcomer lands on a heap at rest.
        w.Run(3f);
        var s = w.Spawn(new Vector3(0f, 3f, 0f), slot: 3);
        s.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // Three quarters of the height from foot to top of head, taken from the body's own
        // measures. It is compared with the head's distance to its footing, because the footing
        // here is the heap and not the floor.
        const float upright = 0.75f * (StickmanBody.NeckY - StickmanBody.FootY + StickmanBody.HeadRadius);
        float t = w.RunUntil(() => s.isGrounded && s.shortestDistanceFromHeadToGround >= upright, 3f);
        output.WriteLine($"standing on the heap {t:0.00} s after the drop, head {s.shortestDistanceFromHeadToGround:0.00} over its footing");
        Assert.True(s.isAlive, "it fell through the heap onto the deadly floor");
        Assert.True(t > 0f, $"still down after 3 s: grounded {s.isGrounded}, head {s.shortestDistanceFromHeadToGround:0.00} over its footing");
        float lowest = float.MaxValue;
        // Standing must last: one dip below the limit within these 3 s fails the test, even if it
        // rises again.
        w.Run(3f, () => lowest = MathF.Min(lowest, s.shortestDistanceFromHeadToGround));
        output.WriteLine($"lowest head over its footing in the next 3 s: {lowest:0.00}");
        Assert.True(s.isAlive && s.isGrounded && lowest >= upright, $"it did not stay standing on the heap: head down to {lowest:0.00}");
    }

    /// <summary>
    /// An ordinary blow (15) staggers: the body is pushed back but keeps its feet; a strong one
    /// (30) knocks it down, and it is up again within two and a half seconds.
    /// </summary>
    [Theory]
    [InlineData(15f, false)]
    [InlineData(30f, true)]
    public void Struck_OrdinaryBlowStaggers_StrongBlowKnocksDown(float damage, bool knockedDown)
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        w.Run(1f);
        float z0 = s.mainRig.position.Z, lowest = float.MaxValue;
        var torso = s.rigidbodies.First(r => r.name == StickmanBody.Torso).GetComponent<CharacterPart>()!;
        // The push is the same 1125 in both cases, so only the damage decides between a stagger
        // and a fall.
        torso.TakeDamage(damage, null, -Vector3.UnitZ * 1125f);
        w.Run(1f, () => lowest = MathF.Min(lowest, RagdollArena.Game.Match.FightRecorder.HeadOverLowestPart(s)));
        float pushed = z0 - s.mainRig.position.Z;
        // Together with the second already run, this gives the two and a half seconds allowed
        // after the blow.
        float up = w.RunUntil(() => IsStanding(s), 1.5f);
        output.WriteLine($"pushed back {pushed:0.00}, head over the lowest part down to {lowest:0.00}, standing {up:0.00} s later");
        Assert.True(pushed > 0.2f, $"pushed back only {pushed:0.00}");
        // Down, as the fight report counts it: the head under half its standing height (1.9) over the lowest part.
        Assert.Equal(knockedDown, lowest < 0.95f);
        // Zero passes too, since a body that only staggered may already be standing when the wait
        // begins.
        Assert.True(up >= 0f, "not standing again 2.5 s after the blow");
    }

    /// <summary>A body tipped past 50° cannot jump (it is falling); upright it can.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(65f, false)]
    public void Jump_WhileTippingOver_IsRefused(float tiltDegrees, bool jumps)
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        w.Run(1f);
        // Applied in both cases, so the upright one shows that a knockdown alone does not refuse
        // the jump; the tilt does. No frame runs before the query, so the body still has exactly
        // the tilt set below.
        s.KnockDown(1f);
        s.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f);
        Assert.Equal(jumps, RagdollArena.Game.Control.JumpRules.TryTake(s, clearWallNormal: false));
    }

    [Fact]
    public void Punched_StandsAgainWithinTwoSeconds()
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        var attacker = w.Spawn(new Vector3(0f, 0.05f, 6f), slot: 1);
        w.Run(1f);
        var torso = s.rigidbodies.First(r => r.name == StickmanBody.Torso).GetComponent<CharacterPart>()!;
        torso.TakeDamage(15f, attacker, -Vector3.UnitZ * 1125f);
        // Read before any frame runs: the damage is taken within the call, from a starting health
        // of 250.
        Assert.Equal(250f - 15f, s.Health!.currentHealth);
        // Lets the push act first; otherwise the body, still upright, could meet the condition
        // below at once. The output adds this 0.1 s back.
        w.Run(0.1f);
        // The speed limit keeps a body that is upright but still being thrown back from counting
        // as recovered.
        float t = w.RunUntil(() => IsStanding(s) && s.mainRig.velocity.Length() < 1f, 2f);
        output.WriteLine($"standing again {t + 0.1f:0.00} s after the punch");
        Assert.True(t > 0f, $"still down 2 s after the punch: head {BodyWorld.HeadHeight(s):0.00}");
    }

    [Fact]
    public void Run_CoversGround_Upright_Scissoring_ThenStopsAndTurns()
    {
        using var w = new BodyWorld();
        // Starts at z = 12 to leave room: running right leads toward −z, and the 12 to 24 units
        // allowed end between z = 0 and z = −12.
        var s = w.Spawn(new Vector3(0f, 0.05f, 12f));
        var c = Control(w, s);
        var step = s.GetComponent<CharacterStep>()!;
        w.Run(1f);
        float z0 = s.mainRig.position.Z, minHead = float.MaxValue;
        int switches = 0;
        float side = step.side;
        c.OnMovePlayer(KeyboardInput.RightDirection);
        w.Run(3f, () =>
        {
            minHead = MathF.Min(minHead, BodyWorld.HeadHeight(s));
            // Each change of side between frames counts as one switch of the legs, which tells a
            // real stride from sliding along in one pose.
            if (step.side != side) { switches++; side = step.side; }
        });
        float distance = z0 - s.mainRig.position.Z;
        c.OnStopPlayer();
        float stop = w.RunUntil(() => s.mainRig.velocity.Length() < 0.5f, 1f);
        output.WriteLine($"ran {distance:0.0} units, min head {minHead / BodyWorld.StandingHeadHeight:P0}, {switches} switches, stopped in {stop:0.00} s");
        Assert.InRange(distance, 12f, 24f);
        Assert.True(minHead >= 0.75f * BodyWorld.StandingHeadHeight, $"head dipped to {minHead / BodyWorld.StandingHeadHeight:P0}");
        Assert.True(switches >= 6, $"{switches} switches");
        Assert.True(stop > 0f, "still moving 1 s after release");

        // Reverse: facing +z again means the hip's forward, seen from above, points along +z.
        w.Run(0.5f);
        c.OnMovePlayer(KeyboardInput.LeftDirection);
        // The wait is longer than the 0.4 s allowed, so a slow turn is reported with its real
        // time.
        float turn = w.RunUntil(() => FacingDegreesFromPlusZ(s) < 20f, 1f);
        output.WriteLine($"turned in {turn:0.00} s");
        Assert.True(turn > 0f && turn <= 0.4f, $"turn took {turn:0.00} s");
    }

    [Fact]
    public void Jump_LiftsTheHip_AirJumpAddsMore_AndItLandsOnItsFeet()
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        var c = Control(w, s);
        w.Run(1f);
        float y0 = s.mainRig.position.Y;
        c.OnJumpPlayer();
        float peak1 = y0;
        w.RunUntil(() => s.mainRig.velocity.Y < 0f, 2f, () => peak1 = MathF.Max(peak1, s.mainRig.position.Y));
        // Pressed just past the top of the first jump, when the upward speed is spent, so the
        // height gained beyond peak1 belongs to the air jump.
        c.OnJumpPlayer();
        float peak2 = peak1;
        w.RunUntil(() => s.mainRig.velocity.Y < 0f, 2f, () => peak2 = MathF.Max(peak2, s.mainRig.position.Y));
        float landed = w.RunUntil(() => s.isGrounded && IsStanding(s), 3f);
        output.WriteLine($"ground jump {peak1 - y0:0.00}, air jump +{peak2 - peak1:0.00}, standing {landed:0.00} s after the top");
        Assert.InRange(peak1 - y0, 2f, 4f);
        Assert.InRange(peak2 - peak1, 1.5f, 3.5f);
        Assert.True(landed > 0f, "did not land on its feet");
    }

    [Fact]
    public void JumpAgainstAWall_PushesAwayFromIt()
    {
        using var w = new BodyWorld();
        // The wall's face is at z = -9.5; walk into it.
        var s = w.Spawn(new Vector3(0f, 0.05f, -8.5f));
        var c = Control(w, s);
        w.Run(0.5f);
        c.OnMovePlayer(KeyboardInput.RightDirection);
        // The result is not kept: if no wall is met in time, the check on the next line fails.
        w.RunUntil(() => s.wallNormal != Vector3.Zero, 3f);
        Assert.NotEqual(Vector3.Zero, s.wallNormal);
        c.OnStopPlayer();
        // In the air, against the wall: the jump is a wall jump.
        s.sinceGrounded = 0.5f;
        s.isGrounded = false;
        // Copied before the jump, so the check below uses the normal the jump started from.
        var normal = s.wallNormal;
        c.OnJumpPlayer();
        w.Run(0.1f);
        output.WriteLine($"wall normal {normal}, hip velocity {s.mainRig.velocity}");
        Assert.True(normal.Z > 0.9f, "the wall on the right pushes toward +z");
        Assert.True(s.mainRig.velocity.Z > 1f, $"not pushed off the wall: {s.mainRig.velocity}");
    }

    [Fact]
    public void Sit_BringsTheHeadDown_ThenItStandsAgain()
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        var c = Control(w, s);
        w.Run(1f);
        float h0 = BodyWorld.HeadHeight(s), low = h0;
        c.OnSitPlayer();
        // Nothing is released afterwards, so the body has to rise from the sit by itself.
        w.Run(0.4f, () => low = MathF.Min(low, BodyWorld.HeadHeight(s)));
        float t = w.RunUntil(() => IsStanding(s), 1f);
        output.WriteLine($"head down to {low / h0:P0}, standing again {t:0.00} s later");
        Assert.True(low <= 0.7f * h0, $"head only went down to {low / h0:P0}");
        Assert.True(t > 0f, "not standing 1 s after sitting");
    }

    [Fact]
    public void Punch_AtADummyAhead_Lands_Deals15_PushesItBack_AndHandsAlternate()
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.05f, 3f));
        var dummy = w.Spawn(new Vector3(0f, 0.05f, 1.5f), slot: 1, health: 300f);
        var fighting = s.GetComponent<CharacterFighting>()!;
        w.Run(1f);
        s.aimHelper.TargetAim(dummy.mainRig.position);
        float z0 = dummy.mainRig.position.Z;
        bool firstLeft = fighting.hitLeft;
        fighting.Attack();
        // Aims anew during the punch, because the dummy moves when it is hit.
        w.Run(0.6f, () => s.aimHelper.TargetAim(dummy.mainRig.position));
        output.WriteLine($"dummy health {dummy.Health!.currentHealth}, pushed {z0 - dummy.mainRig.position.Z:0.00}");
        // 300 − 15: the exact value also shows that the blow counted once, however long the fist
        // stayed in touch.
        Assert.Equal(285f, dummy.Health!.currentHealth);
        Assert.True(dummy.mainRig.position.Z < z0 - 0.05f, "the dummy was not pushed back");
        Assert.NotEqual(firstLeft, fighting.hitLeft);
        fighting.Attack();
        // Checked without running a frame, so the hand changes inside Attack itself, and two
        // punches bring back the first one.
        Assert.Equal(firstLeft, fighting.hitLeft);
    }

    [Fact]
    public void PunchInTheAir_IsAKneeStrike()
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.05f, 3f));
        var fighting = s.GetComponent<CharacterFighting>()!;
        var knee = fighting.leftKnee.GetComponent<CharacterPunch>()!;
        w.Run(1f);
        // Only the timer makes it airborne; the body has not left the ground. The attack must
        // follow before another frame runs, so that nothing can update the timer in between.
        s.sinceGrounded = 0.5f;
        bool hand = fighting.hitLeft;
        fighting.Attack();
        Assert.True(knee.isSetPunch);
        // A knee strike does not use up a turn, so the next punch keeps the same hand.
        Assert.Equal(hand, fighting.hitLeft);
    }

    [Fact]
    public void Killed_Collapses_AndStandsAgainAfterARespawn()
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        w.Run(1f);
        // A killing hit: the damage of a border or an explosion with a bullet's push on the torso.
        var torso = s.rigidbodies.First(r => r.name == StickmanBody.Torso).GetComponent<CharacterPart>()!;
        torso.TakeDamage(1000f, null, -Vector3.UnitZ * 1500f);
        Assert.False(s.isAlive);
        float down = w.RunUntil(() => BodyWorld.HeadHeight(s) < 0.4f * BodyWorld.StandingHeadHeight, 2f);
        Assert.True(down > 0f, $"still up 2 s after dying: head {BodyWorld.HeadHeight(s):0.00}");
        // Leaves it down for another second, so it has to get up from a collapse and not catch
        // itself halfway through the fall.
        w.Run(1f);
        s.Health!.Respawn(250f);
        float up = w.RunUntil(() => IsStanding(s), 1.5f);
        output.WriteLine($"collapsed in {down:0.00} s, stood again {up:0.00} s after the respawn");
        Assert.True(up > 0f, $"not standing 1.5 s after the respawn: head {BodyWorld.HeadHeight(s):0.00}");
    }
}

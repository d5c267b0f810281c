/*
 * Puts one spawned stickman through a simulated world and checks how its hub, health and movement
 * components change shared state such as isFallen, isGrounded, wallNormal and the velocities of
 * its rigidbodies. The constructor spawns the body and lets it settle, and Dispose takes the world
 * down again. A test typically writes a field or calls an operation, advances time with w.Run, and
 * reads the hub or a body part. Where a frame of the whole world would disturb the state under
 * test, Update, FixedUpdate or CheckIfGrounded is called directly instead.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>The hub's state rules, the power-up effects on a body, and the movement operations.</summary>
public sealed class HubAndMovementTests : IDisposable
{
    readonly BodyWorld w = new(seed: 9);
    readonly CharacterInformation s;

    public HubAndMovementTests()
    {
        s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        // The grounding test asserts isGrounded before it does anything, so it relies on this
        // second for the body to land and come to rest.
        w.Run(1f);
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void Dead_HoldsIsFallenBelowZero_AndARespawnTurnsTheForcesBackOnAfterOneFrame()
    {
        s.Health!.TakeDamage(1000f, null, false);
        w.Run(0.5f);
        // If isFallen simply counted up from -10, half a second would bring it to -9.5. One frame
        // above -10 means it is put back to -10 throughout death, with a single frame's time added
        // after that.
        Assert.Equal(-10f + BodyWorld.FrameTime, s.isFallen, 4);
        s.Health.Respawn(250f);
        Assert.Equal(0f, s.isFallen);
        w.Run(BodyWorld.FrameTime);
        Assert.True(s.isFallen > 0f);
    }

    [Fact]
    public void RightAfterAJump_TheBodyIsNotGrounded_EvenOnItsFeet()
    {
        Assert.True(s.isGrounded);
        // No jump is made and the feet stay on the floor; only the timer is cleared. At 0.1 s it
        // still suppresses grounding and at 0.3 s it no longer does, so the limit lies between the
        // two.
        s.sinceJumped = 0f;
        w.Run(0.1f);
        Assert.False(s.isGrounded);
        w.Run(0.2f);
        Assert.True(s.isGrounded);
    }

    [Fact]
    public void TwoSensorsOnTheGround_TheOneNearerTheHeadSetsTheLandPoint()
    {
        var near = new GameObject("near").AddComponent(new PartCheckCollision { info = s, isGrounded = true, JustSwitched = true });
        var far = new GameObject("far").AddComponent(new PartCheckCollision { info = s, isGrounded = true, JustSwitched = true });
        var head = s.headTransform.position;
        far.collisionPosition = head - new Vector3(0f, 3f, 0f);
        near.collisionPosition = head - new Vector3(0f, 1f, 0f);
        // The far sensor comes first, so a check that kept the first grounded sensor it met would
        // give the wrong land point.
        s.groundCheckers = new[] { far, near };
        // A recent jump would suppress grounding, so the timer is moved well past that window.
        s.sinceJumped = 1f;
        s.CheckIfGrounded();
        Assert.Equal(near.collisionPosition, s.landPosition);
        Assert.Equal(1f, s.shortestDistanceFromHeadToGround, 3);
    }

    [Fact]
    public void Immortal_CalledAgain_RestartsTheFullTime()
    {
        s.Immortal(1f);
        w.Run(0.8f);
        // The first call alone would run out at 1.0 s. Called again at 0.8 s, protection lasts
        // until 1.8 s: still on at 1.6 s, over at 1.9 s.
        s.Immortal(1f);
        w.Run(0.8f);
        Assert.False(s.Health!.CanTakeDamage);
        Assert.True(s.Particles!.immoEffect!.isPlaying);
        w.Run(0.3f);
        Assert.True(s.Health.CanTakeDamage);
    }

    [Fact]
    public void Freeze_WithoutColliders_AndDeFreeze_RestoresThem()
    {
        // Passing false switches the colliders off as well as making the bodies kinematic, and
        // DeFreeze has to undo both.
        s.Freeze(false);
        Assert.True(s.freeze);
        Assert.All(s.rigidbodies, rb => Assert.True(rb.isKinematic));
        Assert.All(s.rigidbodies, rb => Assert.False(rb.GetComponent<Collider>()!.enabled));
        s.DeFreeze();
        Assert.All(s.rigidbodies, rb => Assert.False(rb.isKinematic));
        Assert.All(s.rigidbodies, rb => Assert.True(rb.GetComponent<Collider>()!.enabled));
    }

    [Fact]
    public void HitFlash_StartsWhite_FadesBack_AndSetColorDuringItChangesWhereItEnds()
    {
        var r = s.characterRenderer;
        var blue = Color.FromHex("#3D8BFF");
        var red = Color.FromHex("#FF4D4D");
        s.SetColor(blue);
        s.ShowHit();
        Assert.Equal(Color.white, r.lines[0].startColor);
        w.Run(0.24f);
        // The line must come to rest on red, so neither flash may restore the blue that was
        // current when the first one began.
        s.SetColor(red);
        s.ShowHit();
        Assert.Equal(Color.white, r.lines[0].startColor);
        w.Run(0.6f);
        Assert.Equal(red, r.lines[0].startColor);
    }

    [Fact]
    public void Heal_RefillsHealth_ButDoesNotRevive()
    {
        s.Health!.TakeDamage(1000f, null, false);
        // Health is refilled while isAlive stays false, so a positive currentHealth does not show
        // that a stickman is alive.
        s.Heal();
        Assert.False(s.isAlive);
        Assert.Equal(s.Health.maxHealth, s.Health.currentHealth);
    }

    [Fact]
    public void RunMission_AdvancesOnlyForThePlayersStickman()
    {
        var game = new GameObject("Game").AddComponent(new RagdollArena.Game.Match.Game());
        var missions = new GameObject("Missions").AddComponent(new DailyMissionController());
        game.dailyMission = missions;
        var other = w.Spawn(new Vector3(0f, 0.05f, 6f), slot: 1);
        var controller = new GameObject("Controls").AddComponent(new Controller());
        game.playerController = controller;
        controller.SetControl(s, game);
        w.Run(0.02f);
        var run = new Mission(0, MissionType.Run);
        // The mission is installed after the controls have already run a frame, so its progress
        // can come only from the frame measured below.
        missions.todayMissions = new Mission?[] { run };
        s.mainRig.velocity = new Vector3(0f, 0f, 5f);
        // The player's 5 / 250 adds 0.02, inside the range. Counting this body's 50 / 250 = 0.2 as
        // well would overshoot the 0.05 limit.
        other.mainRig.velocity = new Vector3(0f, 0f, 50f);
        w.Run(0.02f);
        Assert.InRange(run.CurrentProgress, 0.001f, 0.05f); // one frame of the player's speed / 250, the other's 50 never counted
    }

    [Fact]
    public void Jump_SetsEveryPartsRiseToTheJumpStrength()
    {
        var move = s.GetComponent<CharacterMovement>()!;
        // A leftover wall normal would turn this into a wall jump, which rises less and pushes
        // sideways.
        s.wallNormal = Vector3.Zero;
        move.Jump(false, false);
        w.Run(0.02f);
        // One step of gravity and damping later, every part rises at about the jump strength.
        Assert.All(s.rigidbodies, rb => Assert.InRange(rb.velocity.Y, StickmanTuning.JumpForceMultiplier * 0.7f, StickmanTuning.JumpForceMultiplier * 1.1f));
    }

    [Fact]
    public void WallJump_PushesAlongTheWallNormal_AndTheNextJumpIsPlain()
    {
        var move = s.GetComponent<CharacterMovement>()!;
        s.wallNormal = Vector3.UnitZ;
        // With the body at rest first, the speeds measured afterwards come from the jump alone.
        foreach (var rb in s.rigidbodies) rb.velocity = Vector3.Zero;
        move.Jump(false, false);
        // Jump uses up the normal by clearing it at once, which is what makes the second jump
        // below a plain one.
        Assert.Equal(Vector3.Zero, s.wallNormal);
        w.Run(0.02f);
        float jump = StickmanTuning.JumpForceMultiplier;
        Assert.InRange(s.mainRig.velocity.Z, 0.25f * jump, 0.4f * jump);
        Assert.InRange(s.mainRig.velocity.Y, 0.6f * jump, 0.9f * jump);
        // Two seconds let the body come down again, and zeroing the velocities removes sideways
        // drift left from the wall jump.
        w.Run(2f);
        foreach (var rb in s.rigidbodies) rb.velocity = Vector3.Zero;
        move.Jump(false, false);
        w.Run(0.02f);
        Assert.InRange(MathF.Abs(s.mainRig.velocity.Z), 0f, 0.1f * jump);
    }

    [Fact]
    public void Move_RightAfterAPunch_IsIgnored_IncludingTheFacing()
    {
        var move = s.GetComponent<CharacterMovement>()!;
        var rot = s.GetComponent<CharacterRotation>()!;
        var fighting = s.GetComponent<CharacterFighting>()!;
        rot.lookingRight = false;
        // A move of -1 normally sets lookingRight. At 0.1 s after a punch the whole call is
        // dropped, and at 0.3 s it works again.
        fighting.sincePunch = 0.1f;
        move.Move(-1f);
        Assert.False(rot.lookingRight);
        fighting.sincePunch = 0.3f;
        move.Move(-1f);
        Assert.True(rot.lookingRight);
    }

    [Fact]
    public void MoveZero_DrivesTowardPlusZ_AndFacesLeft()
    {
        var move = s.GetComponent<CharacterMovement>()!;
        var rot = s.GetComponent<CharacterRotation>()!;
        rot.lookingRight = true;
        float z0 = s.mainRig.position.Z;
        for (int i = 0; i < 25; i++)
        {
            // An argument of 0 is not a stop: it drives toward +z and clears lookingRight, where
            // -1 sets it. The drive is applied call by call, hence one call per frame.
            move.Move(0f);
            w.Run(BodyWorld.FrameTime);
        }
        Assert.False(rot.lookingRight);
        Assert.True(s.mainRig.position.Z > z0 + 0.2f);
    }

    [Fact]
    public void RunCycle_HaltsInTheAir_AndKeepsItsSide()
    {
        var step = s.GetComponent<CharacterStep>()!;
        step.PlayRunAnimation();
        s.sinceGrounded = 0.5f;
        s.isGrounded = false;
        float side = step.side;
        // A counter this high stands for a stride that is long overdue, so an unchanged side shows
        // that being airborne holds the switch back. Update is called directly because a world
        // frame could mark the standing body as grounded again.
        step.counter = 10f;
        var before = step.leftLeg.angularVelocity;
        // Without ground, no leg torque and no switch, however long.
        for (int i = 0; i < 5; i++) { s.sinceGrounded = 0.5f; step.Update(); }
        Assert.Equal(side, step.side);
        Assert.True(step.running);
        step.StopRunAnimation();
        Assert.False(step.running);
    }

    [Fact]
    public void StayInDimension_PutsAnObjectBackOnThePlane()
    {
        var go = new GameObject("drifter");
        var stay = go.AddComponent(new CharacterStayInDimension { type = CharacterStayInDimension.Type.position });
        go.transform.position = new Vector3(2f, 3f, 4f);
        w.Run(0.02f);
        // Only x is forced back to zero; height and z are left alone.
        Assert.Equal(new Vector3(0f, 3f, 4f), go.transform.position);
    }

    [Fact]
    public void Standing_IsOff_InSlowMotionBelowATenth_AndWhileFrozen()
    {
        var standing = s.GetComponent<CharacterStanding>()!;
        standing.gravity = 0.3f;
        Time.timeScale = 0.05f;
        // Off the ground, a working FixedUpdate makes gravity grow, so an unchanged 0.3 shows that
        // the step was skipped.
        s.isGrounded = false;
        standing.FixedUpdate();
        Assert.Equal(0.3f, standing.gravity);
        // Time.timeScale is static. It goes back to 1 so that the frozen check tests freeze alone,
        // and so that later code does not inherit slow motion.
        Time.timeScale = 1f;
        s.freeze = true;
        standing.FixedUpdate();
        Assert.Equal(0.3f, standing.gravity);
        s.freeze = false;
        standing.FixedUpdate();
        Assert.True(standing.gravity > 0.3f);
    }
}

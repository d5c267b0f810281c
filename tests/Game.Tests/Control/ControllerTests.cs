/*
 * Drives the player's Controller through its button methods and checks what reaches the stickman,
 * the daily mission and the power-up counts. A test fills the match slots of a ControlWorld, lets
 * Panel() bind the controls to the stickman in slot 0, and calls the controller directly; timed
 * effects are then played out with Run. Slot 0 has to be filled before Panel() is called, because
 * that method reads it at once. The PersistenData counts are static, so a test sets the ones it
 * relies on before it presses anything.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Tests.Control;

public sealed class ControllerTests
{
    /// <summary>
    /// Swapping slots 1 and 2 puts the opponent at -3 first in one case and the one at +3 first in
    /// the other. A choice made by side instead of list order would therefore fail one of them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AimAtNearestTarget_TwoOpponentsAtTheSameDistance_AimsAtTheEarlierInTheList(bool behindFirst)
    {
        using var w = new ControlWorld();
        w.Put(0, 0f);
        var ahead = w.Put(behindFirst ? 2 : 1, 3f);
        var behind = w.Put(behindFirst ? 1 : 2, -3f);
        var c = w.Panel().Controller;

        c.AimAtNearestTarget();

        var expected = behindFirst ? behind : ahead;
        // Exact equality holds because no frame runs between the aiming and the check, so the
        // target's hip has not moved.
        Assert.Equal(expected.mainRig.position, c.aimHelper!.aimTarget.position);
    }

    /// <summary>
    /// The opponent 6 away has slot 1 and the one 2 away slot 2, so taking the first in the list
    /// would fail.
    /// </summary>
    [Fact]
    public void AimAtNearestTarget_NearerOpponentLaterInTheList_IsChosen()
    {
        using var w = new ControlWorld();
        w.Put(0, 0f);
        w.Put(1, 6f);
        var near = w.Put(2, -2f);
        var c = w.Panel().Controller;

        c.AimAtNearestTarget();

        Assert.Equal(near.mainRig.position, c.aimHelper!.aimTarget.position);
    }

    /// <summary>
    /// Facing right is towards -z, hence -10 for true. The dead stickman stands only 2 units away,
    /// on the +z side, and must not draw the aim.
    /// </summary>
    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, -10f)]
    public void AimAtNearestTarget_NoLivingOpponent_AimsTenUnitsAheadAlongTheFacing(bool lookingRight, float dz)
    {
        using var w = new ControlWorld();
        w.Put(0, 0f);
        var dead = w.Put(1, 2f);
        dead.isAlive = false;
        var c = w.Panel().Controller;
        c.rotation!.lookingRight = lookingRight;

        c.AimAtNearestTarget();

        // The ten units are measured from aimPosition, not from the hip; the small tolerance
        // absorbs float rounding.
        var expected = c.aimHelper!.aimPosition.position + new Vector3(0f, 0f, dz);
        Assert.True(Vector3.Distance(expected, c.aimHelper.aimTarget.position) < 1e-4f);
    }

    [Fact]
    public void HeldAttack_WithAWeaponOnCooldown_CountsEveryAttemptForTheShootMission()
    {
        using var w = new ControlWorld();
        var player = w.Put(0, 0f);
        w.Put(1, -6f);
        var missions = w.Game.gameObject.AddComponent(new DailyMissionController());
        w.Game.dailyMission = missions;
        var c = w.Panel().Controller;
        w.Run(0.1f);
        missions.todayMissions = new Mission?[] { new Mission(0, MissionType.Shoot) };
        // An amount far above the 60 or so attempts expected keeps the mission from being
        // completed during the count.
        missions.todayMissions[0]!.Amount = 1e6f;
        var pistol = ControlWorld.Weapon(3, player.mainRig.position);
        player.GetComponent<RagdollArena.Game.Stickman.CharacterFighting>()!.PickupWeapon(pistol, true);
        w.Run(0.04f);
        // Cleared after the pickup and its few frames, so that only the held second is counted.
        // The ammo is read at the same moment for the same reason.
        missions.todayMissions[0]!.CurrentProgress = 0f;
        int ammo = pistol.currentAmmo;

        // A single call starts the hold; the attempts that follow come from the frames of Run,
        // without further presses.
        c.OnHoldButtonAttack();
        w.Run(1f);

        // One attempt per physics step (60 per second), while the 0.35 s cooldown lets about 3 through.
        float attempts = missions.todayMissions[0]!.CurrentProgress;
        Assert.InRange(attempts, 59f, 61f);
        Assert.InRange(ammo - pistol.currentAmmo, 1, 4);
    }

    /// <summary>
    /// The state is set by hand and no frame runs between the presses, so physics cannot restore
    /// the ground contact. The first press raises jumpTick from 0 to 1, the second spends it, and
    /// the third finds 0 and does nothing.
    /// </summary>
    [Fact]
    public void Jump_GraceAfterLeavingTheGround_GivesAFullJumpThenOneAirJumpThenNothing()
    {
        using var w = new ControlWorld();
        var s = w.Put(0, 0f);
        var c = w.Panel().Controller;
        w.Run(0.5f);

        // Walked off a ledge 0.1 s ago, with no air jump left.
        s.isGrounded = false;
        s.sinceGrounded = 0.1f;
        s.jumpTick = 0;
        s.sinceJumped = 5f;
        c.OnJumpPlayer();
        Assert.Equal(1, s.jumpTick);
        Assert.Equal(0f, s.sinceJumped);
        // The full jump also pushes sinceGrounded out of the grace time, so the next press cannot
        // pass as another jump from the ground.
        Assert.Equal(1f, s.sinceGrounded);

        s.sinceJumped = 0.3f;
        c.OnJumpPlayer();
        Assert.Equal(0, s.jumpTick);
        Assert.Equal(0f, s.sinceJumped);

        // Only jumpTick differs from the press before, 0 instead of 1. A sinceJumped that stays at
        // 0.3 shows that no jump was made.
        s.sinceJumped = 0.3f;
        c.OnJumpPlayer();
        Assert.Equal(0, s.jumpTick);
        Assert.Equal(0.3f, s.sinceJumped);
    }

    /// <summary>
    /// Both sinceGrounded values lie beyond the ground grace and jumpTick is 0, so the wall is the
    /// only thing that can allow the jump: 0.05 is newer than 0.5, while 0.5 is older than 0.3.
    /// </summary>
    [Theory]
    // A wall touched after the last ground contact allows a full jump.
    [InlineData(0.05f, 0.5f, true)]
    // A wall contact older than the last ground contact does not.
    [InlineData(0.5f, 0.3f, false)]
    public void Jump_InTheAirWithAWallNormal_IsAFullJumpOnlyAfterANewerWallContact(float sinceWall, float sinceGrounded, bool jumps)
    {
        using var w = new ControlWorld();
        var s = w.Put(0, 0f);
        var c = w.Panel().Controller;
        w.Run(0.5f);

        s.isGrounded = false;
        s.sinceGrounded = sinceGrounded;
        s.sinceWall = sinceWall;
        s.wallNormal = Vector3.UnitZ;
        s.jumpTick = 0;
        s.sinceJumped = 5f;
        c.OnJumpPlayer();

        Assert.Equal(jumps ? 1 : 0, s.jumpTick);
        Assert.Equal(jumps ? 0f : 5f, s.sinceJumped);
        // The refused press also clears the outdated wall normal.
        if (!jumps) Assert.Equal(Vector3.Zero, s.wallNormal);
    }

    [Fact]
    public void FreezePowerUp_CastTwice_KeepsOpponentsFrozenUntilThreeSecondsAfterTheSecondCast()
    {
        using var w = new ControlWorld();
        var player = w.Put(0, 0f);
        var a = w.Put(1, -4f);
        var b = w.Put(2, 4f);
        var c = w.Panel().Controller;
        PersistenData.FreezePowerUps = 5;
        w.Run(0.2f);

        c.UseFreezePowerUp();
        Assert.True(a.freeze && b.freeze);
        Assert.False(player.freeze);
        w.Run(2f);
        c.UseFreezePowerUp();
        // This is 4.6 s after the first cast, past its own end at 3 s, but only 2.6 s after the
        // second. The next 0.6 s bring the second to 3.2 s.
        w.Run(2.6f);
        Assert.True(a.freeze && b.freeze);
        Assert.True(a.mainRig.isKinematic);
        w.Run(0.6f);

        Assert.False(a.freeze || b.freeze);
        Assert.False(a.mainRig.isKinematic);
        Assert.Equal(3, PersistenData.FreezePowerUps);
        Assert.Equal("3", c._countItemFreezeText!.text);
    }

    [Fact]
    public void FreezePowerUp_PausedWhileRunning_ReleasesTheOpponentsAfterTheResume()
    {
        using var w = new ControlWorld();
        w.Put(0, 0f);
        var a = w.Put(1, -4f);
        var c = w.Panel().Controller;
        PersistenData.FreezePowerUps = 1;
        w.Run(0.2f);

        c.UseFreezePowerUp();
        w.Run(1f);
        // The pause: time stops and the control panel is hidden.
        c.HideController(true);
        // The five seconds exceed the two still left on the freeze, so a countdown in unscaled
        // time would end here. It must also survive its panel being inactive, or the opponent
        // would stay frozen after the resume.
        Time.timeScale = 0f;
        w.Run(5f);
        Assert.False(c.gameObject.activeInHierarchy);
        Assert.True(a.freeze);

        Time.timeScale = 1f;
        c.ShowController();
        // With the second before the pause this makes 2.5 s of game time, still frozen; the last
        // 0.7 s make 3.2 s.
        w.Run(1.5f);
        Assert.True(a.freeze);
        w.Run(0.7f);

        Assert.False(a.freeze);
    }

    /// <summary>
    /// None is the control case in which the heal must work; without it, a heal that never worked
    /// would pass the others.
    /// </summary>
    public enum Blocker { None, NoCount, Dead, Paused }

    [Theory]
    [InlineData(Blocker.None)]
    [InlineData(Blocker.NoCount)]
    [InlineData(Blocker.Dead)]
    [InlineData(Blocker.Paused)]
    public void HealPowerUp_WithoutCountOrWhileDeadOrPaused_DoesNothing(Blocker blocker)
    {
        using var w = new ControlWorld();
        var s = w.Put(0, 0f);
        var c = w.Panel().Controller;
        w.Run(0.2f);
        PersistenData.HealPowerUps = blocker == Blocker.NoCount ? 0 : 2;
        s.Health!.currentHealth = 40f;
        if (blocker == Blocker.Dead) s.isAlive = false;
        // Time keeps its normal scale here, so hiding the controller is enough by itself to block
        // the heal.
        if (blocker == Blocker.Paused) c.HideController(true);

        c.UseHealthPowerUp();

        bool used = blocker == Blocker.None;
        Assert.Equal(blocker == Blocker.NoCount ? 0 : used ? 1 : 2, PersistenData.HealPowerUps);
        Assert.Equal(used ? s.Health.maxHealth : 40f, s.Health.currentHealth);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OtherPowerUps_AtCountZero_LeaveTheCountAtZero(int id)
    {
        using var w = new ControlWorld();
        var s = w.Put(0, 0f);
        w.Put(1, -4f);
        var c = w.Panel().Controller;
        w.Run(0.2f);
        PersistenData.ImmoPowerUps = 0;
        PersistenData.FreezePowerUps = 0;

        if (id == 1) c.UseImmoPowerUp();
        else c.UseFreezePowerUp();

        Assert.Equal(0, PersistenData.ImmoPowerUps);
        Assert.Equal(0, PersistenData.FreezePowerUps);
        Assert.True(s.Health!.CanTakeDamage);
        // No freeze countdown may be started, even when the count itself stays at zero.
        Assert.Null(c.worldFreezeCoro);
    }

    [Theory]
    [InlineData(PowerUpType.Heal)]
    [InlineData(PowerUpType.Immortal)]
    [InlineData(PowerUpType.Freeze)]
    public void BoughtPowerUps_AreUsableInAMatch_AfterTheMatchStock(PowerUpType kind)
    {
        using var w = new ControlWorld();
        var s = w.Put(0, 0f);
        w.Put(1, -4f);
        var c = w.Panel().Controller;
        w.Run(0.2f);
        PersistenData.HealPowerUps = PersistenData.ImmoPowerUps = PersistenData.FreezePowerUps = 1;
        // The controller is never handed this object, yet its uses lower Amount: the bought count
        // is shared through the type, not kept in the instance.
        var bought = new PowerUp { type = kind };
        bought.Amount = 2;
        Func<int> stock = kind switch
        {
            PowerUpType.Heal => () => PersistenData.HealPowerUps,
            PowerUpType.Immortal => () => PersistenData.ImmoPowerUps,
            _ => () => PersistenData.FreezePowerUps,
        };
        var label = kind switch
        {
            PowerUpType.Heal => c._countItemHealthText,
            PowerUpType.Immortal => c._countItemImmortalText,
            _ => c._countItemFreezeText,
        };
        Action use = kind switch
        {
            PowerUpType.Heal => c.UseHealthPowerUp,
            PowerUpType.Immortal => c.UseImmoPowerUp,
            _ => c.UseFreezePowerUp,
        };

        var seen = new List<(int stock, int bought, string shown)>();
        for (int i = 0; i < 4; i++)
        {
            // Lowered before each use, so that every heal finds the stickman hurt.
            s.Health!.currentHealth = 40f;
            use();
            seen.Add((stock(), bought.Amount, label!.text));
        }

        // The match stock of 1 goes first, then the two bought, and the fourth use changes
        // nothing. The label reads 2 once the stock is empty, so it includes the bought ones. No
        // frame runs between uses, so an effect still active does not block the next.
        Assert.Equal(new[] { (0, 2, "2"), (0, 1, "1"), (0, 0, "0"), (0, 0, "0") }, seen);
    }

    /// <summary>
    /// Ends with the attack held and a move begun, so the frames the caller runs afterwards have
    /// held input to process, not just released buttons.
    /// </summary>
    static void PressEverything(RagdollArena.Game.Control.Controller c)
    {
        c.OnMovePlayer(1);
        c.OnJumpPlayer();
        c.OnSitPlayer();
        c.OnHoldButtonAttack();
        c.SimpleCallAttack();
        c.UseHealthPowerUp();
        c.UseImmoPowerUp();
        c.UseFreezePowerUp();
        c.OnReleaseButtonAttack();
        c.OnStopPlayer();
        c.OnHoldButtonAttack();
        c.OnMovePlayer(-1);
    }

    [Fact]
    public void Buttons_WithNoStickmanBound_AreIgnored()
    {
        using var w = new ControlWorld();
        // Built directly because Panel() needs a stickman in slot 0.
        var panel = RagdollArena.Game.Content.ControlPanel.Build();
        panel.Controller.ShowController();
        PersistenData.HealPowerUps = 1;

        PressEverything(panel.Controller);
        w.Run(0.5f);

        Assert.False(panel.Controller._ismoving);
        Assert.Equal(1, PersistenData.HealPowerUps);
        // Exceptions thrown during a frame are caught and counted by the runner, so they would not
        // fail the test without this check.
        Assert.Equal(0, w.Runner.ExceptionCount);
    }

    [Fact]
    public void Buttons_ForADeadStickman_AreIgnored()
    {
        using var w = new ControlWorld();
        var s = w.Put(0, 0f);
        var c = w.Panel().Controller;
        w.Run(0.2f);
        s.isAlive = false;
        PersistenData.FreezePowerUps = 1;
        // A known start value, so that a full jump would show as 1.
        s.jumpTick = 0;

        PressEverything(c);
        w.Run(0.5f);

        Assert.False(c._ismoving);
        Assert.False(s.GetComponent<RagdollArena.Game.Stickman.CharacterStep>()!.running);
        Assert.Equal(1, PersistenData.FreezePowerUps);
        Assert.Equal(0, s.jumpTick);
        Assert.Equal(0, w.Runner.ExceptionCount);
    }

    [Fact]
    public void Buttons_ForADestroyedStickman_AreIgnoredWithoutExceptions()
    {
        using var w = new ControlWorld();
        var s = w.Put(0, 0f);
        w.Put(1, -4f);
        var c = w.Panel().Controller;
        w.Run(0.2f);
        GameObject.Destroy(s.gameObject);
        // Frames run before the presses, so the controller meets a stickman that is already gone
        // while still bound to it.
        w.Run(0.1f);
        PersistenData.HealPowerUps = 1;

        PressEverything(c);
        w.Run(0.5f);

        Assert.False(c._ismoving);
        Assert.Equal(1, PersistenData.HealPowerUps);
        Assert.Equal(0, w.Runner.ExceptionCount);
    }
}

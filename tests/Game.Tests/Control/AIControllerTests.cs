using System.Numerics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Control;

public sealed class AIControllerTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Update_DuringTheOpeningDelay_DoesNothingAtAll()
    {
        using var w = new ControlWorld();
        var me = w.Put(1, 0f);
        w.Put(2, -4f);
        var ai = w.Computer(me, startDelay: 2f);
        var step = me.GetComponent<CharacterStep>()!;
        step.PlayRunAnimation();

        w.Run(1.9f);
        Assert.Null(ai.targetEnemy);
        Assert.True(step.running);

        w.Run(0.2f);
        Assert.NotNull(ai.targetEnemy);
    }

    [Fact]
    public void Update_WhileFrozen_MakesNoDecisionsAndItsTimersStand()
    {
        using var w = new ControlWorld();
        var me = w.Put(1, 0f);
        w.Put(2, -4f);
        var ai = w.Computer(me, startDelay: 0.5f);
        me.Freeze(true);

        w.Run(1f);

        Assert.Equal(0.5f, ai.startDelay);
        Assert.Null(ai.targetEnemy);
        me.DeFreeze();
        w.Run(0.6f);
        Assert.NotNull(ai.targetEnemy);
    }

    [Fact]
    public void GetNearestTargetEnemy_TwoLivingEnemies_PicksEitherAtRandomRegardlessOfDistance()
    {
        using var w = new ControlWorld();
        var me = w.Put(1, 0f);
        var near = w.Put(2, -2f);
        var far = w.Put(3, 10f);
        var ai = w.Computer(me);
        int nearCount = 0;

        for (int i = 0; i < 400; i++)
        {
            var t = ai.GetNearestTargetEnemy();
            Assert.True(t == near || t == far);
            if (t == near) nearCount++;
        }

        Assert.InRange(nearCount, 150, 250);
    }

    [Fact]
    public void Update_TargetChosen_IsKeptUntilItDies()
    {
        using var w = new ControlWorld();
        var me = w.Put(1, 0f);
        var a = w.Put(2, -5f);
        var b = w.Put(3, 5f);
        var ai = w.Computer(me);
        w.Run(0.1f);
        var first = ai.targetEnemy;
        Assert.NotNull(first);

        w.Run(1f);
        Assert.Same(first, ai.targetEnemy);
        first!.isAlive = false;
        w.Run(0.1f);

        Assert.Same(first == a ? b : a, ai.targetEnemy);
    }

    [Fact]
    public void GetTargetWeapon_SkipsHeldAndFallenWeapons_AndTakesTheNearestOther()
    {
        using var w = new ControlWorld();
        var me = w.Put(1, 0f);
        var other = w.Put(2, -8f);
        var ai = w.Computer(me);
        var hip = me.mainRig.position;
        var held = ControlWorld.Weapon(1, hip + new Vector3(0f, 0f, 1f));
        held.owner = other;
        ControlWorld.Weapon(2, new Vector3(0f, -7f, hip.Z));
        var farFree = ControlWorld.Weapon(3, hip + new Vector3(0f, 0f, 8f));
        var nearFree = ControlWorld.Weapon(4, hip + new Vector3(0f, 0f, -5f));

        Assert.Same(nearFree, ai.GetTargetWeapon());
        nearFree.owner = other;
        Assert.Same(farFree, ai.GetTargetWeapon());
        farFree.owner = other;
        Assert.Null(ai.GetTargetWeapon());
    }

    [Theory]
    // A weapon on the platform right above: jump up to it.
    [InlineData(0.6f, true)]
    // The same height but farther off than the punch range along z: just run.
    [InlineData(3f, false)]
    public void Update_UnarmedUnderARaisedWeapon_JumpsOnlyWhenItIsWithinPunchRangeAlongZ(float dz, bool jumps)
    {
        using var w = new ControlWorld(seed: 3);
        var me = w.Put(1, 6.2f);
        w.Put(2, -10f + 0.5f + 1f);
        var ai = w.Computer(me);
        // No random jump before the weapon comes: the jump watched here is the weapon's, taken standing.
        ai.randomJumpChance = 0;
        w.Run(0.6f);
        ControlWorld.Weapon(3, new Vector3(0f, 3.4f, me.mainRig.position.Z + (me.mainRig.position.Z > 7f ? -dz : dz)));
        me.jumpTick = 7;
        me.sinceJumped = 1f;

        w.Run(0.02f);

        Assert.Same(ai.targetWeapon, ai.GetTargetWeapon());
        Assert.Equal(jumps, me.jumpTick != 7);
    }

    [Theory]
    // gunRange 10, band ±30 %: nearer than 7 backs off, farther than 13 closes in, in between it stands and may fire.
    [InlineData(6f, -1)]
    [InlineData(10f, 0)]
    [InlineData(12.5f, 0)]
    [InlineData(13.5f, 1)]
    public void KeepRangeWithStickman_Armed_KeepsTheGunRangeBand(float distance, int expected)
    {
        using var w = new ControlWorld();
        var me = w.Put(1, -6f);
        var enemy = w.Put(2, -6f + distance);
        var ai = w.Computer(me);
        w.Run(0.1f);
        var pistol = ControlWorld.Weapon(3, me.mainRig.position);
        me.GetComponent<CharacterFighting>()!.PickupWeapon(pistol, true);
        ai.gunRange = 10f;
        ai.rangeDelta = 0.3f;
        ai.targetEnemy = enemy;

        ai.KeepRangeWithStickman();

        AssertMove(me, ai, expected);
    }

    /// <summary>
    /// Off the ground with its head under its hip (folded over a platform's end, say) an opponent
    /// lets go: it neither runs nor jumps, where running and jumping only held it against the
    /// platform. The right way up in the air it still runs for its enemy.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OffTheGroundHeadDown_ItLetsGo(bool headDown)
    {
        using var w = new ControlWorld();
        var me = w.Put(1, 0f, 6f);
        if (headDown) me.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var enemy = w.Put(2, -8f);
        var ai = w.Computer(me);
        ai.targetEnemy = enemy;
        me.sinceJumped = 1f;
        me.jumpTick = 1;
        me.wallNormal = Vector3.UnitZ;

        w.Run(0.1f);

        Assert.False(me.isGrounded);
        Assert.Equal(headDown, me.headTransform.position.Y < me.mainRig.position.Y);
        Assert.Equal(!headDown, me.GetComponent<CharacterStep>()!.running);
        Assert.Equal(headDown, me.sinceJumped > 1f);
    }

    /// <summary>
    /// An armed opponent too near its enemy backs off; with a wall behind it that gets it nowhere
    /// (pressed into a corner by its own drive it would lie there and never stand), so it holds
    /// its ground and may fire. With open ground behind it, it keeps backing off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Armed_BackingOffAgainstAWall_HoldsItsGround(bool wall)
    {
        using var w = new ControlWorld();
        // An arena's outer wall: no wall to jump off, just the end of the floor.
        if (wall) ArenaKit.Barrier(new RagdollArena.Engine.Core.GameObject("Wall").transform, "Wall", -7f, 5f, 0.8f, 10f);
        var me = w.Put(1, -6f);
        var enemy = w.Put(2, -2f);
        w.Run(1f);
        var ai = w.Computer(me);
        var pistol = ControlWorld.Weapon(3, me.mainRig.position);
        me.GetComponent<CharacterFighting>()!.PickupWeapon(pistol, true);
        ai.gunRange = 20f;
        ai.rangeDelta = 0.3f;
        ai.targetEnemy = enemy;
        float start = me.mainRig.position.Z;

        // Half a second into the back-off: against the wall it already gets nowhere.
        w.Run(0.5f);
        bool backing = me.GetComponent<CharacterStep>()!.running;
        w.Run(0.5f);

        float moved = start - me.mainRig.position.Z;
        output.WriteLine($"backed off {moved:0.00}; running after 0.5 s {backing}, after 1 s {me.GetComponent<CharacterStep>()!.running}");
        Assert.True(backing, "it never backed off");
        Assert.Equal(!wall, me.GetComponent<CharacterStep>()!.running);
        Assert.Equal(wall, ai.canAttack);
        if (wall) Assert.True(moved < 0.8f, $"went {moved:0.00} through the wall");
        else Assert.True(moved > 1.5f, $"backed off only {moved:0.00}");
    }

    [Theory]
    // punchRange 2, band ±25 % = 1.5 … 2.5; within 0.5 s of a punch the band doubles to 3 … 5.
    [InlineData(2f, 5f, 0)]
    [InlineData(2f, 0.3f, -1)]
    [InlineData(4f, 5f, 1)]
    [InlineData(4f, 0.3f, 0)]
    [InlineData(4f, 0.6f, 1)]
    public void KeepRangeWithStickman_Unarmed_DoublesTheRangeRightAfterAPunch(float distance, float sincePunch, int expected)
    {
        using var w = new ControlWorld();
        var me = w.Put(1, 0f);
        var enemy = w.Put(2, -distance);
        var ai = w.Computer(me);
        w.Run(0.1f);
        ai.punchRange = 2f;
        ai.rangeDelta = 0.25f;
        ai.targetEnemy = enemy;
        me.GetComponent<CharacterFighting>()!.sincePunch = sincePunch;

        ai.KeepRangeWithStickman();

        // The enemy lies towards −z, so backing off is +z and closing in is −z.
        AssertMove(me, ai, -expected);
    }

    static void AssertMove(CharacterInformation me, RagdollArena.Game.Control.AIController ai, int zDirection)
    {
        var step = me.GetComponent<CharacterStep>()!;
        var rotation = me.GetComponent<CharacterRotation>()!;
        Assert.Equal(zDirection == 0, ai.canAttack);
        Assert.Equal(zDirection != 0, step.running);
        if (zDirection != 0) Assert.Equal(zDirection < 0, rotation.lookingRight);
    }

    [Fact]
    public void Update_DemoStickman_JumpsAtRandomAboutThreeTimesAsOften()
    {
        int normal = CountRandomJumps(demo: false), demo = CountRandomJumps(demo: true);

        // 3 in 1000 per frame against 3 + 6 in 1000: about 9 and 27 in 3000 frames.
        Assert.InRange(normal, 3, 18);
        Assert.InRange(demo, 2 * normal, 45);
    }

    static int CountRandomJumps(bool demo)
    {
        using var w = new ControlWorld(seed: 5);
        var me = w.Put(1, 0f);
        w.Put(2, -12f);
        var ai = w.Computer(me);
        me.isDemo = demo;
        // Held in place: no walking, and the enemy is out of punch range.
        ai.specialTarget = me.transform;
        int jumps = 0;
        w.Run(60f, () =>
        {
            if (me.jumpTick != 1000) jumps++;
            me.jumpTick = 1000;
            me.sinceJumped = 1f;
        });
        return jumps;
    }

    [Fact]
    public void DamageCheck_AnEnemyHurtIt_BecomesTheTarget_OtherwiseTheTargetStays()
    {
        using var w = new ControlWorld();
        var me = w.Put(1, 0f);
        var a = w.Put(2, -5f);
        var b = w.Put(3, 5f);
        var ai = w.Computer(me);
        w.Run(0.6f);
        ai.targetEnemy = a;
        ai.delayCheck = 0.1f;

        w.Run(0.2f);
        Assert.Same(a, ai.targetEnemy);

        me.Health!.TakeDamage(20f, b, false);
        ai.delayCheck = 0.1f;
        w.Run(0.2f);

        Assert.Same(b, ai.targetEnemy);
        Assert.All(ai.damageInfos, t => Assert.Equal(0f, t?.totalDamage ?? 0f));
    }

    [Fact]
    public void GetMostDamageEnemy_SkipsItsOwnTallyKeepsTheEarlierOnATieAndResetsTheOthers()
    {
        using var w = new ControlWorld();
        var p0 = w.Put(0, 8f);
        var me = w.Put(1, 0f);
        var a = w.Put(2, -5f);
        var b = w.Put(3, 5f);
        var ai = w.Computer(me);
        ai.OnStickmanTakeDamage(me, 100f);
        ai.OnStickmanTakeDamage(a, 30f);
        ai.OnStickmanTakeDamage(b, 30f);
        ai.OnStickmanTakeDamage(p0, 10f);
        ai.OnStickmanTakeDamage(null, 500f);

        Assert.Same(a, ai.GetMostDamageEnemy());
        Assert.Equal(new[] { 0f, 100f, 0f, 0f }, Array.ConvertAll(ai.damageInfos, t => t!.totalDamage));
        Assert.Null(ai.GetMostDamageEnemy());
    }

    [Fact]
    public void Destroy_Unsubscribes_SoLaterHitsReachNoTally()
    {
        using var w = new ControlWorld();
        var me = w.Put(1, 0f);
        var a = w.Put(2, -5f);
        var ai = w.Computer(me);
        w.Run(0.6f);
        RagdollArena.Engine.Core.GameObject.Destroy(ai);
        w.Run(0.05f);

        me.Health!.TakeDamage(20f, a, false);

        Assert.Equal(0f, ai.damageInfos[2]!.totalDamage);
    }

    [Theory]
    // A step it can jump onto: it takes the weapon and never gives it up.
    [InlineData(2.5f, true, false)]
    // A shelf hanging high over its head: every jump bumps into it, so after a few it gives the
    // weapon up for a while; knocked off the shelf, the weapon counts again at once.
    [InlineData(6.5f, false, false)]
    [InlineData(6.5f, false, true)]
    public void Update_RaisedWeaponOutOfReach_IsGivenUpForAWhile_OneWithinReachIsTaken(float top, bool reachable, bool knockedOff)
    {
        using var w = new ControlWorld(seed: 3);
        var ledge = new RagdollArena.Engine.Core.GameObject("Ledge").transform;
        if (reachable) ArenaKit.Block(ledge, "Step", 3f, top / 2f, 2f, top);
        else ArenaKit.Block(ledge, "Shelf", 0.3f, top - 0.2f, 2f, 0.4f);
        var me = w.Put(1, 0f);
        w.Put(2, -9f);
        var weapon = ControlWorld.Weapon(3, new Vector3(0f, top + 0.3f, reachable ? 3f : 0.3f));
        w.Run(1f);
        var ai = w.Computer(me);
        w.Run(0.1f);
        Assert.Same(weapon, ai.targetWeapon);

        int jumps = 0;
        float lastSinceJumped = me.sinceJumped;
        void CountJumps()
        {
            if (me.sinceJumped < lastSinceJumped) jumps++;
            lastSinceJumped = me.sinceJumped;
        }
        float until = w.World.RunUntil(() => { CountJumps(); return weapon.owner != null || ai.targetWeapon != weapon; }, 12f);
        Assert.True(until > 0f, "it kept running to the weapon");
        if (reachable)
        {
            Assert.Same(me, weapon.owner);
            return;
        }
        Assert.Null(weapon.owner);
        Assert.True(weapon.transform.position.Y > top, "the weapon still lies on the shelf");
        Assert.True(jumps > ComputerOpponents.WeaponTriesBeforeGivingUp, $"gave up after {jumps} jumps");
        if (knockedOff)
        {
            w.Run(1f);
            weapon.transform.position = new Vector3(0f, 0.3f, 3f);
            Assert.True(w.World.RunUntil(() => ai.targetWeapon == weapon, 0.1f) > 0f, "the weapon on the floor is still ignored");
            return;
        }
        // Left alone for the give-up time, then fetched again.
        float back = w.World.RunUntil(() => ai.targetWeapon == weapon, ComputerOpponents.WeaponGiveUpSeconds + 1f);
        Assert.InRange(back, ComputerOpponents.WeaponGiveUpSeconds - 0.1f, ComputerOpponents.WeaponGiveUpSeconds + 0.1f);
    }
}

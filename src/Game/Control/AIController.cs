using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Control;

/// <summary>
/// A computer opponent. Every frame it picks an enemy, runs to the nearest free weapon while
/// unarmed, otherwise keeps its preferred distance (close for punching, farther for shooting),
/// aims at the enemy's body and attacks, and jumps at walls, under raised weapons and at random.
/// Every other stickman of the match is an enemy. It remembers who hurt it and turns on the one
/// that hurt it most in the last check period. A raised weapon that a few jumps bring no nearer
/// lies out of reach, and it leaves that weapon alone for a while. It keeps out of the arena's
/// deadly gaps, fights an enemy near it before it fetches a weapon, and fights with the skill its
/// level gives it (see the Duel and Gaps parts).
/// </summary>
public sealed partial class AIController : Behaviour
{
    // Not tuning, the unit: the per-frame jump chances below count out of this many.
    const int JumpDraw = 1000;
    /// <summary>Chance per frame, out of 1000, of a random jump. Default 3.</summary>
    public int randomJumpChance = 3;
    /// <summary>Chance per frame, out of 1000, of a second random jump of a demo stickman. Default 6.</summary>
    public int demoJumpChance = 6;
    /// <summary>Chance per frame, out of 1000, of a jump while attacking. Default 3.</summary>
    public int attackJumpChance = 3;
    /// <summary>At most one jump this often, seconds. Default 0.2.</summary>
    public float jumpSpacing = 0.2f;
    /// <summary>A wall touched this recently counts for a jump, seconds. Default 0.4.</summary>
    public float wallJumpWindow = 0.4f;
    /// <summary>Right after a punch the kept range doubles for this long, seconds. Default 0.5.</summary>
    public float punchBackOffTime = 0.5f;
    /// <summary>Weapons that fell below this height lie under the arena and are not fetched. Default -6.5.</summary>
    public float lowestWeaponY = -6.5f;
    /// <summary>Free weapons farther than this are not fetched, world units. Default 1000.</summary>
    public float weaponSearchRange = 1000f;
    /// <summary>The damage check runs again this long after each check, seconds. Default 2.</summary>
    public float damageCheckPeriod = 2f;
    /// <summary>Opening delay that ResetDelay restores, seconds. Default 2.</summary>
    public float openingDelay = 2f;
    /// <summary>Smallest random width of the tolerance band around the kept range, as a fraction. Default 0.2.</summary>
    public float rangeDeltaMin = 0.2f;
    /// <summary>Largest random width of that band. Default 0.5.</summary>
    public float rangeDeltaMax = 0.5f;
    /// <summary>Jumps for a raised weapon that bring it no closer before the weapon is given up. Default 3.</summary>
    public int weaponTriesBeforeGivingUp = 3;
    /// <summary>A jump for a raised weapon gets closer when it comes this much nearer than every earlier one, world units. Default 0.3.</summary>
    public float weaponTryProgress = 0.3f;
    /// <summary>A given-up weapon is not fetched for this long, seconds. Default 5.</summary>
    public float weaponGiveUpSeconds = 5f;
    /// <summary>A given-up weapon that moves this far (knocked off its ledge, or its copy dropped elsewhere) counts again, world units. Default 1.</summary>
    public float weaponGiveUpMoved = 1f;
    /// <summary>Under a platform that holds the weapon, it jumps from this far past the platform's end, world units. Default 0.6.</summary>
    public float platformClearance = 0.6f;
    /// <summary>A jump spot chosen under a platform is kept this long after the platform was last overhead, seconds. Default 1.</summary>
    public float weaponJumpSpotSeconds = 1f;
    /// <summary>Backing off slower than this counts as getting nowhere, units per second. Default 0.5.</summary>
    public float backOffStallSpeed = 0.5f;
    /// <summary>After getting nowhere this long while backing off (a wall behind it) it holds its ground instead, seconds. Default 0.5.</summary>
    public float backOffStallTime = 0.5f;

    /// <summary>With its head less than this above its lowest part it lies (or tumbles folded up), and it gets up before it runs, attacks or jumps, world units. Default 0.95.</summary>
    public float lyingHeadHeight = 0.95f;
    /// <summary>After lying it jumps only once it has been up this long, seconds. Default 0.3.</summary>
    public float jumpAfterGettingUp = 0.3f;

    public CharacterInformation? info;
    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public CharacterHealth? health;
    /// <summary>Facing component; not used by the decisions.</summary>
    public CharacterRotation? rotation;
    public CharacterMovement? movement;
    public CharacterStep? step;
    /// <summary>Every stickman of the match (this one included), as given by <see cref="RegisterEnemies"/>.</summary>
    public CharacterInformation?[] listEnemy = Array.Empty<CharacterInformation?>();
    /// <summary>Distance at which it punches and the range it keeps while unarmed, world units (hip to hip).</summary>
    public float punchRange = 1.3f;
    /// <summary>The range it keeps while armed, world units.</summary>
    public float gunRange = 6f;
    /// <summary>Width of the tolerance band around the kept range, as a fraction; drawn by <see cref="RegisterEnemies"/>.</summary>
    public float rangeDelta = 0.3f;
    /// <summary>Opening delay: nothing at all happens while it is above 0, seconds (default 2).</summary>
    public float startDelay = 2f;
    /// <summary>Countdown to the next damage check, seconds (default 3, then every 2).</summary>
    public float delayCheck = 3f;
    /// <summary>True while it stands inside its range band; an armed opponent shoots only then.</summary>
    public bool canAttack;
    /// <summary>One damage tally per entry of <see cref="listEnemy"/> (null for an empty slot).</summary>
    public DamageInfomation?[] damageInfos = Array.Empty<DamageInfomation?>();
    public CharacterInformation? targetEnemy;
    public Weapon? targetWeapon;
    /// <summary>While set, the opponent does not move on its own but still aims and attacks.</summary>
    public Transform? specialTarget;
    /// <summary>Its own random numbers (the menu's demo fight); none: the game's, so a match's draws stay the match's.</summary>
    public GameRandom? random;

    readonly List<Weapon> sceneWeapons = new(16);
    // Whether this frame is one of its thinking frames; the strike the duel chose.
    bool thinkNow = true, duelStrike;
    // How long it has backed off without getting anywhere.
    float backOffStalled;
    // How long it has been up since it last lay.
    float upFor = 1f;
    // Which raised weapons a jump reaches, learnt by trying.
    readonly WeaponReach reach = new();
    Action<CharacterInformation?, float>? damageListener;
    CharacterHealth? subscribedHealth;

    /// <summary>The range it keeps now: <see cref="gunRange"/> while armed, else <see cref="punchRange"/>.</summary>
    public float playingRange => fighting != null && fighting.hasWeapon ? gunRange : punchRange;

    protected override void Awake()
    {
        info ??= GetComponent<CharacterInformation>();
        aimHelper ??= info?.aimHelper ?? GetComponentInChildren<AimHelper>(true);
        fighting ??= GetComponent<CharacterFighting>();
        health ??= GetComponent<CharacterHealth>();
        rotation ??= GetComponent<CharacterRotation>();
        movement ??= GetComponent<CharacterMovement>();
        step ??= GetComponent<CharacterStep>();
        if (health != null)
        {
            damageListener = OnStickmanTakeDamage;
            health.OnStickmanTakeDamage += damageListener;
            subscribedHealth = health;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedHealth != null && damageListener != null) subscribedHealth.OnStickmanTakeDamage -= damageListener;
        subscribedHealth = null;
    }

    /// <summary>Gives the opponent every stickman of the match (itself included) and a fresh damage tally for each.</summary>
    public void RegisterEnemies(CharacterInformation?[] inputList)
    {
        ArgumentNullException.ThrowIfNull(inputList, nameof(inputList));
        listEnemy = inputList;
        damageInfos = new DamageInfomation?[inputList.Length];
        for (int i = 0; i < inputList.Length; i++)
        {
            var s = inputList[i];
            damageInfos[i] = s != null ? new DamageInfomation(s) : null;
        }
        rangeDelta = random?.NextFloat(rangeDeltaMin, rangeDeltaMax) ?? GameRandom.Range(rangeDeltaMin, rangeDeltaMax);
    }

    int Draw(int a, int b) => random?.NextInt(a, b) ?? GameRandom.Range(a, b);

    /// <summary>Restarts the opening delay (2 s).</summary>
    public void ResetDelay() => startDelay = openingDelay;

    /// <summary>Adds a hit to the tally of its attacker; a hit by nobody is not counted.</summary>
    public void OnStickmanTakeDamage(CharacterInformation? attacker, float damage)
    {
        if (attacker == null) return;
        foreach (var tally in damageInfos)
        {
            if (tally != null && tally.attacker == attacker)
            {
                tally.totalDamage += damage;
                return;
            }
        }
    }

    protected override void Update()
    {
        var me = info;
        if (me == null || !Exists(me) || me.freeze) return;
        if (startDelay > 0f)
        {
            startDelay -= Time.deltaTime;
            return;
        }
        if (!me.isAlive || fighting == null || movement == null || step == null || aimHelper == null) return;

        reach.triesBeforeGivingUp = weaponTriesBeforeGivingUp;
        reach.tryProgress = weaponTryProgress;
        reach.giveUpSeconds = weaponGiveUpSeconds;
        reach.giveUpMoved = weaponGiveUpMoved;
        reach.jumpSpotSeconds = weaponJumpSpotSeconds;
        reach.Tick(Time.deltaTime);
        thinkNow = Thinks(Time.deltaTime);
        bool armed = fighting.hasWeapon;
        if (!armed) targetWeapon = GetTargetWeapon();
        // An enemy across a gap it cannot jump is left while another can be reached.
        if (!IsLiving(targetEnemy) || (!CanReach(targetEnemy!.mainRig.position.Z) && ReachableEnemies() > 0)) targetEnemy = GetNearestTargetEnemy();

        delayCheck -= Time.deltaTime;
        if (delayCheck <= 0f)
        {
            delayCheck = damageCheckPeriod;
            if (!me.isDemo) CheckDamage();
        }

        var enemy = targetEnemy;
        if (!IsLiving(enemy))
        {
            step.StopRunAnimation();
            return;
        }

        // Off the ground with the head under the hip, or lying anywhere, it lets go and gets up
        // first: hanging folded over a platform's end, legs on top and head underneath, running
        // and jumping (its body touches the platform's end, a wall) only pressed it into the
        // platform and held it there; running while lying dragged the body along the floor (a
        // body hooked on it too) instead of letting it stand.
        if ((!me.isGrounded && JumpRules.HeadDown(me)) || JumpRules.Lying(me, lyingHeadHeight))
        {
            upFor = 0f;
            step.StopRunAnimation();
            // A skilled fighter still strikes from the floor at a foe in reach (a punch does not drag the body).
            if (punchesWhileDown && !fighting.hasWeapon)
            {
                var foeAt = enemy!.mainRig.position;
                AimTargetStickman(foeAt);
                if (Vector3.Distance(foeAt, me.mainRig.position) < strikeDistance * punchRange) AttackTargetStickman();
            }
            return;
        }
        upFor += Time.deltaTime;

        if (Draw(0, JumpDraw) < randomJumpChance || me.wallNormal != Vector3.Zero) AIJump();
        if (me.isDemo && Draw(0, JumpDraw) < demoJumpChance) AIJump();

        var enemyAt = enemy!.mainRig.position;
        // An enemy this near is fought first: running off for a weapon left a foe that stood
        // still unhurt while the weapon sat out of reach on a platform.
        bool fetch = !armed && targetWeapon != null && Exists(targetWeapon) && Vector3.Distance(enemyAt, me.mainRig.position) >= fightFirstRange;
        TrackChase(fetch ? targetWeapon : null, Time.deltaTime);
        // Knocked out over a gap, it only climbs back out.
        bool climbing = specialTarget == null && ClimbOutOfGap();
        if (specialTarget == null && !climbing)
        {
            if (fetch && targetWeapon != null)
            {
                var w = targetWeapon.transform.position;
                var body = me.mainRig.position;
                reach.Track(targetWeapon, Vector3.Distance(body, w));
                int way = reach.WayToJumpSpot(targetWeapon, body, w, platformClearance, out bool jumpHere);
                if (way != 0)
                {
                    // Under the platform the weapon lies on: out from under it, then a running jump.
                    way = GuardMove(way);
                    if (way != 0)
                    {
                        step.PlayRunAnimation();
                        movement.Move(way);
                    }
                    else step.StopRunAnimation();
                    if (way != 0 && jumpHere && TryJump())
                    {
                        reach.CountTry(targetWeapon, w);
                        reach.LeaveJumpSpot();
                    }
                }
                else
                {
                    ToTargetWeapon();
                    if (w.Y > body.Y && MathF.Abs(w.Z - body.Z) < punchRange && TryJump()) reach.CountTry(targetWeapon, w);
                }
            }
            else
            {
                reach.Forget();
                KeepRangeWithStickman();
            }
        }

        var enemyPos = enemy!.mainRig.position;
        AimTargetStickman(enemyPos);

        // Armed: fire from inside the band; anyone this close attacks (a point-blank shot or a punch).
        // Unarmed with timing, it strikes only when it chose to (its best distance, the foe open).
        float dist = Vector3.Distance(enemyPos, me.mainRig.position);
        if (thinkNow) decidedStrike = dist < punchRange;
        if (fighting.hasWeapon && canAttack) AttackTargetStickman();
        else if (!fighting.hasWeapon && fightsWithTiming) { if (duelStrike) AttackTargetStickman(); }
        else if (decidedStrike && dist < punchRange) AttackTargetStickman();
    }

    /// <summary>
    /// The periodic damage check: the enemy that hurt it most since the last check becomes the
    /// target. When nobody hurt it (or that enemy is dead) the target stays as it is.
    /// </summary>
    void CheckDamage()
    {
        var attacker = GetMostDamageEnemy();
        if (attacker != null && attacker != info && attacker.isAlive) targetEnemy = attacker;
    }

    /// <summary>
    /// The enemy with the largest damage tally above 0 (ties keep the earlier one, its own tally
    /// is skipped), or null; every tally except its own starts again from 0.
    /// </summary>
    public CharacterInformation? GetMostDamageEnemy()
    {
        DamageInfomation? best = null;
        foreach (var tally in damageInfos)
        {
            if (tally == null || tally.attacker == info) continue;
            if (tally.totalDamage > 0f && (best == null || tally.totalDamage > best.totalDamage)) best = tally;
        }
        var result = best?.attacker;
        foreach (var tally in damageInfos)
            if (tally != null && tally.attacker != info) tally.Reset();
        return result != null && Exists(result) ? result : null;
    }

    /// <summary>The nearest weapon nobody holds that has not fallen below the arena and was not given up, or null.</summary>
    public Weapon? GetTargetWeapon()
    {
        if (info == null) return null;
        FindObjectsOfType(sceneWeapons);
        var me = info.mainRig.position;
        float best = weaponSearchRange;
        Weapon? chosen = null;
        foreach (var w in sceneWeapons)
        {
            if (w.owner != null) continue;
            var p = w.transform.position;
            if (!(p.Y > lowestWeaponY) || reach.IsGivenUp(w, p) || ChaseDropped(w, p) || !CanReach(p.Z)) continue;
            float d = Vector3.Distance(me, p);
            if (d < best)
            {
                best = d;
                chosen = w;
            }
        }
        sceneWeapons.Clear();
        return chosen;
    }

    /// <summary>
    /// A living enemy chosen uniformly at random (distance plays no part), or null; among those
    /// it can reach (no deadly gap it cannot jump between) while there are any.
    /// </summary>
    public CharacterInformation? GetNearestTargetEnemy()
    {
        int reachable = ReachableEnemies();
        bool onlyReachable = reachable > 0;
        int count = 0;
        foreach (var s in listEnemy)
            if (s != info && IsLiving(s)) count++;
        if (count == 0) return null;
        // The tougher opponents go for the player first, now and then (the others fight whoever they meet).
        if (playerFocus > 0f && Draw(0, 1000) < (int)(playerFocus * 1000f))
            foreach (var s in listEnemy)
                if (s != info && IsLiving(s) && s!.IsPlayer && (!onlyReachable || CanReach(s.mainRig.position.Z))) return s;
        int pick = Draw(0, onlyReachable ? reachable : count);
        foreach (var s in listEnemy)
        {
            if (s == info || !IsLiving(s) || (onlyReachable && !CanReach(s!.mainRig.position.Z))) continue;
            if (pick-- == 0) return s;
        }
        return null;
    }

    int ReachableEnemies()
    {
        int n = 0;
        foreach (var s in listEnemy)
            if (s != info && IsLiving(s) && CanReach(s!.mainRig.position.Z)) n++;
        return n;
    }

    /// <summary>Runs towards <see cref="targetWeapon"/>, jumping at walls on the way.</summary>
    public void ToTargetWeapon()
    {
        if (targetWeapon == null || info == null) return;
        int side = GuardMove(targetWeapon.transform.position.Z - info.mainRig.position.Z < 0f ? -1 : 1);
        if (side == 0)
        {
            step?.StopRunAnimation();
            return;
        }
        step?.PlayRunAnimation();
        movement?.Move(side);
        CheckWallToJump(side);
    }

    /// <summary>Approaches or backs off to stay inside the band around <see cref="playingRange"/>; sets <see cref="canAttack"/>.</summary>
    public void KeepRangeWithStickman()
    {
        if (targetEnemy == null || info == null) return;
        float dz = targetEnemy.mainRig.position.Z - info.mainRig.position.Z;
        float d = MathF.Abs(dz);
        float m = fighting != null && !fighting.hasWeapon && fighting.sincePunch < punchBackOffTime ? 2f : 1f;
        float range = playingRange;
        int move;
        if (fighting != null && !fighting.hasWeapon && fightsWithTiming)
        {
            // Decided on its thinking frames, held in between.
            if (thinkNow || dodgeLeft > 0f) decidedMove = DuelMove(targetEnemy, d, thinkNow, out duelStrike);
            move = decidedMove;
        }
        else
        {
            if (thinkNow) decidedMove = d < m * range * (1f - rangeDelta) ? -1 : d > m * range * (1f + rangeDelta) ? 1 : 0;
            move = decidedMove;
        }
        // Backing off into a wall only pins the body against it (lying in a corner, pushed by its
        // own drive, it never stands up): once it gets nowhere it holds its ground and fights.
        if (move < 0 && MathF.Abs(info.mainRig.velocity.Z) < backOffStallSpeed) backOffStalled += Time.deltaTime;
        else if (move >= 0) backOffStalled = 0f;
        if (move < 0 && backOffStalled > backOffStallTime) move = 0;
        int wanted = move * (dz < 0f ? -1 : 1);
        // At a deadly gap's edge it waits (and fires from there, armed).
        int dir = GuardMove(wanted);
        if (dir == 0)
        {
            step?.StopRunAnimation();
            canAttack = true;
        }
        else
        {
            step?.PlayRunAnimation();
            movement?.Move(dir);
            CheckWallToJump(dir);
            canAttack = false;
        }
    }

    /// <summary>Aims at the body of <see cref="targetEnemy"/>; the point passed in is not used.</summary>
    public void AimTargetStickman(Vector3 targetPoint)
    {
        if (targetEnemy != null && aimHelper != null) aimHelper.TargetAim(targetEnemy.mainRig.position);
    }

    /// <summary>Shoots or punches, with a small chance of a jump first.</summary>
    public void AttackTargetStickman()
    {
        if (Draw(0, JumpDraw) < attackJumpChance) AIJump();
        fighting?.Attack();
    }

    /// <summary>Jumps when a wall was touched within the last 0.4 s; the side is not used.</summary>
    public void CheckWallToJump(float side)
    {
        if (info != null && info.sinceWall < wallJumpWindow) AIJump();
    }

    /// <summary>
    /// The jump decision: at most one jump per 0.2 s; a full jump on the ground, within the grace
    /// after leaving it or at a wall (a plain vertical jump, the wall normal is cleared first),
    /// else one air jump after each full jump.
    /// </summary>
    public void AIJump() => TryJump();

    /// <summary><see cref="AIJump"/>; true when it jumped. No jump is taken that would come down in a deadly gap, unless it is the jump across or out of one.</summary>
    bool TryJump(bool acrossGap = false)
    {
        var s = info;
        if (s == null || movement == null || s.sinceJumped < jumpSpacing) return false;
        if (!acrossGap && JumpLandsInGap()) return false;
        // Just up from lying, a jump throws the half-risen body up to land lying again.
        if (upFor < jumpAfterGettingUp) return false;
        if (!JumpRules.TryTake(s, clearWallNormal: true)) return false;
        movement.Jump(false, false);
        return true;
    }

    static bool IsLiving(CharacterInformation? s) => s != null && Exists(s) && s.isAlive;
}

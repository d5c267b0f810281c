using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Match;
using RagdollArena.Game.Save;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Control;

/// <summary>
/// A computer player at the controls: it decides like a computer opponent (fetch a weapon while
/// unarmed, keep a range, jump at walls and under raised weapons) but acts only through the
/// <see cref="Controller"/>'s button handlers, pressing and releasing them as a person would, so
/// it drives the real input path. Aiming stays the controller's own automatic aim.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Seconds between two decisions (a person's reaction time; default 0.1).</summary>
    public float thinkInterval = 0.1f;
    /// <summary>Range kept while unarmed and while armed, world units (hip to hip).</summary>
    public float punchRange = 1.3f, gunRange = 6f;
    /// <summary>Tolerance band around the kept range, as a fraction.</summary>
    public float rangeDelta = 0.3f;
    /// <summary>Health fraction below which it presses heal when it owns one (default 0.3).</summary>
    public float healBelow = 0.3f;

    public Controller? controller;
    /// <summary>
    /// The autoplayer's own random numbers: a person's choices are not drawn from the world's
    /// generator, so a replay that plays its presses back without it runs the same world.
    /// </summary>
    public GameRandom random = new(1);

    /// <summary>A wall touched this recently calls for a jump, seconds (default 0.4).</summary>
    public float wallJumpWindow = 0.4f;
    /// <summary>A weapon this much higher than the hip calls for a jump, world units (default 0.5).</summary>
    public float raisedWeapon = 0.5f;
    /// <summary>Weapons below this height lie under the arena and are not fetched (default −6.5).</summary>
    public float lowestWeaponY = -6.5f;
    /// <summary>Under a platform that holds the weapon, it jumps from this far past the platform's end, world units (default 0.6).</summary>
    public float platformClearance = 0.6f;
    /// <summary>Chance per decision, out of 1000, of a random jump (default 10).</summary>
    public int randomJumpPerMille = 10;
    /// <summary>An enemy this much higher or lower at about the same z stands on its head (or under it): step off and jump, world units (default 1.3).</summary>
    public float stackedHeight = 0.95f;
    /// <summary>With its head less than this above its lowest part it lies (or tumbles folded up), and it gets up before it runs, attacks or jumps, world units (default 0.95).</summary>
    public float lyingHeadHeight = 0.95f;
    /// <summary>After lying it jumps only once it has been up this long, seconds (default 0.3).</summary>
    public float jumpAfterGettingUp = 0.3f;

    /// <summary>Deadly gaps: it stops this far before an edge plus its speed times the brake time, jumps only gaps up to the reach, from this near the edge, and foresees a jump's landing this long ahead (as the computer opponents do).</summary>
    public float gapEdgeMargin = 1f, gapBrakeTime = 0.35f, gapJumpReach = 5f, gapTakeOff = 0.8f, gapJumpAirTime = 0.6f;
    /// <summary>An enemy nearer than this is fought before a weapon is fetched, world units (default 3).</summary>
    public float fightFirstRange = 3f;

    /// <summary>Which raised weapons a jump reaches: a weapon out of reach is given up for a while, as the computer opponents do.</summary>
    public readonly WeaponReach weaponReach = new();

    readonly List<Weapon> weapons = new(16);
    float untilThink;
    int heldMove;
    bool holdingAttack;
    // How long it has been up since it last lay.
    float upFor = 1f;
    Map? arena;
    float arenaLookLeft;

    // The deadly gaps of the arena: the match's map, else one found in the scene (once a second at most).
    DeadlyGap[] Gaps(Controller c)
    {
        var map = c.game != null && c.game.playingMap != null && Exists(c.game.playingMap) ? c.game.playingMap : arena;
        if (map == null || !Exists(map))
        {
            arenaLookLeft -= thinkInterval;
            if (arenaLookLeft <= 0f)
            {
                arenaLookLeft = 1f;
                arena = FindObjectOfType<Map>();
            }
            map = arena;
        }
        return map != null && Exists(map) ? map.deadlyGaps : Array.Empty<DeadlyGap>();
    }

    protected override void Update()
    {
        var c = controller;
        if (c == null || !Exists(c)) return;
        var info = c.info;
        bool lying = info != null && Exists(info) && JumpRules.Lying(info, lyingHeadHeight);
        if (info != null && Exists(info)) upFor = lying ? 0f : upFor + Time.deltaTime;
        untilThink -= Time.deltaTime;
        weaponReach.Tick(Time.deltaTime);
        if (untilThink > 0f) return;
        untilThink = thinkInterval;

        var me = c.info;
        if (me == null || !Exists(me) || !me.isAlive || !c.canControl)
        {
            SetMove(c, 0);
            SetAttack(c, false);
            return;
        }

        var fighting = c.fighting;
        bool armed = fighting != null && fighting.hasWeapon;
        var at = me.mainRig.position;
        var enemy = NearestEnemy(c, at);

        int move = 0;
        bool attack = false;
        bool jumpForWeapon = false;
        bool jump = me.sinceWall < wallJumpWindow || random.NextInt(0, 1000) < randomJumpPerMille;

        var gaps = Gaps(c);
        var weapon = armed ? null : NearestFreeWeapon(at, gaps);
        // A foe this near is fought first.
        if (weapon != null && enemy != null && Vector3.Distance(enemy.mainRig.position, at) < fightFirstRange) weapon = null;
        // Jumps that come down in a gap are not taken (unless over one already: then it climbs out).
        bool overGap = ArenaGaps.At(gaps, at.Z, out var under) && !me.isGrounded;
        if (jump && !overGap && GapSteering.LandsInGap(gaps, at, me.mainRig.velocity, gapJumpAirTime)) jump = false;
        if (weapon != null)
        {
            var w = weapon.transform.position;
            weaponReach.Track(weapon, Vector3.Distance(at, w));
            int way = weaponReach.WayToJumpSpot(weapon, at, w, platformClearance, out bool jumpHere);
            if (way != 0)
            {
                // Under the platform the weapon lies on: out from under it, then a running jump.
                move = way;
                if (jumpHere) jump = jumpForWeapon = true;
            }
            else
            {
                move = w.Z < at.Z ? -1 : 1;
                if (w.Y > at.Y + raisedWeapon && MathF.Abs(w.Z - at.Z) < punchRange) jump = jumpForWeapon = true;
            }
        }
        else if (enemy != null)
        {
            weaponReach.Forget();
            var e = enemy.mainRig.position;
            float dz = e.Z - at.Z, d = MathF.Abs(dz);
            float range = armed ? gunRange : punchRange;
            if (!armed && fighting != null && fighting.sincePunch < 0.5f) range *= 2f;
            int way = dz < 0f ? -1 : 1;
            if (d < range * (1f - rangeDelta)) move = -way;
            else if (d > range * (1f + rangeDelta)) move = way;
            // Armed, it fires while backing off too: a person's opponent keeps coming, and two that only back off never fight.
            attack = (armed && d <= range * (1f + rangeDelta)) || Vector3.Distance(e, at) < punchRange;
            // Two stickmen stacked on each other never come within reach: step off towards the middle.
            if (d < punchRange * 0.5f && MathF.Abs(e.Y - at.Y) > stackedHeight)
            {
                move = at.Z > 0f ? -1 : 1;
                jump = true;
            }
        }

        if (overGap)
        {
            // Knocked out over a gap: to the nearer edge, the air jump on the way down.
            move = at.Z - under.zMin < under.zMax - at.Z ? -1 : 1;
            jump = me.mainRig.velocity.Y < 0f;
        }
        else
        {
            int safe = GapSteering.SafeMove(gaps, at, me.mainRig.velocity, move, gapEdgeMargin, gapBrakeTime, gapJumpReach, gapTakeOff, out bool across);
            if (across && me.isGrounded) jump = true;
            // Held at the edge of a gap it cannot cross, it fires across when armed.
            if (safe == 0 && move != 0 && armed && enemy != null) attack = true;
            move = safe;
        }

        // Lying, it lets go of the buttons and gets up first, as the computer opponents do: running
        // while lying dragged the body along the floor (a body hooked on it too) instead of letting
        // it stand.
        if (lying)
        {
            move = 0;
            attack = false;
        }
        // The move buttons are screen left (+z) and screen right (−z).
        SetMove(c, move > 0 ? KeyboardInput.LeftDirection : move < 0 ? KeyboardInput.RightDirection : 0);
        SetAttack(c, attack);
        // A jump taken lying, or just up from lying, throws the body up to land lying again.
        if (jump && !lying && upFor >= jumpAfterGettingUp) c.OnJumpPlayer();
        // A jump taken for a raised weapon is a try at reaching it.
        if (jumpForWeapon && me.sinceJumped == 0f)
        {
            weaponReach.CountTry(weapon!, weapon!.transform.position);
            weaponReach.LeaveJumpSpot();
        }

        var health = me.Health;
        if (health != null && health.maxHealth > 0f && health.currentHealth / health.maxHealth < healBelow && c.PowerUpsLeft(PowerUpType.Heal) > 0)
            c.UseHealthPowerUp();
    }

    protected override void OnDisable()
    {
        var c = controller;
        if (c == null || !Exists(c)) return;
        SetMove(c, 0);
        SetAttack(c, false);
    }

    void SetMove(Controller c, int direction)
    {
        if (direction == heldMove && (direction == 0 || c._ismoving)) return;
        if (heldMove != 0 && direction != heldMove) c.OnStopPlayer();
        if (direction != 0) c.OnMovePlayer(direction);
        heldMove = c._ismoving ? direction : 0;
    }

    void SetAttack(Controller c, bool hold)
    {
        if (hold == holdingAttack && hold == c.holdAttack) return;
        if (hold) c.OnHoldButtonAttack();
        else c.OnReleaseButtonAttack();
        holdingAttack = hold;
    }

    static CharacterInformation? NearestEnemy(Controller c, Vector3 at)
    {
        var players = c.game != null ? c.game.players : null;
        if (players == null) return null;
        CharacterInformation? best = null;
        float bestD = float.MaxValue;
        foreach (var p in players)
        {
            if (p == null || p == c.info || !Exists(p) || !p.isAlive) continue;
            float d = Vector3.Distance(p.mainRig.position, at);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    Weapon? NearestFreeWeapon(Vector3 at, DeadlyGap[] gaps)
    {
        FindObjectsOfType(weapons);
        Weapon? best = null;
        float bestD = float.MaxValue;
        foreach (var w in weapons)
        {
            if (w.owner != null) continue;
            var p = w.transform.position;
            if (!(p.Y > lowestWeaponY) || weaponReach.IsGivenUp(w, p)) continue;
            // None over a gap or across one it cannot jump.
            if (ArenaGaps.At(gaps, p.Z, out _) || ArenaGaps.Cuts(gaps, at.Z, p.Z, gapJumpReach)) continue;
            float d = Vector3.Distance(p, at);
            if (d < bestD) { bestD = d; best = w; }
        }
        weapons.Clear();
        return best;
    }
}

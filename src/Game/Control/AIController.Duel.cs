using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Control;

// Fist-fight skill, set level by level: how often it decides, when it strikes, how it keeps
// out of an attacking foe's reach and ducks away from its punches.
public sealed partial class AIController
{
    /// <summary>Seconds between two decisions of where to go and whether to strike (its reaction time); 0: every frame. Default 0.</summary>
    public float thinkInterval;
    /// <summary>Spacing and timing with fists: it waits just outside the reach of a foe that is punching and steps in to strike while that foe's punch is spent; off: it walks up and punches whenever it is near. Default false.</summary>
    public bool fightsWithTiming;
    /// <summary>With timing, it strikes from this share of <see cref="punchRange"/> or nearer (its punch's best distance), world units as a share. Default 0.9.</summary>
    public float strikeDistance = 0.9f;
    /// <summary>With timing, it waits this share of <see cref="punchRange"/> away from a foe whose next punch is ready; 0: it never waits, it keeps driving in. Default 1.6.</summary>
    public float guardDistance = 1.6f;
    /// <summary>A foe coming on faster than this is struck from the edge of reach, units per second. Default 1.</summary>
    public float closingSpeed = 1f;
    /// <summary>A foe that punched within this many seconds is attacking (a still foe is simply walked up to and struck). Default 1.</summary>
    public float foeAttackingMemory = 1f;
    /// <summary>A foe's punch is spent this long after it started, seconds: from then until its next punch is ready it is open. Default 0.2.</summary>
    public float foeOpenAfter = 0.2f;
    /// <summary>It is back in guard this long before a foe's next punch is ready, seconds. Default 0.1.</summary>
    public float foeReadyLead = 0.1f;
    /// <summary>Chance, 0–1, that a foe's punch started within its reach makes it duck away (a step back, or a duck when it has no room). Default 0.</summary>
    public float dodgeChance;
    /// <summary>A dodge lasts this long, seconds. Default 0.3.</summary>
    public float dodgeSeconds = 0.3f;
    /// <summary>Chance per decision, 0–1, that it presses in and strikes whatever the foe does. Default 1 (it always presses).</summary>
    public float aggression = 1f;
    /// <summary>Chance, 0–1, that a new target is the player's stickman when it is there to fight. Default 0 (every enemy alike).</summary>
    public float playerFocus;
    /// <summary>Knocked down, it still punches a foe within its strike distance (it neither runs nor jumps until it is up). Default false.</summary>
    public bool punchesWhileDown;
    /// <summary>An enemy nearer than this is fought before any weapon is fetched, world units. Default 3.</summary>
    public float fightFirstRange = 3f;
    /// <summary>It gives up running for one weapon after this long without taking it, and leaves it for the give-up time, seconds. Default 6.</summary>
    public float weaponChaseSeconds = 6f;

    float thinkLeft;
    int decidedMove;
    bool decidedStrike, pressing;
    float dodgeLeft;
    int dodgeWay;
    CharacterInformation? foe;
    CharacterFighting? foeFighting;
    float lastFoeSincePunch = 10f;
    // The weapon it runs to and for how long; one it gave up on, where it lay and for how long.
    Weapon? chasedWeapon;
    float chasedFor;
    Weapon? droppedChase;
    Vector3 droppedChaseAt;
    float droppedChaseLeft;

    /// <summary>True on a frame when it makes its decisions (every frame with no think interval).</summary>
    bool Thinks(float dt)
    {
        thinkLeft -= dt;
        if (thinkLeft > 0f) return false;
        thinkLeft = thinkInterval;
        return true;
    }

    CharacterFighting? FoeFighting(CharacterInformation enemy)
    {
        if (enemy != foe)
        {
            foe = enemy;
            foeFighting = enemy.GetComponent<CharacterFighting>();
            lastFoeSincePunch = 10f;
        }
        return foeFighting;
    }

    /// <summary>
    /// The unarmed duel with timing: the way to move (−1, 0, +1 towards the enemy) and whether to
    /// strike. A foe that punches is kept just outside its reach until its punch is spent, then
    /// it steps in and strikes from its best distance; after its own punch it backs off; a still
    /// foe is walked up to and struck.
    /// </summary>
    int DuelMove(CharacterInformation enemy, float d, bool think, out bool strike)
    {
        var ff = FoeFighting(enemy);
        float foeSince = ff != null && !ff.hasWeapon ? ff.sincePunch : 10f;
        bool foePunchStarted = foeSince < lastFoeSincePunch;
        lastFoeSincePunch = foeSince;
        float reach = punchRange;
        if (foePunchStarted && d < reach * 1.2f && dodgeChance > 0f && Draw(0, 1000) < (int)(dodgeChance * 1000f))
        {
            dodgeLeft = dodgeSeconds;
            dodgeWay = -1;
        }
        if (dodgeLeft > 0f)
        {
            dodgeLeft -= Time.deltaTime;
            strike = false;
            return dodgeWay;
        }
        if (think) pressing = aggression >= 1f || Draw(0, 1000) < (int)(aggression * 1000f);
        bool attacking = foeSince < foeAttackingMemory;
        bool open = foeSince >= foeOpenAfter && foeSince < (ff?.punchCooldown ?? 0.5f) - foeReadyLead;
        bool ownBackOff = fighting != null && fighting.sincePunch < punchBackOffTime;
        // A punch thrown standing hardly hurts: the fist must come in fast, so it steps in as it
        // strikes, from the edge of its reach, while the foe is open (or never punches at all).
        if (guardDistance <= 0f || (!ownBackOff && (!attacking || open || pressing)))
        {
            // A punch thrown before the last has recovered hits for less: until then it waits at
            // its striking distance instead of crowding in (a smothered punch hits for less too).
            var rules = fighting?.punchRules;
            if (rules != null && fighting!.sincePunch < rules.recoveredAfter)
            {
                strike = false;
                return d < reach * 0.6f ? -1 : d > strikeDistance * reach ? 1 : 0;
            }
            // From the edge of its reach only at a foe coming on (the two close the gap together);
            // a foe that holds its ground is struck from arm's length.
            float closing = info != null ? (enemy.mainRig.velocity.Z - info.mainRig.velocity.Z) * MathF.Sign(info.mainRig.position.Z - enemy.mainRig.position.Z) : 0f;
            strike = d <= (closing > closingSpeed ? strikeDistance : 1f) * reach;
            return 1;
        }
        strike = false;
        float want = guardDistance * reach;
        return d < want * 0.85f ? -1 : d > want * 1.15f ? 1 : 0;
    }

    /// <summary>A weapon it ran to for <see cref="weaponChaseSeconds"/> without taking it is left for the give-up time.</summary>
    void TrackChase(Weapon? w, float dt)
    {
        if (droppedChase != null && (droppedChaseLeft -= dt) <= 0f) droppedChase = null;
        if (w != chasedWeapon)
        {
            chasedWeapon = w;
            chasedFor = 0f;
            return;
        }
        if (w == null) return;
        chasedFor += dt;
        if (chasedFor < weaponChaseSeconds) return;
        droppedChase = w;
        droppedChaseAt = w.transform.position;
        droppedChaseLeft = weaponGiveUpSeconds;
        chasedWeapon = null;
    }

    bool ChaseDropped(Weapon w, Vector3 at) =>
        w == droppedChase && Vector3.DistanceSquared(at, droppedChaseAt) < weaponGiveUpMoved * weaponGiveUpMoved;
}

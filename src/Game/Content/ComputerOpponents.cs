using System.Numerics;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The computer opponents' tuning and how a stickman is made one.</summary>
public static class ComputerOpponents
{
    /// <summary>Hip-to-hip distance at which an opponent punches (and keeps while unarmed): an arm's reach past the other's body.</summary>
    public const float PunchRange = 1.3f;
    /// <summary>Range an armed opponent keeps: far enough to dodge punches, close enough that bullets rarely miss.</summary>
    public const float GunRange = 6f;
    /// <summary>Chances per frame, out of 1000, of a random jump, of a demo stickman's second one, and of a jump while attacking.</summary>
    public const int RandomJumpChance = 3, DemoJumpChance = 6, AttackJumpChance = 3;
    /// <summary>At most one jump this often, seconds.</summary>
    public const float JumpSpacing = 0.2f;
    /// <summary>A wall touched this recently calls for a jump, seconds.</summary>
    public const float WallJumpWindow = 0.4f;
    /// <summary>Right after a punch the kept range doubles for this long, seconds.</summary>
    public const float PunchBackOffTime = 0.5f;
    /// <summary>Weapons that fell below this height lie under the arena and are not fetched (world y).</summary>
    public const float LowestWeaponY = -6.5f;
    /// <summary>Free weapons farther than this are not fetched, world units.</summary>
    public const float WeaponSearchRange = 1000f;
    /// <summary>The check for who hurt it most runs again this long after each check, seconds.</summary>
    public const float DamageCheckPeriod = 2f;
    /// <summary>Opening delay before an opponent acts, seconds.</summary>
    public const float OpeningDelay = 2f;
    /// <summary>Random width of the tolerance band around the kept range, as a fraction: at least, at most.</summary>
    public const float RangeDeltaMin = 0.2f, RangeDeltaMax = 0.5f;
    /// <summary>Jumps for a raised weapon that bring it no nearer (by the margin) before an opponent gives it up: a few, so a weapon a jump can reach is never given up.</summary>
    public const int WeaponTriesBeforeGivingUp = 3;
    /// <summary>A jump gets nearer to the weapon when it comes this much closer than every earlier one, world units: more than the wobble of one jump's height.</summary>
    public const float WeaponTryProgress = 0.3f;
    /// <summary>A given-up weapon is left alone this long, seconds: time to fight, then one more look.</summary>
    public const float WeaponGiveUpSeconds = 5f;
    /// <summary>A given-up weapon that moves this far (knocked off its ledge, or dropped again elsewhere) is fetched again, world units.</summary>
    public const float WeaponGiveUpMoved = 1f;
    /// <summary>Under a platform that holds the weapon, an opponent runs out and jumps from this far past its end, world units.</summary>
    public const float PlatformClearance = 0.6f;
    /// <summary>Once it heads for the jump spot past a platform's end it keeps going there this long after the platform was last overhead, seconds: long enough to reach the spot, short enough to forget a spot it was knocked away from.</summary>
    public const float WeaponJumpSpotSeconds = 1f;
    /// <summary>Backing off slower than this gets nowhere, units per second; after this long of it an opponent holds its ground instead (a wall is behind it), seconds.</summary>
    public const float BackOffStallSpeed = 0.5f, BackOffStallTime = 0.5f;
    /// <summary>An opponent whose head is less than this above its lowest part (half its standing height) lies (or tumbles folded up), and it gets up before it runs, attacks or jumps, world units: a jump taken lying only throws the body up still lying, and running drags it along the floor.</summary>
    public const float LyingHeadHeight = 0.95f;
    /// <summary>After lying, an opponent jumps only once it has been up this long, seconds: a jump in the middle of getting up throws the half-risen body up to land lying again.</summary>
    public const float JumpAfterGettingUp = 0.3f;
    /// <summary>It stops this far before a deadly gap's edge, plus its speed times the brake time: a running body slides about 1.5 units once its drive stops.</summary>
    public const float GapEdgeMargin = 1f, GapBrakeTime = 0.35f;
    /// <summary>Gaps up to this wide are jumped across (a running double jump carries a body about 7 units at best): the pit, 7 wide, is never tried.</summary>
    public const float GapJumpReach = 5f;
    /// <summary>The jump across a narrow gap is taken this near its edge, world units.</summary>
    public const float GapTakeOff = 0.8f;
    /// <summary>A jump's landing is foreseen this many seconds of its speed ahead (a plain jump is about 0.45 s in the air).</summary>
    public const float GapJumpAirTime = 0.6f;
    /// <summary>An enemy nearer than this is fought before any weapon is fetched, world units: a foe standing by is never left for a weapon on a platform.</summary>
    public const float FightFirstRange = 3f;
    /// <summary>Running for one weapon this long without taking it, an opponent leaves it for the give-up time, seconds.</summary>
    public const float WeaponChaseSeconds = 6f;
    /// <summary>With timing, it strikes from this share of the punch range (its punch's best distance) and waits this share away from a foe whose next punch is ready.</summary>
    public const float StrikeDistance = 0.9f, GuardDistance = 1.6f;
    /// <summary>A foe that punched this recently is attacking, seconds; a still foe is walked up to and struck.</summary>
    public const float FoeAttackingMemory = 1f;
    /// <summary>A foe's punch is spent this long after it starts, and it is back in guard this long before the foe's next punch is ready, seconds.</summary>
    public const float FoeOpenAfter = 0.2f, FoeReadyLead = 0.1f;
    /// <summary>A dodge (a step back from a foe's punch) lasts this long, seconds.</summary>
    public const float DodgeSeconds = 0.3f;

    /// <summary>
    /// Fist-fight skill, weakest first; <see cref="Adventures"/> picks a level for every
    /// adventure level, ENDLESS one per two waves. The last is the best computer fighter.
    /// </summary>
    public static readonly OpponentLevel[] Levels =
    {
        // Slow to react, walks up and flails (stepping back after its punches, as every level does:
        // one that stayed in piled onto a fallen player and held it down).
        new("brawler", 0.35f, false, PunchBackOffTime, 0f, 1f, StrikeDistance, GuardDistance, false, 0f),
        // Quicker.
        new("scrapper", 0.2f, false, PunchBackOffTime, 0f, 1f, StrikeDistance, GuardDistance, false, 0f),
        // Starts to time its punches, still often just presses in.
        new("boxer", 0.15f, true, PunchBackOffTime, 0.15f, 0.5f, StrikeDistance, GuardDistance, false, 0.15f),
        // Times its punches from the edge of its reach and steps back from some.
        new("fighter", 0.1f, true, PunchBackOffTime, 0.35f, 0.25f, ChampionStrike, GuardDistance, false, 0.3f),
        // Reacts fast, keeps its distance from a punching foe, dodges most punches, strikes from the floor.
        new("veteran", 0.06f, true, PunchBackOffTime, 0.55f, 0.12f, ChampionStrike, GuardDistance, true, 0.5f),
        // The best computer fighter: keeps driving in, its punch saved for the moment the foe is in
        // reach (a masher wastes its own on the air), thrown as it steps in, from the floor too.
        new("champion", 0.04f, true, PunchBackOffTime, 0.75f, 0.05f, ChampionStrike, 0f, true, 0.7f),
    };

    /// <summary>The strike distance of the best fighters, as a share of the punch range: from the edge of their reach, so the fist comes in fast (a masher measured in duels on a flat arena: 1.6–2 won about twice as often as 1).</summary>
    public const float ChampionStrike = 1.6f;

    /// <summary>The toughest level: the best computer fighter.</summary>
    public static int Toughest => Levels.Length - 1;

    /// <summary>The level VERSUS's computer slots fight at: a fair middle.</summary>
    public const int VersusLevel = 3;

    /// <summary>Sets the fist-fight skill of <paramref name="level"/> (clamped to the table) on a computer control; the rest of its tuning stays.</summary>
    public static AIController TuneForLevel(AIController ai, int level)
    {
        var l = Levels[Math.Clamp(level, 0, Levels.Length - 1)];
        ai.thinkInterval = l.ThinkSeconds;
        ai.fightsWithTiming = l.Timing;
        ai.punchBackOffTime = l.BackOffAfterPunch;
        ai.dodgeChance = l.DodgeChance;
        ai.aggression = l.Aggression;
        ai.strikeDistance = l.StrikeShare;
        ai.guardDistance = l.GuardShare;
        ai.punchesWhileDown = l.PunchesWhileDown;
        ai.playerFocus = l.PlayerFocus;
        return ai;
    }

    /// <summary>Slot colours of the opponents (slots 1–3).</summary>
    public static readonly Color[] Colors = { Color.FromHex("#FF4D4D"), Color.FromHex("#3DDC84"), Color.FromHex("#FFC83D") };

    /// <summary>Switches on a stickman's computer control with the opponents' tuning (the opening delay starts at 2 s).</summary>
    public static AIController Attach(CharacterInformation s)
    {
        var ai = s.GetComponent<AIController>() ?? s.gameObject.AddComponent(Tune(new AIController()));
        ai.enabled = true;
        return ai;
    }

    /// <summary>Sets the opponents' tuning on a computer control.</summary>
    public static AIController Tune(AIController ai)
    {
        ai.punchRange = PunchRange;
        ai.gunRange = GunRange;
        ai.randomJumpChance = RandomJumpChance;
        ai.demoJumpChance = DemoJumpChance;
        ai.attackJumpChance = AttackJumpChance;
        ai.jumpSpacing = JumpSpacing;
        ai.wallJumpWindow = WallJumpWindow;
        ai.punchBackOffTime = PunchBackOffTime;
        ai.lowestWeaponY = LowestWeaponY;
        ai.weaponSearchRange = WeaponSearchRange;
        ai.damageCheckPeriod = DamageCheckPeriod;
        ai.openingDelay = OpeningDelay;
        ai.startDelay = OpeningDelay;
        ai.rangeDeltaMin = RangeDeltaMin;
        ai.rangeDeltaMax = RangeDeltaMax;
        ai.weaponTriesBeforeGivingUp = WeaponTriesBeforeGivingUp;
        ai.weaponTryProgress = WeaponTryProgress;
        ai.weaponGiveUpSeconds = WeaponGiveUpSeconds;
        ai.weaponGiveUpMoved = WeaponGiveUpMoved;
        ai.platformClearance = PlatformClearance;
        ai.weaponJumpSpotSeconds = WeaponJumpSpotSeconds;
        ai.backOffStallSpeed = BackOffStallSpeed;
        ai.backOffStallTime = BackOffStallTime;
        ai.lyingHeadHeight = LyingHeadHeight;
        ai.jumpAfterGettingUp = JumpAfterGettingUp;
        ai.gapEdgeMargin = GapEdgeMargin;
        ai.gapBrakeTime = GapBrakeTime;
        ai.gapJumpReach = GapJumpReach;
        ai.gapTakeOff = GapTakeOff;
        ai.gapJumpAirTime = GapJumpAirTime;
        ai.fightFirstRange = FightFirstRange;
        ai.weaponChaseSeconds = WeaponChaseSeconds;
        ai.strikeDistance = StrikeDistance;
        ai.guardDistance = GuardDistance;
        ai.foeAttackingMemory = FoeAttackingMemory;
        ai.foeOpenAfter = FoeOpenAfter;
        ai.foeReadyLead = FoeReadyLead;
        ai.dodgeSeconds = DodgeSeconds;
        return ai;
    }

    /// <summary>A fresh stickman from the template in slot <paramref name="slot"/> (0–3), coloured, on its layer, alive.</summary>
    public static CharacterInformation Spawn(Vector3 feet, int slot, Color color, float health)
    {
        var s = StickmanTemplate.Template.Instantiate(feet, Quaternion.Identity);
        Game.SetCharacterLayer(s.gameObject, GamePhysics.FirstStickmanLayer + slot);
        s.playerLayer = GamePhysics.FirstStickmanLayer + slot;
        s.SetColor(color);
        s.Health?.Respawn(health);
        return s;
    }

    /// <summary>Hands every computer stickman of a match the list of all its stickmen.</summary>
    public static void RegisterAll(CharacterInformation?[] players)
    {
        foreach (var p in players)
        {
            if (p == null) continue;
            var ai = p.GetComponent<AIController>();
            if (ai != null && ai.enabled) ai.RegisterEnemies(players);
        }
    }
}

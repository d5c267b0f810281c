using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Control;

// Deadly gaps: it never walks or jumps into one unless knocked, goes for no enemy or weapon
// across one it cannot jump, and climbs back out of one it was knocked over.
public sealed partial class AIController
{
    /// <summary>It stops this far before a deadly gap's edge, plus what its speed carries it on, world units. Default 1.</summary>
    public float gapEdgeMargin = 1f;
    /// <summary>Seconds of its speed towards a gap added to the stopping margin (a body slides on after the drive stops). Default 0.35.</summary>
    public float gapBrakeTime = 0.35f;
    /// <summary>Gaps up to this wide are jumped across; wider ones are not crossed at all, world units. Default 5.</summary>
    public float gapJumpReach = 5f;
    /// <summary>A jump is taken across a narrow gap from this near its edge, world units. Default 0.8.</summary>
    public float gapTakeOff = 0.8f;
    /// <summary>A jump's landing is foreseen this many seconds of its speed ahead: one landing over a gap is not taken. Default 0.6.</summary>
    public float gapJumpAirTime = 0.6f;

    /// <summary>The map it fights on, found once (again only when it is gone); none: no gaps.</summary>
    public Map? arena;
    float arenaLookLeft;

    /// <summary>The deadly gaps of its arena (none without a map).</summary>
    public DeadlyGap[] Gaps
    {
        get
        {
            if (arena != null && Exists(arena)) return arena.deadlyGaps;
            arenaLookLeft -= Time.deltaTime;
            if (arenaLookLeft <= 0f)
            {
                // The engine keeps the answer of a search until the scene changes; once a second is plenty.
                arenaLookLeft = 1f;
                arena = FindObjectOfType<Map>();
            }
            return arena != null && Exists(arena) ? arena.deadlyGaps : Array.Empty<DeadlyGap>();
        }
    }

    /// <summary>
    /// The move <paramref name="dir"/> made safe: kept, or 0 where it would carry the body over a
    /// deadly gap's edge it cannot jump (it waits at the edge). A narrow gap is jumped across
    /// from its edge.
    /// </summary>
    public int GuardMove(int dir)
    {
        var me = info;
        if (dir == 0 || me == null || me.mainRig == null) return dir;
        int safe = GapSteering.SafeMove(Gaps, me.mainRig.position, me.mainRig.velocity, dir, gapEdgeMargin, gapBrakeTime, gapJumpReach, gapTakeOff, out bool jumpAcross);
        if (jumpAcross && me.isGrounded) TryJump(acrossGap: true);
        return safe;
    }

    /// <summary>True when a jump now would come down over a deadly gap (or past one).</summary>
    public bool JumpLandsInGap()
    {
        var me = info;
        return me != null && me.mainRig != null && GapSteering.LandsInGap(Gaps, me.mainRig.position, me.mainRig.velocity, gapJumpAirTime);
    }

    /// <summary>True when nothing it cannot cross lies between it and <paramref name="z"/>, and <paramref name="z"/> is not over a gap.</summary>
    public bool CanReach(float z)
    {
        var me = info;
        if (me == null || me.mainRig == null) return true;
        var gaps = Gaps;
        if (gaps.Length == 0) return true;
        return !ArenaGaps.At(gaps, z, out _) && !ArenaGaps.Cuts(gaps, me.mainRig.position.Z, z, gapJumpReach);
    }

    /// <summary>
    /// Knocked out over a gap: it heads for the nearer edge and spends its air jump on the way
    /// down. False when it stands over solid floor (nothing to do).
    /// </summary>
    bool ClimbOutOfGap()
    {
        var me = info;
        if (me == null || me.mainRig == null || movement == null || me.isGrounded) return false;
        var gaps = Gaps;
        var p = me.mainRig.position;
        if (gaps.Length == 0 || !ArenaGaps.At(gaps, p.Z, out var gap)) return false;
        int way = p.Z - gap.zMin < gap.zMax - p.Z ? -1 : 1;
        step?.PlayRunAnimation();
        movement.Move(way);
        if (me.mainRig.velocity.Y < 0f) TryJump(acrossGap: true);
        canAttack = false;
        return true;
    }
}

using System.Numerics;
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Control;

/// <summary>
/// How both computer players steer round the arena's deadly gaps: a move that would carry the
/// body over a gap's edge is refused (or jumped, over a narrow gap), and a jump that would come
/// down over one is not taken. Pure functions of the body's position and speed.
/// </summary>
public static class GapSteering
{
    /// <summary>
    /// The move <paramref name="dir"/> (±1, or 0) made safe: kept, or 0 where it would carry the
    /// body over the edge of a gap wider than <paramref name="jumpReach"/> within
    /// <paramref name="margin"/> plus its speed towards it times <paramref name="brakeTime"/>.
    /// <paramref name="jumpAcross"/> is set within <paramref name="takeOff"/> of a narrow gap's edge.
    /// </summary>
    public static int SafeMove(DeadlyGap[] gaps, Vector3 at, Vector3 velocity, int dir, float margin, float brakeTime, float jumpReach, float takeOff, out bool jumpAcross)
    {
        jumpAcross = false;
        if (dir == 0 || gaps.Length == 0) return dir;
        float approach = MathF.Max(0f, velocity.Z * dir);
        if (!ArenaGaps.Ahead(gaps, at.Z, dir, margin + approach * brakeTime, out var gap)) return dir;
        // Already over it: climbing back out is another decision.
        if (gap.Spans(at.Z)) return dir;
        if (gap.Width > jumpReach) return 0;
        float near = dir > 0 ? gap.zMin - at.Z : at.Z - gap.zMax;
        jumpAcross = near < takeOff;
        return dir;
    }

    /// <summary>True when a jump taken now would come down over a gap: its landing foreseen <paramref name="airTime"/> seconds of its speed ahead.</summary>
    public static bool LandsInGap(DeadlyGap[] gaps, Vector3 at, Vector3 velocity, float airTime)
    {
        if (gaps.Length == 0) return false;
        float landing = at.Z + velocity.Z * airTime;
        return ArenaGaps.At(gaps, landing, out _) || ArenaGaps.At(gaps, at.Z, out _) || ArenaGaps.Cuts(gaps, at.Z, landing, 0f);
    }
}

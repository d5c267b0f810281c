using System.Numerics;

namespace RagdollArena.Game.Match;

/// <summary>
/// Questions about an arena's deadly gaps that the computer players and the match rules ask
/// every frame: pure functions over the map's gap list, nothing allocated.
/// </summary>
public static class ArenaGaps
{
    /// <summary>The gap whose span holds <paramref name="z"/>; false when the floor is there.</summary>
    public static bool At(DeadlyGap[] gaps, float z, out DeadlyGap gap)
    {
        foreach (var g in gaps)
        {
            if (!g.Spans(z)) continue;
            gap = g;
            return true;
        }
        gap = default;
        return false;
    }

    /// <summary>
    /// True when a body part at <paramref name="point"/> has gone down into a gap: over its span
    /// and more than <paramref name="depth"/> below its floor line.
    /// </summary>
    public static bool Below(DeadlyGap[] gaps, Vector3 point, float depth) =>
        At(gaps, point.Z, out var g) && point.Y < g.floorY - depth;

    /// <summary>
    /// The first gap met going from <paramref name="z"/> in <paramref name="dir"/> (±1) within
    /// <paramref name="distance"/>, or false. A body already over a gap meets that one.
    /// </summary>
    public static bool Ahead(DeadlyGap[] gaps, float z, int dir, float distance, out DeadlyGap gap)
    {
        gap = default;
        bool found = false;
        float best = float.MaxValue;
        foreach (var g in gaps)
        {
            float near = dir > 0 ? g.zMin - z : z - g.zMax;
            float far = dir > 0 ? g.zMax - z : z - g.zMin;
            // Behind it, or farther than the look-ahead.
            if (far <= 0f || near > distance) continue;
            if (near < best)
            {
                best = near;
                gap = g;
                found = true;
            }
        }
        return found;
    }

    /// <summary>True when some gap lies between <paramref name="fromZ"/> and <paramref name="toZ"/> that is wider than <paramref name="reach"/>.</summary>
    public static bool Cuts(DeadlyGap[] gaps, float fromZ, float toZ, float reach)
    {
        float lo = MathF.Min(fromZ, toZ), hi = MathF.Max(fromZ, toZ);
        foreach (var g in gaps)
            if (g.Width > reach && g.zMax > lo && g.zMin < hi) return true;
        return false;
    }
}

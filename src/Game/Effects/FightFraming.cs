using System.Numerics;

namespace RagdollArena.Game.Effects;

/// <summary>
/// The geometry of the match camera's framing, free of any scene: which view frames a box of
/// fighters, how the view eases towards it, and the last check that nobody is cut off. Boxes and
/// views are in the play plane (x along world z, y along world y).
/// </summary>
public static class FightFraming
{
    /// <summary>
    /// The view that frames the box <paramref name="min"/>–<paramref name="max"/> with its margins
    /// (<paramref name="side"/> left and right, <paramref name="bottom"/>, <paramref name="top"/>):
    /// as close as <paramref name="maxZoom"/> times the whole arena, as far out as the arena,
    /// kept inside the arena where the box allows it.
    /// </summary>
    public static ViewRect Target(Vector2 min, Vector2 max, ViewRect arena, float maxZoom, float side, float bottom, float top, float aspect)
    {
        var bMin = min - new Vector2(side, bottom);
        var bMax = max + new Vector2(side, top);
        ClipTo(arena, ref bMin, ref bMax);
        float fullHalfHeight = FullHalfHeight(arena, aspect);
        float need = MathF.Max((bMax.Y - bMin.Y) / 2f, (bMax.X - bMin.X) / 2f / aspect);
        float halfHeight = Between(need, fullHalfHeight / MathF.Max(maxZoom, 1f), fullHalfHeight);
        var view = ViewRect.Of((bMin + bMax) / 2f, halfHeight, aspect);
        return Keep(Inside(view, arena), bMin, bMax);
    }

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/>: the share 1 − e^(−dt/τ) of the way, so the motion is the same at any frame rate.</summary>
    public static ViewRect Ease(ViewRect current, ViewRect target, float deltaTime, float timeConstant)
    {
        if (!(deltaTime > 0f)) return current;
        float k = timeConstant > 0f ? 1f - MathF.Exp(-deltaTime / timeConstant) : 1f;
        // Centre and size take the same share, so a view between two views inside the arena is inside it too.
        return new ViewRect(Vector2.Lerp(current.Centre, target.Centre, k), Vector2.Lerp(current.Half, target.Half, k));
    }

    /// <summary>
    /// The last word on a frame: widens and moves <paramref name="view"/> just enough that the
    /// box <paramref name="min"/>–<paramref name="max"/> with <paramref name="margin"/> round it
    /// is in the picture (as far as it lies in the arena), and otherwise keeps it inside the arena.
    /// </summary>
    public static ViewRect Contain(ViewRect view, Vector2 min, Vector2 max, float margin, ViewRect arena, float aspect)
    {
        var bMin = min - new Vector2(margin);
        var bMax = max + new Vector2(margin);
        ClipTo(arena, ref bMin, ref bMax);
        float need = MathF.Max((bMax.Y - bMin.Y) / 2f, (bMax.X - bMin.X) / 2f / aspect);
        float halfHeight = view.Half.Y;
        if (need > halfHeight) halfHeight = MathF.Min(need, FullHalfHeight(arena, aspect));
        var v = Inside(ViewRect.Of(view.Centre, halfHeight, aspect), arena);
        return Keep(v, bMin, bMax);
    }

    /// <summary>
    /// Only moves <paramref name="view"/>, never widens it and never for the arena's sake, so the
    /// box with <paramref name="margin"/> round it (as far as it lies in the arena) is in it where it fits.
    /// </summary>
    public static ViewRect KeepIn(ViewRect view, Vector2 min, Vector2 max, float margin, ViewRect arena)
    {
        var bMin = min - new Vector2(margin);
        var bMax = max + new Vector2(margin);
        ClipTo(arena, ref bMin, ref bMax);
        return Keep(view, bMin, bMax);
    }

    /// <summary>Half height of the view that shows the whole arena at this aspect.</summary>
    public static float FullHalfHeight(ViewRect arena, float aspect) => MathF.Max(arena.Half.Y, arena.Half.X / aspect);

    /// <summary>The whole arena at this aspect: the view the framing eases out to.</summary>
    public static ViewRect Whole(ViewRect arena, float aspect) => ViewRect.Of(arena.Centre, FullHalfHeight(arena, aspect), aspect);

    /// <summary>Shifts a view into the arena on each axis where it fits; centres it where it is wider than the arena.</summary>
    public static ViewRect Inside(ViewRect view, ViewRect arena)
    {
        var c = view.Centre;
        c.X = Into(c.X, view.Half.X, arena.Min.X, arena.Max.X);
        c.Y = Into(c.Y, view.Half.Y, arena.Min.Y, arena.Max.Y);
        return new ViewRect(c, view.Half);
    }

    // Shifts the view so the box is inside it, on each axis where the box fits.
    static ViewRect Keep(ViewRect view, Vector2 bMin, Vector2 bMax)
    {
        var c = view.Centre;
        c.X = Around(c.X, view.Half.X, bMin.X, bMax.X);
        c.Y = Around(c.Y, view.Half.Y, bMin.Y, bMax.Y);
        return new ViewRect(c, view.Half);
    }

    static float Into(float c, float half, float lo, float hi) =>
        2f * half >= hi - lo ? (lo + hi) / 2f : Between(c, lo + half, hi - half);

    static float Around(float c, float half, float lo, float hi) =>
        hi - lo > 2f * half ? c : Between(c, hi - half, lo + half);

    // A clamp that takes bounds crossed by a rounding error (the box exactly as wide as the view) without throwing.
    static float Between(float c, float lo, float hi) => MathF.Min(MathF.Max(c, lo), MathF.Max(lo, hi));

    // A box is framed only as far as it lies in the arena (a body falling down a pit is not followed out of it).
    static void ClipTo(ViewRect arena, ref Vector2 bMin, ref Vector2 bMax)
    {
        var aMin = arena.Min;
        var aMax = arena.Max;
        bMin = Vector2.Clamp(bMin, aMin, aMax);
        bMax = Vector2.Clamp(bMax, aMin, aMax);
        bMax = Vector2.Max(bMin, bMax);
    }
}

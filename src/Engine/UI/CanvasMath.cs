using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.UI;

/// <summary>Conversions between canvas reference pixels (centre origin, y up) and logical screen pixels.</summary>
internal static class CanvasMath
{
    /// <summary>A transform's local 2D matrix: scale, turn about z, then move.</summary>
    public static Matrix3x2 Local(Transform t)
    {
        var s = t.localScale;
        var p = t.localPosition;
        var q = t.localRotation;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (q.Z != 0f || q.X != 0f || q.Y != 0f)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X));
        }
        m.M31 += p.X;
        m.M32 += p.Y;
        return m;
    }

    /// <summary>Canvas pixels to logical pixels (top-left origin, y down).</summary>
    public static Vector2 CanvasToLogical(Vector2 c) => new(c.X + Screen.width / 2f, Screen.height / 2f - c.Y);

    /// <summary>Logical pixels (top-left origin) to canvas pixels.</summary>
    public static Vector2 LogicalToCanvas(Vector2 l) => new(l.X - Screen.width / 2f, Screen.height / 2f - l.Y);

    /// <summary>Screen pixels (bottom-left origin, y up) to canvas pixels.</summary>
    public static Vector2 ScreenToCanvas(Vector2 s) => new(s.X - Screen.width / 2f, s.Y - Screen.height / 2f);

    /// <summary>Canvas pixels to screen pixels (bottom-left origin).</summary>
    public static Vector2 CanvasToScreen(Vector2 c) => new(c.X + Screen.width / 2f, c.Y + Screen.height / 2f);

    public static bool Contains(Widget w, in Matrix3x2 m, Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        float x0 = -w.pivot.X * w.size.X, y0 = -w.pivot.Y * w.size.Y;
        return p.X >= x0 && p.X <= x0 + w.size.X && p.Y >= y0 && p.Y <= y0 + w.size.Y;
    }

    /// <summary>
    /// Fills a quad command for a local rectangle (min corner, size) under matrix m: centre and
    /// size in logical pixels, rotation, mirroring.
    /// </summary>
    public static void Quad(ref DrawCommand cmd, in Matrix3x2 m, Vector2 min, Vector2 size)
    {
        var centre = Vector2.Transform(min + size / 2f, m);
        var ax = new Vector2(m.M11, m.M12) * size.X;
        var ay = new Vector2(m.M21, m.M22) * size.Y;
        bool mirrored = ax.X * ay.Y - ax.Y * ay.X < 0f; // y up here: unmirrored is counter-clockwise
        var axis = mirrored ? -ax : ax;
        cmd.a = CanvasToLogical(centre);
        cmd.b = new Vector2(ax.Length(), ay.Length());
        cmd.rotation = -MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI);
        cmd.flipX ^= mirrored;
    }

    /// <summary>Uniform scale of a matrix (length of its y axis), for text and borders.</summary>
    public static float ScaleOf(in Matrix3x2 m) => new Vector2(m.M21, m.M22).Length();
}

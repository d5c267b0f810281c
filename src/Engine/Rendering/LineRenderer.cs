using System.Numerics;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Rendering;

/// <summary>
/// A thick line through a list of points, with round caps and joints; width and colour go from
/// the start values at the first point to the end values at the last.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] points = new Vector3[2];
    int count = 2;

    /// <summary>Points are world positions (default true); false: local to this object's transform.</summary>
    public bool useWorldSpace = true;

    /// <summary>Width at the first point in world units (default 0.1).</summary>
    public float startWidth = 0.1f;

    /// <summary>Width at the last point in world units (default 0.1).</summary>
    public float endWidth = 0.1f;

    /// <summary>Colour at the first point (default white).</summary>
    public Color startColor = Color.white;

    /// <summary>Colour at the last point (default white).</summary>
    public Color endColor = Color.white;

    /// <summary>Round ends and joints (default true).</summary>
    public bool roundCaps = true;

    /// <summary>Sets both widths.</summary>
    public float widthMultiplier { set { startWidth = value; endWidth = value; } }

    /// <summary>Number of points (default 2); growing keeps the old points, new ones start at zero.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative.</exception>
    public int positionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A line needs 0 or more points.");
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = count; i < value; i++) points[i] = Vector3.Zero;
            count = value;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">Index outside 0..positionCount−1.</exception>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points; set positionCount first.");
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
        return points[index];
    }

    /// <summary>Sets positionCount to the array's length and copies the points.</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        positionCount = positions.Length;
        Array.Copy(positions, points, positions.Length);
    }

    /// <summary>Sets both colours.</summary>
    public void SetColor(Color color)
    {
        startColor = color;
        endColor = color;
    }

    internal override void Emit(DrawList list, in ViewTransform view)
    {
        if (count == 0) return;
        ulong key = SortKey;
        float ppu = view.PixelsPerUnit;
        var t = transform;
        var prev = view.WorldToPixels(useWorldSpace ? points[0] : t.TransformPoint(points[0]));
        if (count == 1)
        {
            list.Add(new DrawCommand { kind = DrawKind.Circle, a = prev, widthA = startWidth * ppu / 2f, colorA = startColor }, key);
            return;
        }
        float span = count - 1;
        for (int i = 1; i < count; i++)
        {
            var p = view.WorldToPixels(useWorldSpace ? points[i] : t.TransformPoint(points[i]));
            float fa = (i - 1) / span, fb = i / span;
            list.Add(new DrawCommand
            {
                kind = DrawKind.Line,
                a = prev,
                b = p,
                widthA = (startWidth + (endWidth - startWidth) * fa) * ppu,
                widthB = (startWidth + (endWidth - startWidth) * fb) * ppu,
                colorA = Color.Lerp(startColor, endColor, fa),
                colorB = Color.Lerp(startColor, endColor, fb),
                roundCaps = roundCaps,
            }, key);
            prev = p;
        }
    }
}

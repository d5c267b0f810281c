using System.Numerics;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Hosting;

/// <summary>
/// How the 1280×720 logical screen sits in a window of any size: scaled uniformly to fit and
/// centred, with bars on the sides or at top and bottom.
/// </summary>
public readonly struct Letterbox
{
    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; }
    /// <summary>Window pixel of the logical screen's top-left corner.</summary>
    public Vector2 Offset { get; }

    public Letterbox(float windowWidth, float windowHeight)
    {
        float w = MathF.Max(windowWidth, 1f), h = MathF.Max(windowHeight, 1f);
        Scale = MathF.Min(w / Screen.width, h / Screen.height);
        Offset = new Vector2((w - Screen.width * Scale) / 2f, (h - Screen.height * Scale) / 2f);
    }

    /// <summary>A window pixel (top-left origin) in logical pixels (top-left origin).</summary>
    public Vector2 WindowToLogical(Vector2 window) => (window - Offset) / Scale;

    /// <summary>A logical pixel in window pixels.</summary>
    public Vector2 LogicalToWindow(Vector2 logical) => logical * Scale + Offset;
}

using System.Numerics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Engine.Hosting;

/// <summary>
/// One thing to draw, in logical screen pixels (1280×720, origin top left, y down: the host
/// only scales and offsets for its window). Plain data, filled by the engine every frame.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    /// <summary>Line start, circle or quad centre.</summary>
    public Vector2 a;
    /// <summary>Line end, or quad/text box size.</summary>
    public Vector2 b;
    /// <summary>Line width at a, circle radius, or the slice scale of a sliced sprite.</summary>
    public float widthA;
    /// <summary>Line width at b.</summary>
    public float widthB;
    /// <summary>Colour at a (and the tint of quads and text).</summary>
    public Color colorA;
    /// <summary>Colour at b.</summary>
    public Color colorB;
    /// <summary>Round caps on lines.</summary>
    public bool roundCaps;
    /// <summary>Sprite id (<see cref="Sprite.id"/>) of quads.</summary>
    public int spriteId;
    /// <summary>Source rectangle as fractions of the sprite (0..1, v down).</summary>
    public float u0, v0, u1, v1;
    /// <summary>Clockwise rotation on screen in degrees, about the quad's centre.</summary>
    public float rotation;
    /// <summary>Mirror the quad left-right.</summary>
    public bool flipX;
    /// <summary>Text of a text command (the widget's own string; not copied).</summary>
    public string? text;
    /// <summary>Text size in pixels.</summary>
    public float fontSize;
    public bool bold;
    public TextAlignment alignment;
    /// <summary>Outline width in pixels around text (0 for none) and its colour.</summary>
    public float outlineWidth;
    public Color outlineColor;
}

using System.Numerics;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.UI;

/// <summary>
/// A line of text in the game's font (DejaVu Sans, or the host's fallback), placed in its
/// <see cref="Widget.size"/> box by <see cref="alignment"/> and centred vertically. Labels take
/// no pointer hits unless <see cref="Widget.raycastTarget"/> is set.
/// </summary>
public sealed class Label : Widget
{
    /// <summary>The text (default empty); an empty text draws nothing.</summary>
    public string text = "";

    /// <summary>Letter size in reference pixels (default 24).</summary>
    public float fontSize = 24f;

    /// <summary>Text colour (default white); its alpha multiplies with <see cref="Widget.alpha"/>.</summary>
    public Color color = Color.white;

    /// <summary>Horizontal placement in the box (default centre).</summary>
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Bold face (default false).</summary>
    public bool bold;

    /// <summary>Width of a dark rim around the letters in reference pixels (default 0: none).</summary>
    public float outlineWidth;

    /// <summary>Colour of the rim (default black, 80 % opaque).</summary>
    public Color outlineColor = new(0, 0, 0, 0.8f);

    public Label()
    {
        raycastTarget = false;
        size = new Vector2(300, 40);
    }

    internal override void Draw(DrawList list, in Matrix3x2 m, float inheritedAlpha)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = color;
        c.a *= inheritedAlpha;
        if (c.a <= 0f) return;
        var (min, sz) = localRect;
        var cmd = new DrawCommand { kind = DrawKind.Text, colorA = c, text = text, bold = bold, alignment = alignment };
        CanvasMath.Quad(ref cmd, m, min, sz);
        float k = CanvasMath.ScaleOf(m);
        cmd.fontSize = fontSize * k;
        cmd.outlineWidth = outlineWidth * k;
        cmd.outlineColor = outlineColor.MultiplyAlpha(inheritedAlpha);
        if (cmd.fontSize < 0.5f) return;
        list.Add(cmd);
    }
}

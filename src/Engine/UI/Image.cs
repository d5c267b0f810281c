using System.Numerics;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.UI;

/// <summary>
/// A sprite from the <see cref="SpriteLibrary"/> stretched over the widget's box and tinted.
/// <see cref="fillAmount"/> below 1 shows only the left part (bars). Sprites with a slice
/// border (such as "roundrect") keep their corners unstretched and shrink as a whole when filled.
/// </summary>
public class Image : Widget
{
    string? nameOfSprite;
    Sprite? resolved;

    /// <summary>Name of the sprite in the library (default "white"); an unknown name draws nothing.</summary>
    public string? spriteName
    {
        get => nameOfSprite;
        set
        {
            nameOfSprite = value;
            resolved = SpriteLibrary.Get(value);
        }
    }

    /// <summary>The sprite drawn (set directly or through <see cref="spriteName"/>).</summary>
    public Sprite? sprite
    {
        get => resolved;
        set
        {
            resolved = value;
            nameOfSprite = value?.name;
        }
    }

    /// <summary>Tint (default white); its alpha multiplies with <see cref="Widget.alpha"/>.</summary>
    public Color color = Color.white;

    float fill = 1f;

    /// <summary>Shown fraction 0..1 from the left (default 1: all of it); values outside are clamped.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Image() => spriteName = "white";

    /// <summary>Sets the size to the sprite's natural pixel size.</summary>
    public override void MakePixelPerfect()
    {
        if (resolved != null) size = new Vector2(resolved.width, resolved.height);
    }

    /// <summary>The tint used this frame (buttons darken it while pressed).</summary>
    internal virtual Color CurrentColor => color;

    internal override void Draw(DrawList list, in Matrix3x2 m, float inheritedAlpha)
    {
        var s = resolved;
        if (s == null || fill <= 0f) return;
        var c = CurrentColor;
        c.a *= inheritedAlpha;
        if (c.a <= 0f) return;
        var (min, sz) = localRect;
        bool sliced = s.border > 0;
        var cmd = new DrawCommand
        {
            kind = sliced ? DrawKind.SlicedSprite : DrawKind.Sprite,
            colorA = c,
            spriteId = s.id,
            u0 = 0, v0 = 0, u1 = sliced ? 1f : fill, v1 = 1,
            widthA = sliced ? CanvasMath.ScaleOf(m) : 0f,
        };
        CanvasMath.Quad(ref cmd, m, min, new Vector2(sz.X * fill, sz.Y));
        list.Add(cmd);
    }
}

using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.UI;

/// <summary>
/// Fades from <see cref="from"/> to <see cref="to"/> (defaults 1 to 0): the alpha of the widget
/// on its object, else the colour alpha of its sprite or line renderer.
/// </summary>
public sealed class TweenAlpha : Tween
{
    public float from = 1f;
    public float to;

    Widget? widget;
    SpriteRenderer? sprite;
    LineRenderer? line;
    bool found;

    /// <summary>The alpha this tween last applied.</summary>
    public float value { get; private set; } = 1f;

    protected override void Apply(float t)
    {
        if (!found)
        {
            widget = GetComponent<Widget>();
            if (widget == null) sprite = GetComponent<SpriteRenderer>();
            if (widget == null && sprite == null) line = GetComponent<LineRenderer>();
            found = true;
        }
        float a = Math.Clamp(from + (to - from) * t, 0f, 1f);
        value = a;
        if (widget != null) widget.alpha = a;
        else if (sprite != null) sprite.color.a = a;
        else if (line != null)
        {
            line.startColor.a = a;
            line.endColor.a = a;
        }
    }
}

using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.UI;

/// <summary>
/// An image that reacts to the pointer: it darkens while pressed and raises
/// <see cref="Widget.onClick"/> when a press is released over it. Its caption is the first
/// <see cref="Label"/> among its children (made on first use of <see cref="text"/>).
/// Defaults: sprite "roundrect", 200×80 reference pixels.
/// </summary>
public sealed class Button : Image
{
    /// <summary>Whether the button reacts (default true); a button that does not is drawn greyed.</summary>
    public bool interactable = true;

    /// <summary>Tint factor while pressed (default 0.8).</summary>
    public float pressedTint = 0.8f;

    /// <summary>Whether keyboard and gamepad focus can land on the button (default true; false for touch controls, which the keys drive directly).</summary>
    public bool focusable = true;

    /// <summary>True while the keyboard and gamepad focus is on this button (set by the focus navigation).</summary>
    public bool isFocused { get; internal set; }

    /// <summary>
    /// Where Left, Right, Up and Down move the focus from this button, for a layout where the
    /// nearest button that way is not the one a player expects (default null: the nearest). A
    /// target that cannot take the focus now (hidden, greyed, under another scope) is passed over;
    /// the button itself keeps the focus where it is (an edge of the layout).
    /// </summary>
    public Button? selectOnLeft, selectOnRight, selectOnUp, selectOnDown;

    /// <summary>Colour of the ring drawn around the button while it has the focus (default white).</summary>
    public Color focusColor = Color.white;

    /// <summary>Width of the focus ring in reference pixels (default 6).</summary>
    public float focusRingWidth = 6f;

    /// <summary>Number of clicks so far (handy for tests and debugging).</summary>
    public int clickCount { get; private set; }

    public Button()
    {
        spriteName = "roundrect";
        size = new Vector2(200, 80);
    }

    /// <summary>The caption label (made as a child on first use).</summary>
    public Label label
    {
        get
        {
            var l = GetComponentInChildren<Label>(true);
            if (l != null) return l;
            var go = new GameObject("Label", transform);
            l = go.AddComponent<Label>();
            l.size = size;
            l.bold = true;
            return l;
        }
    }

    /// <summary>The caption's text.</summary>
    public string text
    {
        get => label.text;
        set => label.text = value;
    }

    internal override bool HandlesPointer => true;

    internal override Color CurrentColor
    {
        get
        {
            var c = color;
            float k = !interactable ? 0.5f : isPressed ? pressedTint : 1f;
            return new Color(c.r * k, c.g * k, c.b * k, c.a);
        }
    }

    internal override void Draw(DrawList list, in Matrix3x2 m, float inheritedAlpha)
    {
        if (isFocused && interactable) DrawFocusRing(list, m, inheritedAlpha);
        base.Draw(list, m, inheritedAlpha);
    }

    // A rounded ring just outside the button, drawn under it so the button's own colour stays.
    void DrawFocusRing(DrawList list, in Matrix3x2 m, float inheritedAlpha)
    {
        var ring = SpriteLibrary.Get("roundrect");
        if (ring == null) return;
        var c = focusColor;
        c.a *= inheritedAlpha;
        var (min, sz) = localRect;
        var grow = new Vector2(focusRingWidth, focusRingWidth);
        var cmd = new DrawCommand { kind = DrawKind.SlicedSprite, colorA = c, spriteId = ring.id, u1 = 1, v1 = 1, widthA = CanvasMath.ScaleOf(m) };
        CanvasMath.Quad(ref cmd, m, min - grow, sz + grow * 2f);
        list.Add(cmd);
    }

    internal override void RaisePointerDown(PointerEventData e)
    {
        if (interactable) base.RaisePointerDown(e);
    }

    internal override void RaiseClick(PointerEventData e)
    {
        if (!interactable) return;
        clickCount++;
        base.RaiseClick(e);
    }
}

using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.UI;

/// <summary>
/// Base of everything on a <see cref="Canvas"/>: a rectangle of <see cref="size"/> reference
/// pixels around its object's transform. The transform is the layout: its local position (x, y)
/// is the widget's <see cref="position"/> relative to the parent's origin, its local scale the
/// widget's <see cref="scale"/>, its rotation about z turns the widget. Alpha multiplies down
/// the hierarchy. Pointer presses go to the topmost visible widget that takes hits
/// (<see cref="raycastTarget"/>); when that widget has no handler the press goes to the nearest
/// ancestor widget that has one (so a label on a button lets the button take the click).
/// </summary>
public abstract class Widget : Behaviour
{
    /// <summary>Size in reference pixels (default 100×100).</summary>
    public Vector2 size = new(100, 100);

    /// <summary>The point of the rectangle at the transform's position, 0..1 from the bottom left (default centre 0.5, 0.5).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Opacity 0..1, multiplied with the parents' (default 1).</summary>
    public float alpha = 1f;

    internal readonly long drawId = DrawIds.Next();

    /// <summary>Whether the widget takes pointer hits and hides widgets below it (default true; false for labels).</summary>
    public bool raycastTarget = true;

    /// <summary>Raised when a press begins on this widget.</summary>
    public event Action<PointerEventData>? onPointerDown;

    /// <summary>Raised when the pointer moves while this widget holds the press.</summary>
    public event Action<PointerEventData>? onDrag;

    /// <summary>Raised when the press this widget took ends (wherever the pointer is).</summary>
    public event Action<PointerEventData>? onPointerUp;

    /// <summary>Raised when a press this widget took is released over it.</summary>
    public event Action? onClick;

    /// <summary>Position relative to the parent in reference pixels (the transform's local x, y).</summary>
    public Vector2 position
    {
        get { var p = transform.localPosition; return new Vector2(p.X, p.Y); }
        set { var p = transform.localPosition; transform.localPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Scale (the transform's local scale, default one).</summary>
    public Vector3 scale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>Shown or hidden: the object's own active flag.</summary>
    public bool visible
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    /// <summary>True when the widget currently holds a press.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>The canvas this widget is on, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The rectangle in local reference pixels: minimum corner and size.</summary>
    public (Vector2 min, Vector2 size) localRect => (new Vector2(-pivot.X * size.X, -pivot.Y * size.Y), size);

    /// <summary>
    /// Converts a screen position (logical pixels, origin bottom left) into this widget's local
    /// plane (reference pixels around its transform). False when the widget is on no canvas or is
    /// scaled to nothing.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPosition, out Vector2 local)
    {
        local = default;
        if (!TryGetCanvasMatrix(out var m) || !Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(CanvasMath.ScreenToCanvas(screenPosition), inv);
        return true;
    }

    /// <summary>True when a canvas point (reference pixels, centre origin) lies inside this widget.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!TryGetCanvasMatrix(out var m)) return false;
        return CanvasMath.Contains(this, m, canvasPoint);
    }

    /// <summary>Sets <see cref="size"/> to the natural size of what the widget shows (images: the sprite's pixels).</summary>
    public virtual void MakePixelPerfect() { }

    bool TryGetCanvasMatrix(out Matrix3x2 m)
    {
        m = Matrix3x2.Identity;
        for (var t = transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() != null) return true;
            m *= CanvasMath.Local(t);
        }
        return false;
    }

    // Handlers, called by the pointer router.
    internal bool HasHandlers()
    {
        if (onPointerDown != null || onDrag != null || onPointerUp != null || onClick != null || HandlesPointer) return true;
        var list = gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IPointerDownHandler or IDragHandler or IPointerUpHandler or IPointerClickHandler) return true;
        return false;
    }

    /// <summary>True for widgets that react to the pointer themselves (buttons).</summary>
    internal virtual bool HandlesPointer => false;

    internal virtual void RaisePointerDown(PointerEventData e)
    {
        onPointerDown?.Invoke(e);
        var list = gameObject.components;
        for (int i = 0; i < list.Count; i++) if (list[i] is IPointerDownHandler h && !list[i].IsDestroyed) h.OnPointerDown(e);
    }

    internal void RaiseDrag(PointerEventData e)
    {
        onDrag?.Invoke(e);
        var list = gameObject.components;
        for (int i = 0; i < list.Count; i++) if (list[i] is IDragHandler h && !list[i].IsDestroyed) h.OnDrag(e);
    }

    internal void RaisePointerUp(PointerEventData e)
    {
        onPointerUp?.Invoke(e);
        var list = gameObject.components;
        for (int i = 0; i < list.Count; i++) if (list[i] is IPointerUpHandler h && !list[i].IsDestroyed) h.OnPointerUp(e);
    }

    internal virtual void RaiseClick(PointerEventData e)
    {
        onClick?.Invoke();
        var list = gameObject.components;
        for (int i = 0; i < list.Count; i++) if (list[i] is IPointerClickHandler h && !list[i].IsDestroyed) h.OnPointerClick(e);
    }

    /// <summary>Adds this widget's draw commands; <paramref name="m"/> maps local to canvas pixels.</summary>
    internal abstract void Draw(DrawList list, in Matrix3x2 m, float inheritedAlpha);
}

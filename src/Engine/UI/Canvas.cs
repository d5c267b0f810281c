using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.UI;

/// <summary>
/// The root of a screen of widgets: children of its object are laid out in reference pixels of
/// a 1280×720 screen with the origin at the screen centre and y up, drawn over the world and
/// scaled with it to the window. Canvases draw in ascending <see cref="sortingOrder"/>; widgets
/// in hierarchy order (a child over its parent, a later sibling over an earlier one).
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Reference width in pixels (1280).</summary>
    public const float referenceWidth = Screen.width;

    /// <summary>Reference height in pixels (720).</summary>
    public const float referenceHeight = Screen.height;

    /// <summary>Canvases with a higher order draw later, on top (default 0).</summary>
    public int sortingOrder;

    protected internal override void OnEnable()
    {
        var g = GraphicsSystem.Of(this);
        if (g != null && !g.canvases.Contains(this)) g.canvases.Add(this);
    }

    protected internal override void OnDisable() => GraphicsSystem.Of(this)?.canvases.Remove(this);
}

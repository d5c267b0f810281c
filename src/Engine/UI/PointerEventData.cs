using System.Numerics;

namespace RagdollArena.Engine.UI;

/// <summary>
/// The pointer as a widget handler sees it. One object is reused for every event: read it in
/// the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen position in pixels of the 1280×720 logical screen, origin bottom left, y up (as the camera's screen points).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Position in canvas reference pixels, origin at the screen centre, y up.</summary>
    public Vector2 canvasPosition { get; internal set; }

    /// <summary>Screen movement since the previous event of this press, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Screen position where the press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The widget that took the press (receives drag and release).</summary>
    public Widget? pointerPress { get; internal set; }

    /// <summary>The topmost widget that takes hits under the pointer now (null over nothing).</summary>
    public Widget? pointerCurrentRaycast { get; internal set; }
}

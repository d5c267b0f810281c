/*
 * Compares the pointer's state with the previous frame's to find the moments of press, move and
 * release, and raises the matching events. Route does this once per call and remembers the button
 * state and position for the next one. The pressed widget is held from press to release, so drags
 * reach it even when the pointer has left it. HitTest finds widgets by walking the canvases, with
 * Visit recording the result in a field.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.UI;

/// <summary>
/// Frame step 1: turns the host's pointer state into press, drag and release events on widgets.
/// A press goes to the topmost visible widget that takes hits; that widget then gets the drags
/// and the release, and a click when released over it.
/// </summary>
internal sealed class PointerRouter : CanvasWalker
{
    readonly GraphicsSystem graphics;
    readonly Runner runner;
    /// <summary>
    /// Also carries state between frames: the press position written at the press is read back for
    /// later drags and the release.
    /// </summary>
    readonly PointerEventData data = new();
    Widget? pressed;
    Widget? hit;
    Vector2 hitPoint;
    bool wasDown;
    Vector2 lastScreen;

    public PointerRouter(GraphicsSystem graphics, Runner runner)
    {
        this.graphics = graphics;
        this.runner = runner;
    }

    /// <summary>The widget holding the press, if any.</summary>
    public Widget? Pressed => pressed;

    public void Route()
    {
        var input = runner.Input;
        var box = new Letterbox(input.WindowSize.X, input.WindowSize.Y);
        var logical = box.WindowToLogical(input.PointerPosition);
        // Flips y to a bottom-left origin: at a screen height of 720, logical y 100 becomes 620.
        var screen = new Vector2(logical.X, Screen.height - logical.Y);
        bool down = input.PointerDown;

        if (down && !wasDown)
        {
            var top = HitTest(CanvasMath.ScreenToCanvas(screen));
            // A hit widget without handlers passes the press up to its nearest ancestor that has
            // them, such as from an icon to its button.
            var target = top;
            while (target != null && !target.HasHandlers()) target = ParentWidget(target);
            Fill(screen, screen, Vector2.Zero, top);
            if (target != null)
            {
                pressed = target;
                pressed.isPressed = true;
                data.pointerPress = pressed;
                Guard(pressed, static (w, e) => w.RaisePointerDown(e), "pointer down");
            }
        }
        else if (down && pressed != null)
        {
            // A widget destroyed or deactivated while held gets no release or click, and nothing
            // else takes the press until the button goes down again.
            if (!Alive(pressed)) Release();
            else if (screen != lastScreen)
            {
                Fill(screen, data.pressPosition, screen - lastScreen, null);
                Guard(pressed, static (w, e) => w.RaiseDrag(e), "drag");
            }
        }
        else if (!down && wasDown && pressed != null)
        {
            var w = pressed;
            if (Alive(w))
            {
                var top = HitTest(CanvasMath.ScreenToCanvas(screen));
                Fill(screen, data.pressPosition, screen - lastScreen, top);
                Guard(w, static (x, e) => x.RaisePointerUp(e), "pointer up");
                // Checked again because the release handler may have destroyed or hidden the
                // widget. An ancestor counts since the press may have climbed from a child.
                if (Alive(w) && IsSelfOrAncestor(w, top)) Guard(w, static (x, e) => x.RaiseClick(e), "click");
            }
            // Comes after the events, so their handlers still see the widget as pressed.
            Release();
        }
        wasDown = down;
        lastScreen = screen;
    }

    void Release()
    {
        if (pressed != null) pressed.isPressed = false;
        pressed = null;
        data.pointerPress = null;
    }

    static bool Alive(Widget w) => !w.IsDestroyed && w.gameObject.activeInHierarchy;

    static bool IsSelfOrAncestor(Widget w, Widget? top)
    {
        for (var t = top?.transform; t != null; t = t.parent)
            if (t == w.transform) return true;
        return false;
    }

    static Widget? ParentWidget(Widget w)
    {
        for (var t = w.transform.parent; t != null; t = t.parent)
        {
            // Tested before looking for a widget, so the climb never leaves the canvas.
            if (t.gameObject.GetComponent<Canvas>() != null) return null;
            var x = t.gameObject.GetComponent<Widget>();
            if (x != null && x.enabled) return x;
        }
        return null;
    }

    void Fill(Vector2 screen, Vector2 pressAt, Vector2 delta, Widget? current)
    {
        data.position = screen;
        data.canvasPosition = CanvasMath.ScreenToCanvas(screen);
        data.pressPosition = pressAt;
        data.delta = delta;
        data.pointerCurrentRaycast = current;
    }

    void Guard(Widget w, Action<Widget, PointerEventData> call, string what)
    {
        // A throwing handler must not stop Route before it clears the press and stores the pointer
        // state.
        try { call(w, data); }
        catch (Exception e) { runner.ReportException(e, w, what); }
    }

    /// <summary>The topmost widget that takes hits at a canvas point.</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        hit = null;
        hitPoint = canvasPoint;
        Walk(graphics.canvases);
        return hit;
    }

    protected override void Visit(Widget widget, in Matrix3x2 m, float alpha)
    {
        // Later visits draw on top, so the last widget containing the point wins.
        if (widget.raycastTarget && CanvasMath.Contains(widget, m, hitPoint)) hit = widget;
    }
}

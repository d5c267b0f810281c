using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.UI;

/// <summary>
/// Frame step 1, after the pointer: the keyboard and gamepad focus. Each frame it collects the
/// focusable buttons of the shown canvases by <see cref="FocusScope"/> (each canvas is a scope of
/// its own) and keeps the focus in the topmost scope: arrows, d-pad or left stick move it to
/// the nearest button that way (or to the one the button names for that way); Enter, Space or
/// gamepad A press it; Esc or gamepad B run the scope's <see cref="FocusScope.onBack"/>. Keys it
/// used are hidden from the game for that frame.
/// Moving the mouse over a button moves the focus there. Allocation-free once warm.
/// </summary>
internal sealed class FocusNavigator : CanvasWalker
{
    /// <summary>Stick deflection that counts as a push in one direction, 0..1.</summary>
    const float StickPush = 0.5f;

    struct Entry
    {
        public Button button;
        public Vector2 centre;
        public int scope;
    }

    readonly GraphicsSystem graphics;
    readonly Runner runner;
    readonly PointerEventData data = new();
    readonly List<Entry> entries = new(32);
    readonly List<FocusScope?> scopes = new(16);
    readonly List<int> open = new(16);
    readonly List<GameObject> openedBy = new(16);
    Button? focused;
    Vector2 lastPointer = new(float.NaN, float.NaN);
    Vector2 lastStickDirection;
    bool lastPointerDown;

    public FocusNavigator(GraphicsSystem graphics, Runner runner)
    {
        this.graphics = graphics;
        this.runner = runner;
    }

    /// <summary>The button that has the focus, or null when no scope shows a focusable button.</summary>
    public Button? Focused => focused;

    public void Route()
    {
        Collect();
        int scope = ActiveScope();
        var input = runner.Input;
        bool pointerPressed = input.PointerDown && !lastPointerDown;
        lastPointerDown = input.PointerDown;
        var dismiss = scope >= 0 ? scopes[scope]?.onAnyInput : null;
        if (dismiss != null)
        {
            SetFocus(null);
            if (ConsumeAnyPress(input) || pointerPressed)
            {
                try { dismiss(); }
                catch (Exception e) { runner.ReportException(e, "focus card"); }
            }
            return;
        }
        int first = FirstIndexOf(scope);
        if (first < 0)
        {
            SetFocus(null);
            lastStickDirection = Vector2.Zero;
            return;
        }
        if (focused == null || IndexOf(focused, scope) < 0)
        {
            var wanted = scopes[scope]?.defaultFocus;
            SetFocus(wanted != null && IndexOf(wanted, scope) >= 0 ? wanted : TopLeft(scope));
        }
        FollowPointer(input, scope);
        var move = Direction(input);
        if (move != Vector2.Zero && focused != null)
        {
            var next = Chosen(focused, move, scope) ?? Nearest(focused, move, scope);
            if (next != null) SetFocus(next);
        }
        if (Pressed(input, KeyCode.Return, GamepadButton.A) | Pressed(input, KeyCode.Space, GamepadButton.A))
            Press(focused, scope);
        var back = scopes[scope]?.onBack;
        if (back != null && Pressed(input, KeyCode.Escape, GamepadButton.B))
        {
            try { back(); }
            catch (Exception e) { runner.ReportException(e, "focus back"); }
        }
    }

    void Collect()
    {
        entries.Clear();
        scopes.Clear();
        open.Clear();
        openedBy.Clear();
        Walk(graphics.canvases);
    }

    protected override void EnterNode(GameObject go)
    {
        var scope = go.GetComponent<FocusScope>();
        bool canvas = go.GetComponent<Canvas>() != null;
        if ((scope == null || !scope.enabled) && !canvas) return;
        scopes.Add(scope != null && scope.enabled ? scope : null);
        open.Add(scopes.Count - 1);
        openedBy.Add(go);
    }

    protected override void ExitNode(GameObject go)
    {
        int n = openedBy.Count;
        if (n == 0 || openedBy[n - 1] != go) return;
        openedBy.RemoveAt(n - 1);
        open.RemoveAt(n - 1);
    }

    protected override void Visit(Widget widget, in Matrix3x2 m, float alpha)
    {
        if (widget is not Button b || !b.focusable || !b.interactable || alpha <= 0.05f || open.Count == 0) return;
        var (min, size) = b.localRect;
        entries.Add(new Entry { button = b, centre = Vector2.Transform(min + size / 2f, m), scope = open[^1] });
    }

    // The scope drawn last that is a real FocusScope (it takes the focus even while empty, as a
    // dialog does while it opens) or a canvas with buttons of its own.
    int ActiveScope()
    {
        int best = -1;
        for (int i = 0; i < scopes.Count; i++)
            if (scopes[i] != null) best = i;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].scope > best) best = entries[i].scope;
        return best;
    }

    int FirstIndexOf(int scope)
    {
        for (int i = 0; i < entries.Count; i++) if (entries[i].scope == scope) return i;
        return -1;
    }

    int IndexOf(Button b, int scope)
    {
        for (int i = 0; i < entries.Count; i++) if (entries[i].button == b && entries[i].scope == scope) return i;
        return -1;
    }

    Button? TopLeft(int scope)
    {
        Button? best = null;
        Vector2 at = default;
        foreach (var e in entries)
        {
            if (e.scope != scope) continue;
            // Rows first (higher y is higher up), then left to right; a few pixels count as one row.
            if (best == null || e.centre.Y > at.Y + 4f || (MathF.Abs(e.centre.Y - at.Y) <= 4f && e.centre.X < at.X))
            {
                best = e.button;
                at = e.centre;
            }
        }
        return best;
    }

    /// <summary>The button <paramref name="from"/> names for direction <paramref name="dir"/>, when it can take the focus.</summary>
    Button? Chosen(Button from, Vector2 dir, int scope)
    {
        var b = dir.X < 0f ? from.selectOnLeft : dir.X > 0f ? from.selectOnRight : dir.Y > 0f ? from.selectOnUp : from.selectOnDown;
        return b != null && IndexOf(b, scope) >= 0 ? b : null;
    }

    /// <summary>The nearest button from <paramref name="from"/> in direction <paramref name="dir"/> (a unit axis): straight ahead counts more than off to the side.</summary>
    Button? Nearest(Button from, Vector2 dir, int scope)
    {
        int i = IndexOf(from, scope);
        if (i < 0) return null;
        var origin = entries[i].centre;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var e in entries)
        {
            if (e.scope != scope || e.button == from) continue;
            var d = e.centre - origin;
            float ahead = Vector2.Dot(d, dir);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = ahead + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = e.button;
            }
        }
        return best;
    }

    void FollowPointer(InputState input, int scope)
    {
        var at = input.PointerPosition;
        bool moved = !float.IsNaN(lastPointer.X) && Vector2.DistanceSquared(at, lastPointer) > 1f;
        lastPointer = at;
        if (!moved) return;
        var box = new Letterbox(input.WindowSize.X, input.WindowSize.Y);
        var logical = box.WindowToLogical(at);
        var canvasPoint = CanvasMath.LogicalToCanvas(logical);
        foreach (var e in entries)
            if (e.scope == scope && e.button.ContainsCanvasPoint(canvasPoint)) { SetFocus(e.button); return; }
    }

    // Arrow keys and the d-pad give one step per press; the stick one step each time it is pushed.
    Vector2 Direction(InputState input)
    {
        var stick = input.GamepadStick;
        var stickDir = Vector2.Zero;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= StickPush)
            stickDir = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        bool stickPushed = stickDir != Vector2.Zero && stickDir != lastStickDirection;
        lastStickDirection = stickDir;
        if (Pressed(input, KeyCode.UpArrow, GamepadButton.DpadUp)) return Vector2.UnitY;
        if (Pressed(input, KeyCode.DownArrow, GamepadButton.DpadDown)) return -Vector2.UnitY;
        if (Pressed(input, KeyCode.LeftArrow, GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (Pressed(input, KeyCode.RightArrow, GamepadButton.DpadRight)) return Vector2.UnitX;
        return stickPushed ? stickDir : Vector2.Zero;
    }

    /// <summary>True when the key or the button went down this frame; the press is then hidden from the game.</summary>
    static bool Pressed(InputState input, KeyCode key, GamepadButton button)
    {
        bool k = input.GetKeyDown(key), b = input.GetButtonDown(button);
        if (k) input.ConsumeKeyDown(key);
        if (b) input.ConsumeButtonDown(button);
        return k || b;
    }

    static bool ConsumeAnyPress(InputState input)
    {
        bool any = false;
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
            if (input.GetKeyDown(k)) { input.ConsumeKeyDown(k); any = true; }
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
            if (input.GetButtonDown(b)) { input.ConsumeButtonDown(b); any = true; }
        return any;
    }

    void Press(Button? b, int scope)
    {
        int i = b != null ? IndexOf(b, scope) : -1;
        if (b == null || i < 0 || !b.interactable) return;
        var centre = entries[i].centre;
        data.canvasPosition = centre;
        data.position = CanvasMath.CanvasToScreen(centre);
        data.pressPosition = data.position;
        data.delta = Vector2.Zero;
        data.pointerPress = b;
        data.pointerCurrentRaycast = b;
        try
        {
            b.RaisePointerDown(data);
            b.RaisePointerUp(data);
            if (!b.IsDestroyed && b.gameObject.activeInHierarchy) b.RaiseClick(data);
        }
        catch (Exception e) { runner.ReportException(e, b, "focus press"); }
        data.pointerPress = null;
        data.pointerCurrentRaycast = null;
    }

    internal void SetFocus(Button? b)
    {
        if (focused == b) return;
        if (focused != null) focused.isFocused = false;
        focused = b;
        if (b != null) b.isFocused = true;
    }
}

using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Control;

/// <summary>
/// Turns a widget into a held button: <see cref="onPress"/> when a press begins on it,
/// <see cref="onRelease"/> when that press ends. A button hidden while held (a pause hides the
/// control panel) is released too, so nothing stays held that no finger holds.
/// </summary>
public sealed class HeldButton : Behaviour
{
    /// <summary>Called when a press begins on the widget.</summary>
    public Action? onPress;
    /// <summary>Called when the press ends, or when the widget is hidden while pressed.</summary>
    public Action? onRelease;

    /// <summary>True between press and release.</summary>
    public bool isHeld { get; private set; }

    Widget? widget;
    Action<PointerEventData>? down, up;

    protected override void OnEnable()
    {
        widget ??= GetComponent<Widget>();
        if (widget == null) return;
        down ??= _ => Press();
        up ??= _ => Release();
        widget.onPointerDown += down;
        widget.onPointerUp += up;
    }

    protected override void OnDisable()
    {
        if (widget != null)
        {
            widget.onPointerDown -= down;
            widget.onPointerUp -= up;
        }
        Release();
    }

    /// <summary>Presses the button (as a pointer press does).</summary>
    public void Press()
    {
        isHeld = true;
        onPress?.Invoke();
    }

    /// <summary>Releases the button if it is held.</summary>
    public void Release()
    {
        if (!isHeld) return;
        isHeld = false;
        onRelease?.Invoke();
    }
}

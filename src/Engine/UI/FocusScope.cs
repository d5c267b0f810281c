using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.UI;

/// <summary>
/// Marks a group of widgets (a panel, a dialog, a whole screen) as one stop of the keyboard and
/// gamepad focus. While it is shown, the focus moves only among the buttons under it and under
/// no later scope; a scope shown later (drawn on top, such as a dialog) takes the focus from the
/// ones below it, even before its buttons appear. Without any scope, each canvas is one.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>What Esc or gamepad B does while this scope has the focus (close the panel, open the exit dialog); null: the keys are left to the game.</summary>
    public Action? onBack;

    /// <summary>
    /// Makes the scope a card that any key, gamepad button or click dismisses: while it is on
    /// top, that first press runs this and is kept from the game (a hint card over a match).
    /// </summary>
    public Action? onAnyInput;

    /// <summary>The button the focus goes to when the scope opens (default: the top-left button).</summary>
    public Button? defaultFocus;
}

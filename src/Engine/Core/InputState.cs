using System.Numerics;

namespace RagdollArena.Engine.Core;

/// <summary>
/// Keys, pointer and gamepad as the host last reported them, with per-frame edges. The host
/// sets the live state between frames; <see cref="Runner.Frame"/> turns it into this frame's view.
/// </summary>
public sealed class InputState
{
    readonly bool[] live = new bool[(int)KeyCode.Count];
    readonly bool[] held = new bool[(int)KeyCode.Count];
    readonly bool[] previous = new bool[(int)KeyCode.Count];
    readonly Queue<KeyCode> taps = new();

    /// <summary>Host: a key went down or up.</summary>
    public void SetKey(KeyCode key, bool down) => live[(int)key] = down;

    /// <summary>Host: a press and release that both happened between two frames still counts as one press.</summary>
    public void TapKey(KeyCode key) => taps.Enqueue(key);

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the (primary) pointer button is held.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Window size in pixels, as the host last reported it (default 1280×720).</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    /// <summary>Left stick of the first gamepad, each axis −1..1 (y up); zero without one.</summary>
    public Vector2 GamepadStick { get; set; }

    readonly bool[] padLive = new bool[(int)GamepadButton.Count];
    readonly bool[] padHeld = new bool[(int)GamepadButton.Count];
    readonly bool[] padPrevious = new bool[(int)GamepadButton.Count];

    public void SetGamepadButton(GamepadButton button, bool down) => padLive[(int)button] = down;

    internal void BeginFrame()
    {
        Array.Copy(held, previous, held.Length);
        Array.Copy(live, held, live.Length);
        while (taps.Count > 0)
        {
            var k = taps.Dequeue();
            held[(int)k] = true;
            previous[(int)k] = false;
        }
        Array.Copy(padHeld, padPrevious, padHeld.Length);
        Array.Copy(padLive, padHeld, padLive.Length);
    }

    public bool GetKey(KeyCode key) => held[(int)key];
    public bool GetKeyDown(KeyCode key) => held[(int)key] && !previous[(int)key];
    public bool GetKeyUp(KeyCode key) => !held[(int)key] && previous[(int)key];
    public bool GetButton(GamepadButton b) => padHeld[(int)b];
    public bool GetButtonDown(GamepadButton b) => padHeld[(int)b] && !padPrevious[(int)b];
    public bool GetButtonUp(GamepadButton b) => !padHeld[(int)b] && padPrevious[(int)b];
}

/// <summary>Gamepad buttons in a layout-neutral naming (A is the bottom face button).</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Back,
    DpadLeft, DpadRight, DpadUp, DpadDown,
    Count,
}

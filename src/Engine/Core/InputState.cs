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

    /// <summary>Gamepads the input state keeps apart (indices 0..3, as the host numbers them).</summary>
    public const int MaxGamepads = 4;

    /// <summary>Left stick of the first gamepad (index 0), each axis −1..1 (y up); zero without one.</summary>
    public Vector2 GamepadStick { get => sticks[0]; set => sticks[0] = value; }

    readonly bool[] padLive = new bool[MaxGamepads * (int)GamepadButton.Count];
    readonly bool[] padHeld = new bool[MaxGamepads * (int)GamepadButton.Count];
    readonly bool[] padPrevious = new bool[MaxGamepads * (int)GamepadButton.Count];
    readonly Vector2[] sticks = new Vector2[MaxGamepads];
    readonly bool[] connectedLive = new bool[MaxGamepads];
    readonly bool[] connected = new bool[MaxGamepads];
    readonly bool[] connectedBefore = new bool[MaxGamepads];

    static int PadIndex(int pad, GamepadButton button) => pad * (int)GamepadButton.Count + (int)button;

    static bool ValidPad(int pad) => (uint)pad < MaxGamepads;

    /// <summary>Host: a button of the first gamepad went down or up.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => padLive[(int)button] = down;

    /// <summary>Host: a button of gamepad <paramref name="pad"/> (0..3) went down or up; other indices are ignored.</summary>
    public void SetGamepadButton(int pad, GamepadButton button, bool down)
    {
        if (ValidPad(pad)) padLive[PadIndex(pad, button)] = down;
    }

    /// <summary>Host: the left stick of gamepad <paramref name="pad"/>, each axis −1..1 (y up).</summary>
    public void SetGamepadStick(int pad, Vector2 stick)
    {
        if (ValidPad(pad)) sticks[pad] = stick;
    }

    /// <summary>Host: whether gamepad <paramref name="pad"/> is plugged in; the change shows from the next frame.</summary>
    public void SetGamepadConnected(int pad, bool isConnected)
    {
        if (ValidPad(pad)) connectedLive[pad] = isConnected;
    }

    /// <summary>
    /// Host: copies every gamepad of <paramref name="source"/> (connection, buttons, stick); a
    /// gamepad that is not connected reads as all buttons up and the stick centred.
    /// </summary>
    public void ReadGamepads(IGamepadSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            bool on = source.IsConnected(pad);
            connectedLive[pad] = on;
            for (var b = (GamepadButton)0; b < GamepadButton.Count; b++) padLive[PadIndex(pad, b)] = on && source.GetButton(pad, b);
            sticks[pad] = on ? source.GetStick(pad) : Vector2.Zero;
        }
    }

    /// <summary>Whether gamepad <paramref name="pad"/> is plugged in this frame.</summary>
    public bool IsGamepadConnected(int pad) => ValidPad(pad) && connected[pad];

    /// <summary>True in the frame gamepad <paramref name="pad"/> was plugged in.</summary>
    public bool GamepadConnectedNow(int pad) => ValidPad(pad) && connected[pad] && !connectedBefore[pad];

    /// <summary>True in the frame gamepad <paramref name="pad"/> was unplugged.</summary>
    public bool GamepadDisconnectedNow(int pad) => ValidPad(pad) && !connected[pad] && connectedBefore[pad];

    /// <summary>The left stick of gamepad <paramref name="pad"/>; zero for an index out of range.</summary>
    public Vector2 GetStick(int pad) => ValidPad(pad) ? sticks[pad] : Vector2.Zero;

    public bool GetButton(int pad, GamepadButton b) => ValidPad(pad) && padHeld[PadIndex(pad, b)];
    public bool GetButtonDown(int pad, GamepadButton b) => ValidPad(pad) && padHeld[PadIndex(pad, b)] && !padPrevious[PadIndex(pad, b)];
    public bool GetButtonUp(int pad, GamepadButton b) => ValidPad(pad) && !padHeld[PadIndex(pad, b)] && padPrevious[PadIndex(pad, b)];

    /// <summary>The device the player touched last (default <see cref="InputDevice.Pointer"/>): a key or button going down, a stick pushed past half way, the pointer moved or pressed.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    Vector2 lastPointer = new(float.NaN, float.NaN);
    bool lastPointerDown;
    Vector2 lastStick;

    /// <summary>
    /// Hides this frame's press of <paramref name="key"/> from <see cref="GetKeyDown"/> (the key
    /// still reads as held): a menu that used the press keeps it from the game as well.
    /// </summary>
    public void ConsumeKeyDown(KeyCode key) => previous[(int)key] = true;

    /// <summary>Hides this frame's press of a gamepad button, as <see cref="ConsumeKeyDown"/> does for keys.</summary>
    public void ConsumeButtonDown(GamepadButton button) => padPrevious[(int)button] = true;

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
        Array.Copy(connected, connectedBefore, connected.Length);
        Array.Copy(connectedLive, connected, connected.Length);
        TrackDevice();
    }

    void TrackDevice()
    {
        for (int i = 0; i < held.Length; i++)
            if (held[i] && !previous[i]) { Touch(InputDevice.Keyboard); break; }
        for (int i = 0; i < padHeld.Length; i++)
            if (padHeld[i] && !padPrevious[i]) { Touch(InputDevice.Gamepad); break; }
        if (GamepadStick.LengthSquared() > 0.25f && lastStick.LengthSquared() <= 0.25f) Touch(InputDevice.Gamepad);
        lastStick = GamepadStick;
        // The first reading only sets where the pointer is; after that a move or a press counts.
        bool moved = !float.IsNaN(lastPointer.X) && Vector2.DistanceSquared(lastPointer, PointerPosition) > 4f;
        if (moved || (PointerDown && !lastPointerDown)) Touch(InputDevice.Pointer);
        lastPointer = PointerPosition;
        lastPointerDown = PointerDown;
    }

    void Touch(InputDevice device) => LastDevice = device;

    public bool GetKey(KeyCode key) => held[(int)key];
    public bool GetKeyDown(KeyCode key) => held[(int)key] && !previous[(int)key];
    public bool GetKeyUp(KeyCode key) => !held[(int)key] && previous[(int)key];
    public bool GetButton(GamepadButton b) => padHeld[(int)b];
    public bool GetButtonDown(GamepadButton b) => padHeld[(int)b] && !padPrevious[(int)b];
    public bool GetButtonUp(GamepadButton b) => !padHeld[(int)b] && padPrevious[(int)b];
}

/// <summary>The kinds of device a player can use.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>Gamepad buttons in a layout-neutral naming (A is the bottom face button).</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Back,
    DpadLeft, DpadRight, DpadUp, DpadDown,
    Count,
}

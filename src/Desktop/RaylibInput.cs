/*
 * Carries raylib's device state into the engine once per call to Poll, which has to run before the
 * game reads its input for that frame. Keys go through a table of engine and raylib pairs built
 * once at type initialization, and the pointer and window size are copied directly. Gamepads work
 * the other way round: Poll hands the state a stateless source object, which answers queries about
 * connection, buttons and sticks by asking raylib at that moment.
 */
using System.Numerics;
using Raylib_cs;
using RagdollArena.Engine.Core;
using EngineKey = RagdollArena.Engine.Core.KeyCode;
using EnginePad = RagdollArena.Engine.Core.GamepadButton;

using RagdollArena.Game.Replay;

namespace RagdollArena.Desktop;

/// <summary>Copies raylib's keyboard, mouse and gamepads into the engine's input state before each frame.</summary>
internal static class RaylibInput
{
    static readonly (EngineKey key, KeyboardKey raylib)[] keys = BuildKeys();

    /// <summary>
    /// Face buttons are paired by position, so A is the bottom one, and both triggers are read as
    /// plain on/off buttons. Row order is free, because ByButton indexes the rows by engine button.
    /// </summary>
    static readonly (EnginePad button, Raylib_cs.GamepadButton raylib)[] pad =
    {
        (EnginePad.A, Raylib_cs.GamepadButton.RightFaceDown),
        (EnginePad.B, Raylib_cs.GamepadButton.RightFaceRight),
        (EnginePad.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (EnginePad.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (EnginePad.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (EnginePad.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (EnginePad.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (EnginePad.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (EnginePad.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EnginePad.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (EnginePad.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EnginePad.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (EnginePad.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EnginePad.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
    };

    static (EngineKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(EngineKey, KeyboardKey)>();
        // Relies on both enums numbering these runs consecutively: i = 2 pairs C with C here, and
        // Alpha2 with raylib's Two in the digit loop below. A gap in either enum would silently
        // mismatch the keys after it.
        for (int i = 0; i < 26; i++) list.Add((EngineKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((EngineKey.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((EngineKey.F1 + i, KeyboardKey.F1 + i));
        list.Add((EngineKey.Space, KeyboardKey.Space));
        list.Add((EngineKey.Return, KeyboardKey.Enter));
        list.Add((EngineKey.Escape, KeyboardKey.Escape));
        list.Add((EngineKey.Backspace, KeyboardKey.Backspace));
        list.Add((EngineKey.Tab, KeyboardKey.Tab));
        list.Add((EngineKey.LeftArrow, KeyboardKey.Left));
        list.Add((EngineKey.RightArrow, KeyboardKey.Right));
        list.Add((EngineKey.UpArrow, KeyboardKey.Up));
        list.Add((EngineKey.DownArrow, KeyboardKey.Down));
        list.Add((EngineKey.LeftControl, KeyboardKey.LeftControl));
        list.Add((EngineKey.RightControl, KeyboardKey.RightControl));
        list.Add((EngineKey.LeftShift, KeyboardKey.LeftShift));
        list.Add((EngineKey.RightShift, KeyboardKey.RightShift));
        list.Add((EngineKey.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((EngineKey.RightAlt, KeyboardKey.RightAlt));
        list.Add((EngineKey.Keypad1, KeyboardKey.Kp1));
        list.Add((EngineKey.Keypad2, KeyboardKey.Kp2));
        list.Add((EngineKey.Keypad3, KeyboardKey.Kp3));
        list.Add((EngineKey.KeypadEnter, KeyboardKey.KpEnter));
        return list.ToArray();
    }

    /// <summary>raylib's gamepads 0..3, with the stick's dead zone.</summary>
    sealed class Gamepads : IGamepadSource
    {
        public static readonly Gamepads Instance = new();

        public bool IsConnected(int pad) => Raylib.IsGamepadAvailable(pad);

        // raylib's button for each of the engine's, by the engine's number (null: none).
        static readonly Raylib_cs.GamepadButton?[] byButton = ByButton();

        /// <summary>
        /// Turns the pair table into an array for direct lookup. Every engine button in the table
        /// must be numbered below Count, or the index throws during type initialization; buttons
        /// without a row stay null.
        /// </summary>
        static Raylib_cs.GamepadButton?[] ByButton()
        {
            var map = new Raylib_cs.GamepadButton?[(int)EnginePad.Count];
            foreach (var (b, raylib) in RaylibInput.pad) map[(int)b] = raylib;
            return map;
        }

        /// <summary>
        /// The unsigned cast turns a negative button into a huge number, so one comparison rejects
        /// both ends of the range. Out-of-range and unmapped buttons read as not pressed.
        /// </summary>
        public bool GetButton(int pad, EnginePad button) =>
            (uint)button < (uint)byButton.Length && byButton[(int)button] is { } raylib && Raylib.IsGamepadButtonDown(pad, raylib);

        public Vector2 GetStick(int pad)
        {
            // raylib's vertical axis is positive downward, so it is negated to make pushing up
            // positive.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            // Tests the stick's length, not each axis: (0.1, 0.1) gives 0.02, below 0.0225, and
            // reads as zero, while (0.12, 0.1) gives 0.0244 and passes. Values that pass are not
            // rescaled, so output starts near 0.15.
            if (stick.LengthSquared() < 0.15f * 0.15f) return Vector2.Zero; // dead zone
            // In whole steps: far finer than the game's use of a stick (a direction past its dead
            // zone), and a held stick's jitter within a step is no change a session's replay writes.
            return new Vector2(MathF.Round(stick.X * ReplayFile.StickSteps), MathF.Round(stick.Y * ReplayFile.StickSteps)) / ReplayFile.StickSteps;
        }
    }

    /// <summary>Reads the devices into <paramref name="state"/>.</summary>
    public static void Poll(InputState state)
    {
        // Writes released keys as well as held ones, so a key let go since the last call is
        // cleared.
        foreach (var (key, raylib) in keys)
        {
            bool down = Raylib.IsKeyDown(raylib);
            state.SetKey(key, down);
            // A press and release between two frames still counts as a press.
            if (!down && Raylib.IsKeyPressed(raylib)) state.TapKey(key);
        }
        state.WindowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Stays in raylib's window coordinates, with y growing downward from the top left, unlike
        // the flipped stick.
        state.PointerPosition = Raylib.GetMousePosition();
        state.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.ReadGamepads(Gamepads.Instance);
    }
}

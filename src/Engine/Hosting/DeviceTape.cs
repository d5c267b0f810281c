using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Hosting;

/// <summary>
/// What the devices held in each game frame of a session, kept as the changes from the frame
/// before: written after every frame while a session is recorded, and set into the game's input
/// before every frame of its playback, so that the game reads the same keys, gamepad buttons,
/// sticks, pointer and window size in the same frames. Beside them it keeps the host's own
/// events that changed the game between frames (see <see cref="NoteHostEvent"/>).
/// </summary>
public sealed class DeviceTape
{
    /// <summary>What a change sets; the values are the replay file's codes.</summary>
    public enum Kind : byte
    {
        /// <summary>Key <c>Index</c> (a <see cref="KeyCode"/>) held (<c>On</c>) or not.</summary>
        Key,
        /// <summary>Button <c>Index</c> (a <see cref="GamepadButton"/>) of gamepad <c>Pad</c> held (<c>On</c>) or not.</summary>
        Button,
        /// <summary>The stick of gamepad <c>Pad</c> at (X, Y).</summary>
        Stick,
        /// <summary>Gamepad <c>Pad</c> plugged in (<c>On</c>) or not.</summary>
        Connected,
        /// <summary>The pointer at (X, Y) in window pixels.</summary>
        Pointer,
        /// <summary>The pointer button held (<c>On</c>) or not.</summary>
        PointerDown,
        /// <summary>The window X by Y pixels.</summary>
        WindowSize,
    }

    /// <summary>One change, set before the game frame <see cref="Frame"/> runs.</summary>
    public readonly record struct Change(int Frame, Kind What, int Pad, int Index, bool On, float X, float Y);

    /// <summary>A host event after the game frame <see cref="Frame"/>; the codes are the host's own.</summary>
    public readonly record struct HostEvent(int Frame, int Code);

    /// <summary>Room made up front: minutes of busy play, so recording seldom grows the list.</summary>
    public const int InitialCapacity = 16384;

    readonly List<Change> changes;
    readonly List<HostEvent> hostEvents = new();
    int cursor, hostCursor;

    // What the last recorded frame held; a fresh input state's values before the first.
    readonly bool[] keys = new bool[(int)KeyCode.Count];
    readonly bool[] buttons = new bool[InputState.MaxGamepads * (int)GamepadButton.Count];
    readonly Vector2[] sticks = new Vector2[InputState.MaxGamepads];
    readonly bool[] connected = new bool[InputState.MaxGamepads];
    Vector2 pointer;
    bool pointerDown;
    Vector2 windowSize = new InputState().WindowSize;

    public DeviceTape(int capacity = InitialCapacity) => changes = new List<Change>(capacity);

    public IReadOnlyList<Change> Changes => changes;
    public IReadOnlyList<HostEvent> HostEvents => hostEvents;

    /// <summary>Appends a change read from a file; a frame before the last one is taken as the last.</summary>
    public void Add(Change change)
    {
        if (changes.Count > 0 && change.Frame < changes[^1].Frame) change = change with { Frame = changes[^1].Frame };
        changes.Add(change);
    }

    /// <summary>Appends a host event after frame <paramref name="frame"/>, in order as <see cref="Add"/>.</summary>
    public void NoteHostEvent(int frame, int code)
    {
        if (hostEvents.Count > 0 && frame < hostEvents[^1].Frame) frame = hostEvents[^1].Frame;
        hostEvents.Add(new HostEvent(frame, code));
    }

    /// <summary>After game frame <paramref name="frame"/>: notes what <paramref name="input"/> held in it that differs from the frame before.</summary>
    public void Record(int frame, InputState input)
    {
        for (int k = 0; k < keys.Length; k++)
        {
            bool down = input.GetKey((KeyCode)k);
            if (down == keys[k]) continue;
            keys[k] = down;
            Add(new Change(frame, Kind.Key, 0, k, down, 0, 0));
        }
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            bool on = input.IsGamepadConnected(pad);
            if (on != connected[pad])
            {
                connected[pad] = on;
                Add(new Change(frame, Kind.Connected, pad, 0, on, 0, 0));
            }
            for (int b = 0; b < (int)GamepadButton.Count; b++)
            {
                int i = pad * (int)GamepadButton.Count + b;
                bool down = input.GetButton(pad, (GamepadButton)b);
                if (down == buttons[i]) continue;
                buttons[i] = down;
                Add(new Change(frame, Kind.Button, pad, b, down, 0, 0));
            }
            var stick = input.GetStick(pad);
            if (!Same(stick, sticks[pad]))
            {
                sticks[pad] = stick;
                Add(new Change(frame, Kind.Stick, pad, 0, false, stick.X, stick.Y));
            }
        }
        if (!Same(input.PointerPosition, pointer))
        {
            pointer = input.PointerPosition;
            Add(new Change(frame, Kind.Pointer, 0, 0, false, pointer.X, pointer.Y));
        }
        if (input.PointerDown != pointerDown)
        {
            pointerDown = input.PointerDown;
            Add(new Change(frame, Kind.PointerDown, 0, 0, pointerDown, 0, 0));
        }
        if (!Same(input.WindowSize, windowSize))
        {
            windowSize = input.WindowSize;
            Add(new Change(frame, Kind.WindowSize, 0, 0, false, windowSize.X, windowSize.Y));
        }
    }

    /// <summary>Before game frame <paramref name="frame"/>: sets into <paramref name="input"/> every change due by then, in order.</summary>
    public void Apply(int frame, InputState input)
    {
        while (cursor < changes.Count && changes[cursor].Frame <= frame)
        {
            var c = changes[cursor++];
            switch (c.What)
            {
                case Kind.Key:
                    if ((uint)c.Index < (uint)KeyCode.Count) input.SetKey((KeyCode)c.Index, c.On);
                    break;
                case Kind.Button:
                    if ((uint)c.Index < (uint)GamepadButton.Count) input.SetGamepadButton(c.Pad, (GamepadButton)c.Index, c.On);
                    break;
                case Kind.Stick: input.SetGamepadStick(c.Pad, new Vector2(c.X, c.Y)); break;
                case Kind.Connected: input.SetGamepadConnected(c.Pad, c.On); break;
                case Kind.Pointer: input.PointerPosition = new Vector2(c.X, c.Y); break;
                case Kind.PointerDown: input.PointerDown = c.On; break;
                case Kind.WindowSize: input.WindowSize = new Vector2(c.X, c.Y); break;
            }
        }
    }

    /// <summary>Takes the next host event when it is due by frame <paramref name="frame"/> and is <paramref name="code"/>; false otherwise.</summary>
    public bool TryTakeHostEvent(int frame, int code)
    {
        if (hostCursor >= hostEvents.Count || hostEvents[hostCursor].Frame > frame || hostEvents[hostCursor].Code != code) return false;
        hostCursor++;
        return true;
    }

    // Bit for bit: a stick that moved by the least step is a change the game saw.
    static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);
}

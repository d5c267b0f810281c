using System.Globalization;
using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Desktop;

/// <summary>
/// Scripted input for demos, screenshots and window tests: "FRAME:KEY+" presses a key at a game
/// frame and "FRAME:KEY-" releases it (keys as in A, Space, DownArrow, Return); "PadA+",
/// "PadDpadDown-" and the like press and release gamepad buttons; "Mouse+" / "Mouse-" the mouse
/// button; "MouseAt=640x360" puts the pointer there (window pixels). Entries are separated by
/// commas, e.g. "50:D+,200:D-,210:Space+,212:Space-". The script writes into the same input
/// state the devices are read into, after them, so it reaches the game exactly as real input.
/// </summary>
public sealed class KeyScript
{
    enum Kind { Key, Pad, MouseButton, MouseAt }

    readonly record struct Step(long Frame, Kind Kind, int Code, bool Down, Vector2 At);

    readonly Step[] steps;
    // What the script holds: the devices are read every turn and would let go of it.
    readonly bool[] heldKeys = new bool[(int)KeyCode.Count];
    readonly bool[] heldPad = new bool[(int)GamepadButton.Count];
    bool mouseHeld;
    Vector2? pointer;

    KeyScript(Step[] steps) => this.steps = steps;

    const string PadPrefix = "Pad", MouseAtPrefix = "MouseAt=";

    /// <summary>Parses a script; false with a message naming the bad entry.</summary>
    public static bool TryParse(string text, out KeyScript? script, out string error)
    {
        script = null;
        error = "";
        var list = new List<Step>();
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!TryParseStep(raw, out var step))
            {
                error = $"'{raw}' is not FRAME:KEY+ or FRAME:KEY- (keys as in A, Space, LeftArrow, Alpha1; PadA, PadDpadDown; Mouse), or FRAME:MouseAt=XxY";
                return false;
            }
            list.Add(step);
        }
        list.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        script = new KeyScript(list.ToArray());
        return true;
    }

    static bool TryParseStep(string raw, out Step step)
    {
        step = default;
        int colon = raw.IndexOf(':');
        if (colon <= 0 || !long.TryParse(raw.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out long frame)) return false;
        var what = raw[(colon + 1)..];
        if (what.StartsWith(MouseAtPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var xy = what[MouseAtPrefix.Length..].Split('x', 'X');
            if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return false;
            step = new Step(frame, Kind.MouseAt, 0, false, new Vector2(x, y));
            return true;
        }
        if (what.Length < 2 || (what[^1] != '+' && what[^1] != '-')) return false;
        bool down = what[^1] == '+';
        var name = what[..^1];
        if (name.Equals("Mouse", StringComparison.OrdinalIgnoreCase))
        {
            step = new Step(frame, Kind.MouseButton, 0, down, default);
            return true;
        }
        if (name.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase)
            && Enum.TryParse(name[PadPrefix.Length..], ignoreCase: true, out GamepadButton button) && button != GamepadButton.Count)
        {
            step = new Step(frame, Kind.Pad, (int)button, down, default);
            return true;
        }
        if (!Enum.TryParse(name, ignoreCase: true, out KeyCode key) || key is KeyCode.None or KeyCode.Count || int.TryParse(name, out _)) return false;
        step = new Step(frame, Kind.Key, (int)key, down, default);
        return true;
    }

    /// <summary>Applies the script's changes up to <paramref name="frame"/> and holds what it pressed; call after reading the devices, before the frame runs.</summary>
    public void Apply(InputState input, long frame)
    {
        foreach (var s in steps)
        {
            if (s.Frame > frame) break;
            if (s.Frame != frame) continue;
            switch (s.Kind)
            {
                case Kind.Key:
                    heldKeys[s.Code] = s.Down;
                    if (!s.Down) input.SetKey((KeyCode)s.Code, false);
                    break;
                case Kind.Pad:
                    heldPad[s.Code] = s.Down;
                    if (!s.Down) input.SetGamepadButton((GamepadButton)s.Code, false);
                    break;
                case Kind.MouseButton:
                    mouseHeld = s.Down;
                    if (!s.Down) input.PointerDown = false;
                    break;
                case Kind.MouseAt:
                    pointer = s.At;
                    break;
            }
        }
        for (int k = 0; k < heldKeys.Length; k++)
            if (heldKeys[k]) input.SetKey((KeyCode)k, true);
        for (int b = 0; b < heldPad.Length; b++)
            if (heldPad[b]) input.SetGamepadButton((GamepadButton)b, true);
        if (mouseHeld) input.PointerDown = true;
        if (pointer is { } at) input.PointerPosition = at;
    }
}

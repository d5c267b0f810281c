namespace RagdollArena.Game.Control;

/// <summary>The kinds of device a VERSUS person plays with.</summary>
public enum VersusDeviceKind : byte
{
    /// <summary>No device: the slot's controller is driven by something else (the autoplayer, a replay) or by nobody.</summary>
    None,
    /// <summary>The keyboard's left half: A/D move, W jump, S sit, F attack, 1/2/3 power-ups.</summary>
    KeyboardLeft,
    /// <summary>The keyboard's right half: arrows move, Up jump, Down sit, Right Ctrl or Enter attack, Keypad 1/2/3 power-ups.</summary>
    KeyboardRight,
    /// <summary>A gamepad, by its index.</summary>
    Gamepad,
}

/// <summary>One device of a VERSUS person: a keyboard half, or the gamepad of index <see cref="Pad"/>.</summary>
public readonly record struct VersusDevice(VersusDeviceKind Kind, int Pad = 0)
{
    public static VersusDevice None => default;
    public static VersusDevice KeyboardLeft => new(VersusDeviceKind.KeyboardLeft);
    public static VersusDevice KeyboardRight => new(VersusDeviceKind.KeyboardRight);
    public static VersusDevice Gamepad(int pad) => new(VersusDeviceKind.Gamepad, pad);

    public bool IsGamepad => Kind == VersusDeviceKind.Gamepad;
}

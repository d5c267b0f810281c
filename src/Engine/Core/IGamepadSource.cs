using System.Numerics;

namespace RagdollArena.Engine.Core;

/// <summary>
/// Where the gamepads are read from: the window's devices, or a fake one in tests. Indices run
/// 0..<see cref="InputState.MaxGamepads"/>−1 and stay with a pad while it is plugged in.
/// </summary>
public interface IGamepadSource
{
    /// <summary>Whether a gamepad is plugged in at this index.</summary>
    bool IsConnected(int pad);

    /// <summary>Whether the button is held on this gamepad.</summary>
    bool GetButton(int pad, GamepadButton button);

    /// <summary>The left stick, each axis −1..1 (y up), dead zone applied.</summary>
    Vector2 GetStick(int pad);
}

using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.TestSupport;

/// <summary>Gamepads a test plugs in and out and presses by hand, read into an input state as the window reads real ones.</summary>
internal sealed class FakeGamepads : IGamepadSource
{
    public readonly bool[] Connected = new bool[InputState.MaxGamepads];
    public readonly HashSet<(int pad, GamepadButton button)> Held = new();
    public readonly Vector2[] Sticks = new Vector2[InputState.MaxGamepads];

    public bool IsConnected(int pad) => Connected[pad];
    public bool GetButton(int pad, GamepadButton button) => Held.Contains((pad, button));
    public Vector2 GetStick(int pad) => Sticks[pad];
}

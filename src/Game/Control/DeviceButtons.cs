using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Control;

/// <summary>
/// What one VERSUS device does this frame, read from the input state: held directions and
/// attack, and the presses of this frame. The two keyboard halves read disjoint keys, so one
/// person's keys never reach another's stickman.
/// </summary>
public struct DeviceButtons
{
    /// <summary>Stick deflection below this counts as centred, 0..1.</summary>
    public const float StickDeadZone = 0.35f;

    public bool Left, Right, AttackHeld;
    /// <summary>Went down this frame.</summary>
    public bool Jump, Sit, Attack, Heal, Immortal, Freeze;
    /// <summary>Gamepad only: A (the join screen takes it as a press of attack) and Y, LB, RB, B, Start this frame.</summary>
    public bool Confirm, Extra, Previous, Next, Back, Start;

    /// <summary>The device's buttons in this frame; all false for <see cref="VersusDeviceKind.None"/> or an unplugged gamepad.</summary>
    public static DeviceButtons Read(InputState input, VersusDevice device)
    {
        var b = new DeviceButtons();
        switch (device.Kind)
        {
            case VersusDeviceKind.KeyboardLeft:
                b.Left = input.GetKey(KeyCode.A);
                b.Right = input.GetKey(KeyCode.D);
                b.Jump = input.GetKeyDown(KeyCode.W);
                b.Sit = input.GetKeyDown(KeyCode.S);
                b.Attack = input.GetKeyDown(KeyCode.F);
                b.AttackHeld = input.GetKey(KeyCode.F);
                b.Heal = input.GetKeyDown(KeyCode.Alpha1);
                b.Immortal = input.GetKeyDown(KeyCode.Alpha2);
                b.Freeze = input.GetKeyDown(KeyCode.Alpha3);
                break;
            case VersusDeviceKind.KeyboardRight:
                b.Left = input.GetKey(KeyCode.LeftArrow);
                b.Right = input.GetKey(KeyCode.RightArrow);
                b.Jump = input.GetKeyDown(KeyCode.UpArrow);
                b.Sit = input.GetKeyDown(KeyCode.DownArrow);
                b.Attack = input.GetKeyDown(KeyCode.RightControl) || input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter);
                b.AttackHeld = input.GetKey(KeyCode.RightControl) || input.GetKey(KeyCode.Return) || input.GetKey(KeyCode.KeypadEnter);
                b.Heal = input.GetKeyDown(KeyCode.Keypad1);
                b.Immortal = input.GetKeyDown(KeyCode.Keypad2);
                b.Freeze = input.GetKeyDown(KeyCode.Keypad3);
                break;
            case VersusDeviceKind.Gamepad:
                int pad = device.Pad;
                if (!input.IsGamepadConnected(pad)) break;
                var stick = input.GetStick(pad);
                b.Left = stick.X < -StickDeadZone || input.GetButton(pad, GamepadButton.DpadLeft);
                b.Right = stick.X > StickDeadZone || input.GetButton(pad, GamepadButton.DpadRight);
                b.Jump = input.GetButtonDown(pad, GamepadButton.A);
                b.Sit = input.GetButtonDown(pad, GamepadButton.B);
                b.Attack = input.GetButtonDown(pad, GamepadButton.X) || input.GetButtonDown(pad, GamepadButton.RightTrigger);
                b.AttackHeld = input.GetButton(pad, GamepadButton.X) || input.GetButton(pad, GamepadButton.RightTrigger);
                b.Heal = input.GetButtonDown(pad, GamepadButton.LeftShoulder);
                b.Immortal = input.GetButtonDown(pad, GamepadButton.RightShoulder);
                b.Freeze = input.GetButtonDown(pad, GamepadButton.LeftTrigger);
                b.Confirm = b.Jump;
                b.Extra = input.GetButtonDown(pad, GamepadButton.Y);
                b.Previous = b.Heal;
                b.Next = b.Immortal;
                b.Back = b.Sit;
                b.Start = input.GetButtonDown(pad, GamepadButton.Start);
                break;
        }
        return b;
    }
}

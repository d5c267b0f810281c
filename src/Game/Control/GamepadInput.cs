using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Control;

/// <summary>
/// The first gamepad as the player's buttons: left stick or d-pad to move, A jump, B sit, X or
/// the right trigger attack (held), left shoulder heal, right shoulder immortality, left trigger
/// world freeze.
/// </summary>
public sealed class GamepadInput : Behaviour
{
    /// <summary>Stick deflection below this counts as centred, 0..1 (default: the one every gamepad reader uses).</summary>
    public float deadZone = DeviceButtons.StickDeadZone;

    public Controller? controller;
    int heldDirection;
    bool attackHeld;

    protected override void Update()
    {
        var c = controller;
        if (c == null || !Exists(c)) return;
        var pad = Runner.Current.Input;

        var stick = pad.GamepadStick;
        bool left = stick.X < -deadZone || pad.GetButton(GamepadButton.DpadLeft);
        bool right = stick.X > deadZone || pad.GetButton(GamepadButton.DpadRight);
        int wanted = left == right ? 0 : left ? KeyboardInput.LeftDirection : KeyboardInput.RightDirection;
        if (wanted != heldDirection || (wanted != 0 && !c._ismoving))
        {
            if (wanted == 0) c.OnStopPlayer();
            else c.OnMovePlayer(wanted);
            heldDirection = c._ismoving ? wanted : 0;
        }

        if (pad.GetButtonDown(GamepadButton.A)) c.OnJumpPlayer();
        if (pad.GetButtonDown(GamepadButton.B)) c.OnSitPlayer();

        bool attack = pad.GetButton(GamepadButton.X) || pad.GetButton(GamepadButton.RightTrigger);
        // Re-press after a pause cleared the hold while the button stayed down.
        if (attack && (!attackHeld || (!c.holdAttack && c.canControl))) c.OnHoldButtonAttack();
        else if (!attack && attackHeld) c.OnReleaseButtonAttack();
        attackHeld = attack;

        if (pad.GetButtonDown(GamepadButton.LeftShoulder)) c.UseHealthPowerUp();
        if (pad.GetButtonDown(GamepadButton.RightShoulder)) c.UseImmoPowerUp();
        if (pad.GetButtonDown(GamepadButton.LeftTrigger)) c.UseFreezePowerUp();
    }
}

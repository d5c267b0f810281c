using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Control;

/// <summary>
/// One VERSUS person's device as their controller's buttons: a held direction or attack is a
/// held button, a press a press. Reads only its own device (<see cref="DeviceButtons"/>), so
/// the two keyboard halves and every gamepad each drive one stickman.
/// </summary>
public sealed class VersusInput : Behaviour
{
    public Controller? controller;
    public VersusDevice device;
    int heldDirection;
    bool attackHeld;

    /// <summary>Lets go of everything held (a new match, a new device).</summary>
    public void Release()
    {
        heldDirection = 0;
        attackHeld = false;
    }

    protected override void Update()
    {
        var c = controller;
        if (c == null || !Exists(c) || device.Kind == VersusDeviceKind.None) return;
        var b = DeviceButtons.Read(Runner.Current.Input, device);

        // Both directions held: the one held first keeps going.
        int wanted = b.Left && b.Right ? heldDirection : b.Left ? KeyboardInput.LeftDirection : b.Right ? KeyboardInput.RightDirection : 0;
        if (wanted != heldDirection || (wanted != 0 && !c._ismoving))
        {
            if (wanted == 0) c.OnStopPlayer();
            else c.OnMovePlayer(wanted);
            heldDirection = c._ismoving ? wanted : 0;
        }
        if (b.Jump) c.OnJumpPlayer();
        if (b.Sit) c.OnSitPlayer();
        // Re-pressed after a pause cleared the hold while the key stayed down.
        if (b.AttackHeld && (!attackHeld || (!c.holdAttack && c.canControl))) c.OnHoldButtonAttack();
        else if (!b.AttackHeld && attackHeld) c.OnReleaseButtonAttack();
        attackHeld = b.AttackHeld;
        if (b.Heal) c.UseHealthPowerUp();
        if (b.Immortal) c.UseImmoPowerUp();
        if (b.Freeze) c.UseFreezePowerUp();
    }
}

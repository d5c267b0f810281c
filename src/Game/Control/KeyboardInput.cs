using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Control;

/// <summary>
/// The keyboard as the player's buttons: a held key is a held button. By default A/D or the
/// arrows move, W, Space or Up jump, S or Down sit, J or left Ctrl attack (held), 1/2/3 the
/// power-ups; the player's own keys (<see cref="KeyBindings"/>) are read every frame, so a key
/// changed on the options screen works at once.
/// </summary>
public sealed class KeyboardInput : Behaviour
{
    /// <summary>Move direction of the screen-left keys: screen left is world +z.</summary>
    public const int LeftDirection = 1, RightDirection = -1;

    public Controller? controller;
    int heldDirection;

    protected override void Update()
    {
        var c = controller;
        if (c == null || !Exists(c)) return;

        var leftKey = KeyBindings.Get(KeyAction.MoveLeft);
        var rightKey = KeyBindings.Get(KeyAction.MoveRight);
        bool left = Input.GetKey(leftKey) || Input.GetKey(KeyCode.LeftArrow);
        bool right = Input.GetKey(rightKey) || Input.GetKey(KeyCode.RightArrow);
        // The key pressed last wins while both are held.
        int wanted = left && right ? (PressedNow(leftKey, KeyCode.LeftArrow) ? LeftDirection : PressedNow(rightKey, KeyCode.RightArrow) ? RightDirection : heldDirection)
                   : left ? LeftDirection : right ? RightDirection : 0;
        if (wanted != heldDirection || (wanted != 0 && !c._ismoving))
        {
            if (wanted == 0) c.OnStopPlayer();
            else c.OnMovePlayer(wanted);
            heldDirection = c._ismoving ? wanted : 0;
        }

        if (Input.GetKeyDown(KeyBindings.Get(KeyAction.Jump)) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.UpArrow)) c.OnJumpPlayer();
        if (PressedNow(KeyBindings.Get(KeyAction.Sit), KeyCode.DownArrow)) c.OnSitPlayer();

        var attackKey = KeyBindings.Get(KeyAction.Attack);
        bool attackDown = PressedNow(attackKey, KeyCode.LeftControl);
        bool attackUp = Input.GetKeyUp(attackKey) || Input.GetKeyUp(KeyCode.LeftControl);
        bool attackHeld = Input.GetKey(attackKey) || Input.GetKey(KeyCode.LeftControl);
        if (attackDown) c.OnHoldButtonAttack();
        else if (attackUp && !attackHeld) c.OnReleaseButtonAttack();

        if (Input.GetKeyDown(KeyBindings.Get(KeyAction.Heal))) c.UseHealthPowerUp();
        if (Input.GetKeyDown(KeyBindings.Get(KeyAction.Immortality))) c.UseImmoPowerUp();
        if (Input.GetKeyDown(KeyBindings.Get(KeyAction.Freeze))) c.UseFreezePowerUp();
    }

    static bool PressedNow(KeyCode key, KeyCode second) => Input.GetKeyDown(key) || Input.GetKeyDown(second);
}

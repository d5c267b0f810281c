using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Control;

/// <summary>
/// The keyboard as the player's buttons: a held key is a held button. A/D or the arrows move,
/// W, Space or Up jump, S or Down sit, J or left Ctrl attack (held), 1/2/3 the power-ups.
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

        bool left = Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow);
        bool right = Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow);
        // The key pressed last wins while both are held.
        int wanted = left && right ? (LeftPressedNow() ? LeftDirection : RightPressedNow() ? RightDirection : heldDirection)
                   : left ? LeftDirection : right ? RightDirection : 0;
        if (wanted != heldDirection || (wanted != 0 && !c._ismoving))
        {
            if (wanted == 0) c.OnStopPlayer();
            else c.OnMovePlayer(wanted);
            heldDirection = c._ismoving ? wanted : 0;
        }

        if (Input.GetKeyDown(KeyCode.W) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.UpArrow)) c.OnJumpPlayer();
        if (Input.GetKeyDown(KeyCode.S) || Input.GetKeyDown(KeyCode.DownArrow)) c.OnSitPlayer();

        bool attackDown = Input.GetKeyDown(KeyCode.J) || Input.GetKeyDown(KeyCode.LeftControl);
        bool attackUp = Input.GetKeyUp(KeyCode.J) || Input.GetKeyUp(KeyCode.LeftControl);
        bool attackHeld = Input.GetKey(KeyCode.J) || Input.GetKey(KeyCode.LeftControl);
        if (attackDown) c.OnHoldButtonAttack();
        else if (attackUp && !attackHeld) c.OnReleaseButtonAttack();

        if (Input.GetKeyDown(KeyCode.Alpha1)) c.UseHealthPowerUp();
        if (Input.GetKeyDown(KeyCode.Alpha2)) c.UseImmoPowerUp();
        if (Input.GetKeyDown(KeyCode.Alpha3)) c.UseFreezePowerUp();
    }

    static bool LeftPressedNow() => Input.GetKeyDown(KeyCode.A) || Input.GetKeyDown(KeyCode.LeftArrow);
    static bool RightPressedNow() => Input.GetKeyDown(KeyCode.D) || Input.GetKeyDown(KeyCode.RightArrow);
}

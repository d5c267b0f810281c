using RagdollArena.Game.Replay;

namespace RagdollArena.Game.Control;

// The controller's handler calls as a replay records and plays them.
public sealed partial class Controller
{
    /// <summary>The stickman slot this controller drives (0 for the player's; 0–3 in VERSUS).</summary>
    public int slot;

    void Note(ControllerPress press, int argument) => ReplayRecorder.instance?.Note(slot, press, argument);

    /// <summary>Calls the handler a replay recorded, as the person's device or the autoplayer called it.</summary>
    public void Press(ControllerPress press, int argument)
    {
        switch (press)
        {
            case ControllerPress.Move: OnMovePlayer(argument); break;
            case ControllerPress.Stop: OnStopPlayer(); break;
            case ControllerPress.Jump: OnJumpPlayer(); break;
            case ControllerPress.Sit: OnSitPlayer(); break;
            case ControllerPress.HoldAttack: OnHoldButtonAttack(); break;
            case ControllerPress.ReleaseAttack: OnReleaseButtonAttack(); break;
            case ControllerPress.Heal: UseHealthPowerUp(); break;
            case ControllerPress.Immortal: UseImmoPowerUp(); break;
            case ControllerPress.Freeze: UseFreezePowerUp(); break;
        }
    }
}

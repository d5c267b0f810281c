using RagdollArena.Game.Replay;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Control;

// The controller's handler calls as a replay records and plays them, and the power-up stock of a VERSUS slot.
public sealed partial class Controller
{
    // In VERSUS every slot has a stock of its own for the match, and the player's saved power-ups stay untouched.
    readonly int[] versusStock = new int[3];

    bool InVersus => game != null && game.IsVersus;

    void FillVersusStock() => Array.Fill(versusStock, Content.VersusTuning.PowerUpsEach);

    /// <summary>Power-ups of a kind this controller can use now.</summary>
    public int PowerUpsLeft(PowerUpType kind) => InVersus ? versusStock[(int)kind] : PowerUpStock.Count(kind);

    void SpendPowerUp(PowerUpType kind)
    {
        if (InVersus) versusStock[(int)kind] = Math.Max(0, versusStock[(int)kind] - 1);
        else PowerUpStock.Spend(kind);
    }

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

using RagdollArena.Game.Control;

namespace RagdollArena.Game.Match;

// The controllers of the stickman slots.
public sealed partial class Game
{
    /// <summary>The controller that drives a stickman slot, or null when no person drives it.</summary>
    public Controller? ControllerOfSlot(int slot) => slot == 0 ? playerController : null;
}

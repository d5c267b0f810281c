using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Replay;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// Plays a tape back from the player's controller, where the autoplayer sat while recording: in
/// each frame it makes the calls recorded in that frame on the controller of their slot. A call
/// for a slot nobody drives is dropped.
/// </summary>
public sealed class ReplayPlayer : Behaviour
{
    public InputTape tape = new(0);

    protected override void Update() => PressDue();

    // The autoplayer lets go of its buttons when the controls are put away: those calls come here.
    protected override void OnDisable() => PressDue();

    void PressDue()
    {
        int frame = Time.frameCount;
        while (tape.TryTakeDue(frame, out var press))
        {
            var game = Game.instance;
            var c = game != null ? game.ControllerOfSlot(press.Slot) : null;
            if (c != null && Exists(c)) c.Press(press.Press, press.Argument);
        }
    }
}

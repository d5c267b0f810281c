using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Match;

/// <summary>Put on each body part of a stickman by the fight report: tells it which other stickmen the part touches.</summary>
public sealed class StickmanContactSensor : PhysicsBehaviour
{
    public FightRecorder? recorder;
    /// <summary>The slot of the stickman the part belongs to.</summary>
    public int slot;

    protected override void OnCollisionEnter(Collision collision) => recorder?.Touch(slot, collision);
    protected override void OnCollisionStay(Collision collision) => recorder?.Touch(slot, collision);
}

using RagdollArena.Engine.Core;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Control;

/// <summary>The simplest way to play: run at the foe, aim at it and hold attack, nothing else.</summary>
public sealed class Masher(CharacterInformation me, CharacterInformation foe)
{
    readonly CharacterMovement movement = me.GetComponent<CharacterMovement>()!;
    readonly CharacterStep step = me.GetComponent<CharacterStep>()!;
    readonly CharacterFighting fighting = me.GetComponent<CharacterFighting>()!;
    readonly AimHelper? aim = me.aimHelper;

    /// <summary>One frame of mashing; call before the world's frame.</summary>
    public void Frame()
    {
        if (!me.isAlive || !foe.isAlive) return;
        step.PlayRunAnimation();
        movement.Move(foe.mainRig.position.Z < me.mainRig.position.Z ? -1f : 1f);
        aim?.TargetAim(foe.mainRig.position);
        fighting.Attack();
    }
}

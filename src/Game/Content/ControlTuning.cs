using RagdollArena.Game.Control;

namespace RagdollArena.Game.Content;

/// <summary>Tuning of the player's control: the automatic aim and the power-ups' lengths.</summary>
public static class ControlTuning
{
    /// <summary>Opponents this far away or more are never aimed at, world units.</summary>
    public const float AimRange = 1000f;
    /// <summary>With nobody to aim at, the aim point lies this far ahead along the facing, world units.</summary>
    public const float StraightAimDistance = 10f;
    /// <summary>Immortality of the power-up and of a revive, seconds.</summary>
    public const float ImmortalSeconds = 5f;
    /// <summary>Length of the world freeze power-up, seconds.</summary>
    public const float FreezeSeconds = 3f;

    /// <summary>Sets the control tuning on the player's controller; returns it.</summary>
    public static Controller Apply(Controller c)
    {
        c.aimRange = AimRange;
        c.straightAimDistance = StraightAimDistance;
        c.immortalSeconds = ImmortalSeconds;
        c.freezeSeconds = FreezeSeconds;
        return c;
    }
}

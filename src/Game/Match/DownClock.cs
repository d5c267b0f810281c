namespace RagdollArena.Game.Match;

/// <summary>
/// Times one stickman's spells down (head under half its standing height), fed once a frame.
/// A spell ends in a get-up once the head has stayed up for <see cref="SettleSeconds"/>; its
/// length runs to the moment the head rose, and a shorter rise is part of the spell, so one
/// wobbling get-up counts once.
/// </summary>
public sealed class DownClock
{
    /// <summary>The head must stay up this long for a get-up to count, seconds.</summary>
    public const float SettleSeconds = 0.2f;

    bool down;
    float downFor, upFor;

    /// <summary>True while a spell is running (including a rise not yet settled).</summary>
    public bool IsDown => down;

    /// <summary>Seconds of the running spell, 0 when none.</summary>
    public float Seconds => down ? downFor : 0f;

    /// <summary>One frame of <paramref name="dt"/> seconds; the length of the spell a get-up ended this frame, else 0.</summary>
    public float Sample(bool headDown, float dt)
    {
        if (headDown)
        {
            if (!down)
            {
                down = true;
                downFor = 0f;
            }
            downFor += upFor + dt;
            upFor = 0f;
            return 0f;
        }
        if (!down) return 0f;
        upFor += dt;
        if (upFor < SettleSeconds) return 0f;
        down = false;
        upFor = 0f;
        return downFor;
    }

    /// <summary>Ends a running spell without a get-up (death, end of the stage); its length, or 0 when none ran.</summary>
    public float Interrupt()
    {
        float spell = down ? downFor : 0f;
        down = false;
        downFor = upFor = 0f;
        return spell;
    }
}

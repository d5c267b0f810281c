namespace RagdollArena.Game.Match;

/// <summary>
/// Times the continuous contact of two stickmen, fed once a frame with whether they touched. A
/// break shorter than <see cref="GapSeconds"/> does not end it: ragdolls pressed together lose
/// touch for a physics step now and then.
/// </summary>
public sealed class ContactClock
{
    /// <summary>A break in touch must last longer than this to end a contact, seconds.</summary>
    public const float GapSeconds = 0.1f;

    bool touching;
    float runFor, gapFor;

    /// <summary>Seconds of the running contact, 0 when none.</summary>
    public float Seconds => touching ? runFor : 0f;

    /// <summary>One frame of <paramref name="dt"/> seconds; the length of the contact that ended this frame, else 0.</summary>
    public float Sample(bool touch, float dt)
    {
        if (touch)
        {
            if (!touching)
            {
                touching = true;
                runFor = 0f;
            }
            runFor += gapFor + dt;
            gapFor = 0f;
            return 0f;
        }
        if (!touching) return 0f;
        gapFor += dt;
        if (gapFor <= GapSeconds) return 0f;
        touching = false;
        gapFor = 0f;
        return runFor;
    }

    /// <summary>Ends a running contact (a death, the end of the stage); its length, or 0 when none ran.</summary>
    public float End()
    {
        float run = touching ? runFor : 0f;
        touching = false;
        runFor = gapFor = 0f;
        return run;
    }
}

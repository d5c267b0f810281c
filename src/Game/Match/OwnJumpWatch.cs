namespace RagdollArena.Game.Match;

/// <summary>
/// Tells a jump a stickman made itself from being thrown up, fed once a frame: the jump rules set
/// its jump clock (<c>sinceJumped</c>) back to 0, so the clock going back marks a jump of its own;
/// that jump lasts until the body stands on ground again, or goes down. A body knocked into the
/// air never moved its clock back, so it is never in a jump of its own.
/// </summary>
public sealed class OwnJumpWatch
{
    bool inJump;
    float lastClock;

    /// <summary>True while a jump of its own goes on.</summary>
    public bool InJump => inJump;

    /// <summary>Starts watching with the jump clock as it reads now: no jump under way.</summary>
    public void Arm(float sinceJumped)
    {
        inJump = false;
        lastClock = sinceJumped;
    }

    /// <summary>One frame: the jump clock, whether the body stands on ground, whether it is down; true while in a jump of its own.</summary>
    public bool Sample(float sinceJumped, bool grounded, bool down)
    {
        bool jumped = sinceJumped < lastClock;
        lastClock = sinceJumped;
        // The frame of the jump may still read the ground it left.
        if (jumped) inJump = true;
        else if (inJump && (grounded || down)) inJump = false;
        return inJump;
    }
}

using System.Numerics;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Control;

/// <summary>
/// The jump allowance both controllers apply: a full jump on the ground, within the grace after
/// leaving it, or at a wall touched after the last ground contact; else one air jump after each
/// full jump. How strong a jump is (its lift, the wall jump's shares) is tuning the stickman's
/// content sets on <see cref="CharacterMovement"/>.
/// </summary>
public static class JumpRules
{
    /// <summary>Grace after leaving the ground during which a full jump is still allowed, seconds.</summary>
    public const float Grace = 0.2f;
    /// <summary>A body never counts as grounded this soon after a jump, seconds (so a jump is not taken again as a full one off the same ground).</summary>
    public const float UngroundedAfterJump = 0.2f;
    /// <summary>No jump while the trunk tilts further than this from upright, degrees.</summary>
    public const float MaxJumpTilt = 50f;

    /// <summary>True while the head hangs lower than the hip.</summary>
    public static bool HeadDown(CharacterInformation s) =>
        s.headTransform != null && s.mainRig != null && s.headTransform.position.Y < s.mainRig.position.Y;

    /// <summary>
    /// True while the head is less than <paramref name="headHeight"/> above the body's lowest
    /// part: the body lies, sits, hangs or tumbles folded up rather than stands. The fight
    /// report's own measure of "down".
    /// </summary>
    public static bool Lying(CharacterInformation s, float headHeight) =>
        s.headTransform != null && s.rigidbodies.Length > 0 && FightRecorder.HeadOverLowestPart(s) < headHeight;

    /// <summary>
    /// Takes a jump if one is allowed and marks it on the hub; false when none is left.
    /// <paramref name="clearWallNormal"/> drops the wall normal on a full jump (the computer's
    /// wall jumps are plain jumps).
    /// </summary>
    public static bool TryTake(CharacterInformation s, bool clearWallNormal)
    {
        // A body tipping over is falling: a jump then only throws it down sideways.
        var upright = s.GetComponent<CharacterUpright>();
        if (upright != null && upright.TrunkTiltDegrees > MaxJumpTilt) return false;
        if (s.sinceWall > s.sinceGrounded) s.wallNormal = Vector3.Zero;
        bool full = s.isGrounded || s.sinceGrounded < Grace || s.wallNormal != Vector3.Zero;
        if (!full && s.jumpTick < 1) return false;
        s.sinceGrounded = 1f;
        s.sinceWall = 1f;
        s.sinceJumped = 0f;
        if (full)
        {
            if (clearWallNormal) s.wallNormal = Vector3.Zero;
            s.jumpTick = 1;
        }
        else s.jumpTick--;
        return true;
    }
}

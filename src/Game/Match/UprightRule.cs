using System.Numerics;

namespace RagdollArena.Game.Match;

/// <summary>
/// When the fight report counts a stickman on its feet: each foot (a shin's lower end) is below
/// its knee (the shin's upper end), the hip's centre is above both knees, and the torso's axis
/// (waist to neck) leans no more than a given angle from world up. A body lying, sitting on its
/// heels, hanging head-down or folded over a ledge fails at least one of the three.
/// </summary>
public static class UprightRule
{
    /// <summary>True when the points make a stickman on its feet; <paramref name="torsoUp"/> points from the waist to the neck (any length).</summary>
    public static bool OnFeet(Vector3 hip, Vector3 leftKnee, Vector3 leftFoot, Vector3 rightKnee, Vector3 rightFoot, Vector3 torsoUp, float maxTiltDegrees)
    {
        if (!(leftFoot.Y < leftKnee.Y && rightFoot.Y < rightKnee.Y)) return false;
        if (!(hip.Y > leftKnee.Y && hip.Y > rightKnee.Y)) return false;
        float length = torsoUp.Length();
        return length > 0f && torsoUp.Y >= MathF.Cos(maxTiltDegrees * MathF.PI / 180f) * length;
    }
}

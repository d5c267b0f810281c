namespace RagdollArena.Engine.Physics;

/// <summary>
/// Spring of a joint limit. Spring 0 makes a hard limit; a positive spring lets the limit give
/// (a softer limit the weaker the spring). Jitter2 limits have one softness value, so the spring
/// sets it (see <see cref="CharacterJoint.twistLimitSpring"/>); the damper is kept for callers
/// and has no separate effect.
/// </summary>
public struct SoftJointLimitSpring
{
    /// <summary>Spring strength (default 0: a hard limit).</summary>
    public float spring;
    /// <summary>Damper strength (default 0).</summary>
    public float damper;

    public SoftJointLimitSpring(float spring, float damper)
    {
        this.spring = spring;
        this.damper = damper;
    }
}

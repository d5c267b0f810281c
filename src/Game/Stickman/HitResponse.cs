namespace RagdollArena.Game.Stickman;

/// <summary>
/// How a hit moves a stickman: its push grows with the damage it dealt, ordinary blows stagger
/// (push the body back on its feet) and strong ones knock it down.
/// </summary>
public sealed class HitResponse
{
    /// <summary>Damage of a hit that pushes with the whole push its caller gave. Default 30.</summary>
    public float fullPushDamage = 30f;
    /// <summary>Share of the push of the weakest taken hit, and the most a hit pushes, as shares of the whole push. Defaults 0.3 and 1.</summary>
    public float minPushShare = 0.3f, maxPushShare = 1f;
    /// <summary>Share of the push of a hit the pool dropped (throttled or protected). Default 0.2.</summary>
    public float droppedPushShare = 0.2f;
    /// <summary>Of a stagger's push, the share the struck part takes; the hip takes the rest. Default 0.35.</summary>
    public float struckShare = 0.35f;
    /// <summary>A taken hit of at least this much damage (after the headshot multiplier) knocks the body down. Default 30.</summary>
    public float knockDownDamage = 30f;
    /// <summary>How long a knock-down lets the body fall before it may stand again, seconds. Default 0.6.</summary>
    public float knockDownTime = 0.6f;

    /// <summary>The share of its whole push a hit gives, by the damage it <paramref name="dealt"/> and whether it was <paramref name="taken"/>.</summary>
    public float PushShare(float dealt, bool taken)
    {
        if (!taken) return droppedPushShare;
        float share = fullPushDamage > 0f ? dealt / fullPushDamage : 1f;
        return Math.Clamp(share, minPushShare, maxPushShare);
    }
}

namespace RagdollArena.Game.Stickman;

/// <summary>
/// How hard a landed punch hits. A punch thrown from arm's reach hits fully; one smothered against
/// the other body hits less; one thrown before the last has recovered (mashing) hits less; one that
/// lands while the other stickman is still recovering from its own punch (a counter) hits harder.
/// </summary>
public sealed class PunchRules
{
    /// <summary>Hip-to-hip distance from which a punch lands at full strength, world units (arm's reach). Default 0.9.</summary>
    public float fullReach = 0.9f;
    /// <summary>Hip-to-hip distance at or under which a punch is fully smothered, world units. Default 0.3.</summary>
    public float smothered = 0.3f;
    /// <summary>Share of the damage a fully smothered punch deals. Default 0.5.</summary>
    public float smotheredShare = 0.5f;
    /// <summary>A punch started sooner than this after the last one is hurried, seconds. Default 0.9.</summary>
    public float recoveredAfter = 0.9f;
    /// <summary>Share of the damage a hurried punch deals. Default 0.5.</summary>
    public float hurriedShare = 0.5f;
    /// <summary>The other stickman is open to a counter from this long after its own punch started until it may punch again, seconds. Default 0.15.</summary>
    public float openFrom = 0.15f;
    /// <summary>Damage multiplier of a counter. Default 2.</summary>
    public float counterMultiplier = 2f;

    /// <summary>
    /// The damage of a punch of <paramref name="damage"/> landed from <paramref name="hipDistance"/>,
    /// <paramref name="hurried"/> or not, on a stickman whose own last punch started
    /// <paramref name="victimSincePunch"/> seconds ago and who may punch again after <paramref name="victimCooldown"/>.
    /// </summary>
    public float Damage(float damage, float hipDistance, bool hurried, float victimSincePunch, float victimCooldown)
    {
        float reach = fullReach > smothered
            ? smotheredShare + (1f - smotheredShare) * Math.Clamp((hipDistance - smothered) / (fullReach - smothered), 0f, 1f)
            : 1f;
        float share = reach * (hurried ? hurriedShare : 1f);
        bool open = victimSincePunch >= openFrom && victimSincePunch < victimCooldown;
        return damage * share * (open ? counterMultiplier : 1f);
    }
}

using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>How reach, hurry and counters change a landed punch of 15.</summary>
public sealed class PunchRulesTests
{
    static readonly PunchRules Rules = new()
    {
        fullReach = 0.9f, smothered = 0.3f, smotheredShare = 0.5f,
        recoveredAfter = 0.9f, hurriedShare = 0.5f, openFrom = 0.15f, counterMultiplier = 2f,
    };

    [Theory]
    // hip distance, hurried, the victim's seconds since its punch (cooldown 0.5), damage
    [InlineData(1.2f, false, 10f, 15f)]    // from arm's reach, fresh, on a foe at rest: the plain damage
    [InlineData(0.9f, false, 10f, 15f)]    // just at full reach
    [InlineData(0.3f, false, 10f, 7.5f)]   // smothered against the body
    [InlineData(0.1f, false, 10f, 7.5f)]   // closer still: no less
    [InlineData(0.6f, false, 10f, 11.25f)] // halfway between
    [InlineData(1.2f, true, 10f, 7.5f)]    // thrown before the last recovered: mashing
    [InlineData(1.2f, false, 0.3f, 30f)]   // a counter: the foe is still recovering from its own punch
    [InlineData(1.2f, false, 0.1f, 15f)]   // the foe's punch has only just started: not yet open
    [InlineData(1.2f, false, 0.5f, 15f)]   // the foe may punch again: no longer open
    [InlineData(0.3f, true, 0.3f, 7.5f)]   // a smothered, mashed counter
    public void Damage_ByReachHurryAndCounter(float distance, bool hurried, float victimSincePunch, float expected)
    {
        Assert.Equal(expected, Rules.Damage(15f, distance, hurried, victimSincePunch, 0.5f), 3);
    }
}

using RagdollArena.Game.Control;
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Tests.Match;

/// <summary>A computer slot in VERSUS goes for a person who presses nothing, instead of jumping about for a weapon out of reach.</summary>
public sealed class VersusStillPersonTests
{
    [Theory]
    // The platforms arena, a weapon dropped on its highest platform: it used to take 0 and 22 health in 35 s.
    [InlineData(2)]
    [InlineData(3)]
    public void ComputerSlot_PersonStandingStill_IsWalkedUpToAndHit(int seed)
    {
        using var w = new MatchWorld(seed, computer: true);
        w.Game.LoadVersus(new[] { VersusRole.Person, VersusRole.Computer, VersusRole.Empty, VersusRole.Empty }, new[] { VersusDevice.KeyboardLeft, VersusDevice.None, VersusDevice.None, VersusDevice.None });
        w.RunUntil(() => w.Game.players[1]!.GetComponent<AIController>()!.startDelay <= 0f, 8f, "the fight starts");

        // The lowest health of the person over 35 s (a round it loses starts the next with full health).
        var person = w.Player.Health!;
        float lowest = person.currentHealth;
        for (int i = 0; i < 35 * 50; i++)
        {
            w.Runner.Frame(MatchWorld.FrameTime);
            lowest = MathF.Min(lowest, w.Player.isAlive ? person.currentHealth : 0f);
        }

        Assert.True(lowest < person.maxHealth - 50f, $"the person kept at least {lowest:0} of {person.maxHealth:0}");
    }
}

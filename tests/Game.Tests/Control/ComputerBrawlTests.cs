/*
 * Plays out a 180-second brawl in which the control panel is driven by autoplay, then checks that
 * no exception was counted, that the referee holds at least three kills and that the autoplayer
 * held attack in some frame.
 */
using RagdollArena.Game.Content;
using RagdollArena.Game.Tests.Stickman;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Control;

public sealed class ComputerBrawlTests(ITestOutputHelper output)
{
    [Fact]
    public void Brawl_FourComputerStickmenForThreeMinutes_EndsWithKillsAndNoException()
    {
        using var world = new BodyWorld(seed: 11, arena: false);
        var brawl = BrawlScene.Build(autoplay: true);
        int shotsOrPunches = 0;
        int pickups = 0;
        var p0Fighting = brawl.Game.players[0]!.GetComponent<RagdollArena.Game.Stickman.CharacterFighting>()!;
        p0Fighting.OnWeaponChange += has => { if (has) pickups++; };

        // Adds one for each frame in which attack is held, so the total measures frames and not
        // separate shots or punches.
        world.Run(180f, () => { if (brawl.Panel.Controller.holdAttack) shotsOrPunches++; });

        output.WriteLine($"kills {brawl.Referee.kills}, deaths {brawl.Referee.deaths}, autoplay attack frames {shotsOrPunches}, exceptions {world.Runner.ExceptionCount}");
        Assert.Equal(0, world.Runner.ExceptionCount);
        Assert.True(brawl.Referee.kills >= 3, $"only {brawl.Referee.kills} kills");
        Assert.True(shotsOrPunches > 0, "the autoplayer never held attack");
    }
}

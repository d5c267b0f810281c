/*
 * Pins the health that StageHealth gives the player and the opponents, as exact values by mode,
 * adventure and waves cleared.
 */
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

public sealed class StageHealthTests
{
    /// <summary>
    /// The cases fit 150 plus 11 per cleared wave: 9 waves give 150 + 99 = 249, while 10 would give
    /// 260 and is held at 250.
    /// </summary>
    [Theory]
    [InlineData(-1, 150f)]  // never below the first wave's
    [InlineData(0, 150f)]
    [InlineData(1, 161f)]
    [InlineData(9, 249f)]
    [InlineData(10, 250f)]
    [InlineData(25, 250f)]
    public void EndlessOpponent_ByWavesCleared(int cleared, float health) =>
        Assert.Equal(health, StageHealth.EndlessOpponent(cleared));

    /// <summary>
    /// In ENDLESS the opponent has the first wave's 150.
    /// </summary>
    [Theory]
    [InlineData(Game.GameplayMode.ADVENTURE, 0, 200f, 75f)]
    [InlineData(Game.GameplayMode.ADVENTURE, 3, 200f, 150f)]
    [InlineData(Game.GameplayMode.ENDLESS, -1, 250f, 150f)]
    [InlineData(Game.GameplayMode.ENDLESS, 3, 250f, 150f)]  // the adventure does not count in ENDLESS
    public void PlayerAndOpponent_ByMode(Game.GameplayMode mode, int adventure, float player, float opponent)
    {
        Assert.Equal(player, StageHealth.Player(mode));
        Assert.Equal(opponent, StageHealth.Opponent(mode, adventure));
    }
}

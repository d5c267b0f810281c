/*
 * Checks the coin and score formulas of ResultsRules as plain functions of their arguments, with
 * no world or scene behind them.
 */
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Tests.Match;

public sealed class ResultsRulesTests
{
    /// <summary>
    /// A win pays 30 coins a kill plus 70 when it took less than 22.5 s: 2 kills in 20 s give 60 +
    /// 70 = 130, and in 23 s only 60. A loss pays nothing, whatever the kills or the time.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 20f, 130)]
    [InlineData(true, 2, 23f, 60)]
    [InlineData(true, 0, 10f, 70)]
    [InlineData(true, 1, 15f, 100)]       // the last second of the full bonus
    [InlineData(true, 3, 22.4f, 160)]
    [InlineData(true, 3, 22.5f, 90)]      // the bonus is a step at 22.5 s, not a decline
    [InlineData(true, 1, 30f, 30)]
    [InlineData(true, 1, 600f, 30)]
    [InlineData(false, 2, 10f, 0)]
    [InlineData(false, 0, 40f, 0)]
    public void AdventureCoins_KillsAndSpeedBonus(bool won, int kills, float seconds, int coins) =>
        Assert.Equal(coins, ResultsRules.AdventureCoins(won, kills, seconds));

    /// <summary>
    /// A kill scores 100, a headshot 10 more and a wave 500, so 7, 4 and 2 give 700 + 40 + 1000 =
    /// 1740. Coins are a fifth of the score, here 348.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 2, 1740, 348)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 0, 0, 100, 20)]
    [InlineData(0, 1, 0, 10, 2)]
    [InlineData(0, 0, 1, 500, 100)]
    [InlineData(3, 3, 0, 330, 66)]
    public void EndlessScoreAndCoins_ByKillsHeadshotsAndWaves(int kills, int headShots, int waves, int score, int coins)
    {
        Assert.Equal(score, ResultsRules.EndlessScore(kills, headShots, waves));
        Assert.Equal(coins, ResultsRules.EndlessCoins(score));
    }

    /// <summary>
    /// A whole score divided by five never ends in exactly one half, so no row is needed for a tie.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(12, 2)]   // 2.4 rounds down
    [InlineData(13, 3)]   // 2.6 rounds up
    public void EndlessCoins_RoundToNearest(int score, int coins) =>
        Assert.Equal(coins, ResultsRules.EndlessCoins(score));
}

using RagdollArena.Game.Match;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

public sealed class VersusMatchTests
{
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 0, 3)]
    [InlineData(new[] { 1, 2, -1, 1, 2, 3, 2 }, 2, 7)] // a draw counts for nobody
    [InlineData(new[] { 3, 3, 0, 3, 0, 0 }, 3, 4)] // rounds after the match are ignored
    [InlineData(new[] { 0, 1, 2, 3, -1 }, -1, 5)]
    public void Score_FirstSlotToThreeRoundWins_TakesTheMatch(int[] survivors, int winner, int rounds)
    {
        var score = new VersusScore(3);
        foreach (var s in survivors) score.EndRound(s);
        Assert.Equal((winner, rounds), (score.Winner, score.Rounds));
    }

    [Theory]
    [InlineData(new[] { true, true, false, false }, -2)]
    [InlineData(new[] { false, false, true, false }, 2)]
    [InlineData(new[] { false, false, false, false }, -1)]
    public void Survivor_IsTheOnlyOneAlive_OrNobody_OrUndecided(bool[] alive, int survivor) =>
        Assert.Equal(survivor, VersusScore.Survivor(alive));

    [Fact]
    public void PersonSlots_GetAControllerEach_TheRestFightAsComputers_AndAllAreNamedP1ToP4()
    {
        using var w = new MatchWorld(computer: true);
        w.Game.LoadVersus(3);
        w.RunUntil(() => w.Game.ControllerOfSlot(2)?.canControl == true, 5f, "the countdown ends and every person gets control");

        for (int i = 0; i < 4; i++)
        {
            var c = w.Game.ControllerOfSlot(i);
            Assert.Equal(i < 3, c != null);
            if (c != null) Assert.Same(w.Game.players[i], c.info);
            Assert.Equal(i >= 3, w.Game.players[i]!.GetComponent<RagdollArena.Game.Control.AIController>()!.enabled);
            Assert.Equal("P" + (i + 1), w.Game.players[i]!.gameObject.name);
        }
    }

    [Fact]
    public void Rounds_EndWhenOneIsLeft_TheMatchAtThreeWins_AndNothingIsEarned()
    {
        using var w = new MatchWorld();
        int coins = PersistenData.Coin, heals = PersistenData.HealPowerUps;
        w.Game.LoadVersus(4);
        for (int round = 1; round <= 3; round++)
        {
            w.RunUntil(() => w.Game.nextGameCoro == null && w.Game.countCoro == null && w.Game.ControllerOfSlot(3)?.canControl == true, 10f, $"round {round} starts");
            // P2 heals on its own stock: the player's saved power-ups stay as they were.
            w.Game.ControllerOfSlot(1)!.UseHealthPowerUp();
            var p1 = w.Game.players[0]!;
            w.Game.players[1]!.Health!.TakeDamage(1000f, p1, false);
            w.Game.players[2]!.Health!.TakeDamage(1000f, p1, false);
            w.Run(0.1f);
            Assert.Equal(round - 1, w.Game.versusScore.Rounds);
            w.Game.players[3]!.Health!.TakeDamage(1000f, p1, false);
            w.Run(0.1f);
            Assert.Equal((round, round), (w.Game.versusScore.Rounds, w.Game.versusScore.Wins(0)));
        }
        w.RunUntil(() => w.Game.IsShowingResults, 10f, "the results show after the third round win");

        Assert.Equal(0, w.Game.versusScore.Winner);
        Assert.Equal((coins, heals, 0), (PersistenData.Coin, PersistenData.HealPowerUps, Game.StarTotal()));
        Assert.Equal(0, w.Game.ControllerOfSlot(1)!.PowerUpsLeft(PowerUpType.Heal));

        // Played again from the results: a fresh match, no round wins, full stocks.
        w.Game.StartNewGame();
        Assert.Equal((-1, 0, 0), (w.Game.versusScore.Winner, w.Game.versusScore.Rounds, w.Game.versusScore.Wins(0)));
        Assert.Equal(1, w.Game.ControllerOfSlot(1)!.PowerUpsLeft(PowerUpType.Heal));
    }
}

/*
 * Runs whole duels frame by frame without a window and checks the referee's verdict against the
 * stage report handed to the callback. One test lets seeded fights end by a death, the other
 * shortens the time cap so that the fight is cut off. Slot 0 is the side the report is written
 * for.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Maps;
using RagdollArena.Game.Match;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Tests.Match;

public sealed class DuelTests
{
    const float FrameTime = 1f / 50f;

    /// <summary>
    /// A seeded duel runs to its first death: the referee names the survivor, and the fight report
    /// writes one stage of mode DUEL on the duel arena with the two slots, the loser's death and
    /// the winner as the only survivor. Nothing but the two stickmen fights: no weapon, no crate.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Duel_Seeded_EndsAtItsFirstDeath_WithAWinnerAndOneReportedStage(int seed)
    {
        using var runner = GameRunner.New(seed);
        var stages = new List<StageReport>();
        var duel = DuelScene.Build(seed, stages.Add);
        // Keeps the referee from asking the application to quit at the end, which the last assert
        // checks.
        duel.Referee.quitWhenDone = false;
        // Counts ten frames past the time cap, so a referee that never finishes fails an assert
        // instead of hanging the test.
        int frames = 0;
        while (!duel.Referee.Finished && frames++ < (int)(DuelTuning.TimeCap / FrameTime) + 10) runner.Frame(FrameTime);
        // A stage reported a second time in this extra frame would fail Assert.Single below.
        runner.Frame(FrameTime);

        Assert.True(duel.Referee.Finished);
        Assert.False(duel.Referee.Capped, $"the duel of seed {seed} ran to the cap");
        int winner = duel.Referee.Winner;
        Assert.Contains(winner, new[] { 0, 1 });
        var stage = Assert.Single(stages);
        Assert.Equal((DuelScene.ModeName, seed, DuelArena.Id), (stage.Mode, stage.Seed, stage.Map));
        // The end is told from slot 0: its win is Cleared, a win of slot 1 is Lost.
        Assert.Equal(winner == 0 ? StageReport.Cleared : StageReport.Lost, stage.End);
        Assert.Equal(new[] { winner }, stage.Survivors);
        // With two slots, 1 - winner is the loser: 1 for winner 0, and 0 for winner 1.
        Assert.Equal(1 - winner, Assert.Single(stage.Deaths).Slot);
        // The tolerance is one and a half frames of 0.02 s.
        Assert.Equal(duel.Referee.Seconds, stage.DurationSeconds, 0.03f);
        // The report has four slots; a duel fills the first two.
        Assert.Equal((0f, 0f), (stage.AliveSeconds[2], stage.AliveSeconds[3]));
        Assert.Empty(Component.FindObjectsOfType<Weapon>());
        Assert.Empty(Component.FindObjectsOfType<BombCrate>());
        Assert.Equal(DuelTuning.Health, duel.Fighter.Health!.maxHealth);
        Assert.Equal(DuelTuning.Health, duel.MasherStickman.Health!.maxHealth);
        Assert.True(runner.Application.quitRequested is false);
    }

    [Fact]
    public void Duel_StillGoingAtTheCap_IsStoppedWithoutAWinner_AndWrittenAsCut()
    {
        using var runner = GameRunner.New(1);
        var stages = new List<StageReport>();
        var duel = DuelScene.Build(1, stages.Add);
        // One second is 50 frames, so the loop of 60 leaves ten to spare. quitWhenDone is left
        // alone here, and the quit request ends the loop.
        duel.Referee.timeCap = 1f;
        for (int i = 0; i < 60 && !runner.Application.quitRequested; i++) runner.Frame(FrameTime);

        Assert.True(duel.Referee.Capped);
        Assert.Equal((-1, 1f), (duel.Referee.Winner, duel.Referee.Seconds));
        var stage = Assert.Single(stages);
        Assert.Equal(StageReport.Cut, stage.End);
        // Nobody died before the cut, so both slots count as survivors.
        Assert.Equal(new[] { 0, 1 }, stage.Survivors);
        Assert.True(runner.Application.quitRequested, "the run was not asked to end");
    }
}

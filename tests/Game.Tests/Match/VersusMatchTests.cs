/*
 * Checks VERSUS on two levels: the scoring rules alone, fed with plain arrays, and whole matches
 * in a MatchWorld started through LoadVersus. The match tests wait until a slot's controller has
 * control, fell chosen slots with lethal hits and read versusScore a few frames later. Slots count
 * from 0, so P2 is slot 1. The gamepad tests advance with PadFrames instead of Run wherever the
 * fake pads must be seen, because Run does not read them.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Control;
using RagdollArena.Game.Match;
using RagdollArena.Game.Save;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

public sealed class VersusMatchTests
{
    /// <summary>
    /// Each array lists the surviving slot round by round, -1 for a draw. In the second case slot 2
    /// wins rounds 2, 5 and 7 while slot 1 stops at two wins; the draw still counts as a round,
    /// hence 7. In the third, slot 3 has its third win in round 4 and the count stays there.
    /// </summary>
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

    /// <summary>
    /// The result is the slot of the one left alive, -1 when nobody is, and -2 while two or more
    /// still stand and the round goes on.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false, false }, -2)]
    [InlineData(new[] { false, false, true, false }, 2)]
    [InlineData(new[] { false, false, false, false }, -1)]
    public void Survivor_IsTheOnlyOneAlive_OrNobody_OrUndecided(bool[] alive, int survivor) =>
        Assert.Equal(survivor, VersusScore.Survivor(alive));

    [Fact]
    public void PersonSlots_GetAControllerEach_TheRestFightAsComputers_AndAllAreNamedP1ToP4()
    {
        // Computers are allowed here because the test expects the AIController of the slot without
        // a person to be enabled.
        using var w = new MatchWorld(computer: true);
        w.Game.LoadVersus(3);
        w.RunUntil(() => w.Game.ControllerOfSlot(2)?.canControl == true, 5f, "the countdown ends and every person gets control");

        for (int i = 0; i < 4; i++)
        {
            var c = w.Game.ControllerOfSlot(i);
            // Slots 0 to 2 are persons, so only slot 3 has no controller.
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
        // Taken before the match, to compare with the saved values after it.
        int coins = PersistenData.Coin, heals = PersistenData.HealPowerUps;
        // Every kind of mission today, so whatever P1 does in VERSUS would count somewhere.
        var missions = w.Game.dailyMission!;
        missions.todayMissions = Enum.GetValues<RagdollArena.Game.Meta.MissionType>().Select(k => new RagdollArena.Game.Meta.Mission(0, k)).ToArray<RagdollArena.Game.Meta.Mission?>();
        w.Game.LoadVersus(4);
        for (int round = 1; round <= 3; round++)
        {
            // Control alone is not enough: the round change and the countdown must both be over
            // before the next hits are dealt.
            w.RunUntil(() => w.Game.nextGameCoro == null && w.Game.countCoro == null && w.Game.ControllerOfSlot(3)?.canControl == true, 10f, $"round {round} starts");
            // P2 heals on its own stock: the player's saved power-ups stay as they were.
            w.Game.ControllerOfSlot(1)!.UseHealthPowerUp();
            var p1 = w.Game.players[0]!;
            w.Game.players[1]!.Health!.TakeDamage(1000f, p1, false);
            w.Game.players[2]!.Health!.TakeDamage(1000f, p1, false);
            w.Run(0.1f);
            // Two stickmen are still up, P1 and P4, so this round is not counted yet.
            Assert.Equal(round - 1, w.Game.versusScore.Rounds);
            w.Game.players[3]!.Health!.TakeDamage(1000f, p1, false);
            w.Run(0.1f);
            // P1 is the only one left, so the round count and P1's wins rise together.
            Assert.Equal((round, round), (w.Game.versusScore.Rounds, w.Game.versusScore.Wins(0)));
        }
        w.RunUntil(() => w.Game.IsShowingResults, 10f, "the results show after the third round win");

        Assert.Equal(0, w.Game.versusScore.Winner);
        Assert.Equal((coins, heals, 0), (PersistenData.Coin, PersistenData.HealPowerUps, Game.StarTotal()));
        // The one heal was spent in round 1 and is not refilled between rounds, although the test
        // asks for one in each round.
        Assert.Equal(0, w.Game.ControllerOfSlot(1)!.PowerUpsLeft(PowerUpType.Heal));
        Assert.All(missions.todayMissions, m => Assert.Equal(0f, m!.CurrentProgress));

        // Played again from the results: a fresh match, no round wins, full stocks.
        w.Game.StartNewGame();
        Assert.Equal((-1, 0, 0), (w.Game.versusScore.Winner, w.Game.versusScore.Rounds, w.Game.versusScore.Wins(0)));
        Assert.Equal(1, w.Game.ControllerOfSlot(1)!.PowerUpsLeft(PowerUpType.Heal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheRoundWinsSetting_DecidesWhenTheMatchEnds_AndTheScoreboardSaysIt(int rounds)
    {
        using var w = new MatchWorld();
        // Set before LoadVersus, since the scoreboard is read right after loading.
        PlayerOptions.VersusRounds = rounds;
        w.Game.LoadVersus(2);
        Assert.Contains($"(FIRST TO {rounds})", w.Game.ingameUI!.lbWaveName!.text);
        for (int round = 1; round <= rounds; round++)
        {
            // With two rounds to win, the second pass proves that a single win did not end the
            // match.
            Assert.False(w.Game.IsShowingResults, $"the match ended before round {round}");
            w.RunUntil(() => w.Game.nextGameCoro == null && w.Game.countCoro == null && w.Game.ControllerOfSlot(1)?.canControl == true, 10f, $"round {round} starts");
            for (int i = 1; i < 4; i++) w.Game.players[i]!.Health!.TakeDamage(1000f, w.Game.players[0], false);
            w.Run(0.1f);
        }
        w.RunUntil(() => w.Game.IsShowingResults, 10f, "the results show");
        Assert.Equal((0, rounds), (w.Game.versusScore.Winner, w.Game.versusScore.Rounds));
    }

    [Fact]
    public void AnEmptySlot_HasNoStickmanAndNoHealthBar_AndTheRoundEndsWhenOneOfTheOthersIsLeft()
    {
        using var w = new MatchWorld();
        // Roles and devices go by slot: P3 is empty, and the computer in P2 has no device.
        w.Game.LoadVersus(new[] { VersusRole.Person, VersusRole.Computer, VersusRole.Empty, VersusRole.Person }, new[] { VersusDevice.KeyboardLeft, VersusDevice.None, VersusDevice.None, VersusDevice.KeyboardRight });
        w.RunUntil(() => w.Game.ControllerOfSlot(3)?.canControl == true, 10f, "the fight starts");

        Assert.Null(w.Game.players[2]);
        Assert.Equal(new[] { true, true, false, true }, w.Game.ingameUI!.slotGroups.Select(g => g.activeSelf).ToArray());
        Assert.Equal(3, w.Game.AlivePlayers);
        w.Game.players[3]!.Health!.TakeDamage(1000f, w.Game.players[0], false);
        w.Run(0.1f);
        // P1 and P2 are still standing; the empty slot neither holds the round open nor ends it
        // early.
        Assert.Equal(0, w.Game.versusScore.Rounds);
        w.Game.players[1]!.Health!.TakeDamage(1000f, w.Game.players[0], false);
        w.Run(0.1f);
        Assert.Equal((1, 1), (w.Game.versusScore.Rounds, w.Game.versusScore.Wins(0)));
    }

    // Frames with the fake gamepads read in first, as the host reads the real ones.
    static void PadFrames(MatchWorld w, FakeGamepads pads, int n)
    {
        for (int i = 0; i < n; i++)
        {
            w.Runner.Input.ReadGamepads(pads);
            w.Runner.Frame(MatchWorld.FrameTime);
        }
    }

    // A VERSUS match of P1 on the keyboard's left half and P2 on gamepad 0, two computers, up to its fight.
    static void StartWithP2OnGamepad0(MatchWorld w, FakeGamepads pads)
    {
        // Plugged in before the match loads, so that P2's device is there from the first frame.
        pads.Connected[0] = true;
        w.Game.LoadVersus(new[] { VersusRole.Person, VersusRole.Person, VersusRole.Computer, VersusRole.Computer }, new[] { VersusDevice.KeyboardLeft, VersusDevice.Gamepad(0) });
        // At most 500 frames, which is 10 s. RunUntil would not read the pads, and unlike it this
        // loop does not fail when the budget runs out.
        for (int i = 0; i < 500 && w.Game.ControllerOfSlot(1)?.canControl != true; i++) PadFrames(w, pads, 1);
    }

    [Fact]
    public void AGamepadUnpluggedMidMatch_StopsTheGameWithTheSlotsMessage_AndAnyGamepadPluggedInTakesTheSlotBack()
    {
        using var w = new MatchWorld();
        var pads = new FakeGamepads();
        void Frames(int n) => PadFrames(w, pads, n);
        StartWithP2OnGamepad0(w, pads);
        var p2 = w.Game.ControllerOfSlot(1)!;
        Assert.True(p2.canControl, "the fight did not start");

        pads.Connected[0] = false;
        Frames(2);
        // WaitingForGamepad holds the slot that lost its pad, here 1 for P2, and -1 when nobody is
        // waited for.
        Assert.Equal((0f, 1), (Time.timeScale, w.Game.WaitingForGamepad));
        Assert.True(w.Game.ingameUI!.IsShowingReconnect);
        Assert.Equal("P2: reconnect your controller", w.Game.ingameUI.lbReconnect!.text);
        Assert.False(p2.canControl || w.Game.playerController!.canControl, "someone kept control while the game waits");
        // Esc does not start the game again, nor open the pause panel over the wait.
        w.Runner.Input.TapKey(KeyCode.Escape);
        Frames(50);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(w.Game.IsPaused);

        // A different index from the lost pad's 0, to show that the slot is not tied to the old
        // one.
        pads.Connected[2] = true;
        Frames(2);
        Assert.Equal((1f, -1), (Time.timeScale, w.Game.WaitingForGamepad));
        Assert.False(w.Game.ingameUI.IsShowingReconnect);
        Assert.Equal(VersusDevice.Gamepad(2), w.Game.versusDevices[1]);
        Assert.True(p2.canControl && w.Game.playerController!.canControl);
        // Held on pad 2, so P2 can attack only if its slot now listens to that pad.
        pads.Held.Add((2, GamepadButton.X));
        Frames(2);
        Assert.True(p2.holdAttack, "the new gamepad does not drive P2");
    }

    [Fact]
    public void AGamepadUnpluggedInTheSlowMotionOfARoundChange_KeepsTheGameStopped_TillAPadIsPluggedIn()
    {
        using var w = new MatchWorld();
        var pads = new FakeGamepads();
        void Frames(int n) => PadFrames(w, pads, n);
        // Computers stay off in this world, so the hits below alone decide the round.
        StartWithP2OnGamepad0(w, pads);
        // P2 is left standing: the round changes in slow motion.
        foreach (int slot in new[] { 0, 2, 3 }) w.Game.players[slot]!.Health!.TakeDamage(1000f, w.Game.players[1], false);
        Frames(2);
        Assert.True(Time.timeScale is > 0f and < 1f, $"no slow motion: {Time.timeScale}");
        pads.Connected[0] = false;
        Frames(150); // three seconds: the slow motion's real-time second runs out meanwhile
        // The end of the slow motion must not set the time scale back while the wait lasts.
        Assert.Equal((0f, 1), (Time.timeScale, w.Game.WaitingForGamepad));
        pads.Connected[3] = true;
        Frames(1);
        // Full speed, not the slow motion's: that ran out during the wait.
        Assert.Equal((1f, -1), (Time.timeScale, w.Game.WaitingForGamepad));
        w.RunUntil(() => w.Game.ControllerOfSlot(1)?.canControl == true, 10f, "the next round starts");
        // The round P2 won before the pad was pulled still counts.
        Assert.Equal(1, w.Game.versusScore.Wins(1));
    }
}

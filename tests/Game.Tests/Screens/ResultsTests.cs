/*
 * Plays adventure fights to their end in a MatchWorld and checks what the results panel shows,
 * pays and offers, and that a replay from the pause panel starts afresh. WinFirstLevel gives the
 * ordinary win that several tests build on, while the test of an adventure's last level sets up
 * its own stars and fight. Progress lives in the static PersistenData, so the stars that matter
 * are set before a fight and coins are compared with a balance read beforehand.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Tests.Match;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

public sealed class ResultsTests
{
    // The first level of the first adventure won with two kills, up to its results.
    static void WinFirstLevel(MatchWorld w)
    {
        // The level's stars are cleared first, so those read after the fight come from this win.
        PersistenData.SetLevelStar(0, 0, 0);
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, 0);
        // Player 1 falls to player 2, so of the three deaths only two count as the player's own
        // kills.
        w.Game.players[1]!.Health!.TakeDamage(1000f, w.Game.players[2], false);
        w.Game.players[2]!.Health!.TakeDamage(1000f, w.Player, false);
        w.Game.players[3]!.Health!.TakeDamage(1000f, w.Player, false);
        w.Run(2.6f);
    }

    [Fact]
    public void AdventureWin_PaysUnlocksTheNextLevel_AndOffersIt()
    {
        using var w = new MatchWorld();
        int coins = PersistenData.Coin;
        WinFirstLevel(w);
        var ui = w.Game.ingameUI!;
        Assert.True(ui.panelAdventure!.activeSelf);
        Assert.Equal("YOU WIN!", ui.lbWinOrLoose!.text);
        Assert.Equal(130, ui.currentCoinEarned); // a fight of under a second: 2 kills and the full bonus
        Assert.Equal(coins + 130, PersistenData.Coin);
        Assert.Equal("+130", ui.lbx2CoinA!.text);
        Assert.Equal(2, PersistenData.GetAdventureStars(0)[0]);
        Assert.Equal(0, PersistenData.GetAdventureStars(0)[1]);
        Assert.True(ui.buttonNextLevelA!.activeSelf);

        // Doubling pays the 130 earned a second time: coins + 130 + 130 = coins + 260.
        ui.x2Coin();
        Assert.Equal(coins + 260, PersistenData.Coin);
        Assert.False(ui.x2CoinButtonA!.activeSelf);

        ui.NextLevel();
        Assert.Equal(1, w.Game.levelID);
        Assert.Equal(2, w.Game.playingMap!.id); // level 1 of adventure 0 is map 2
    }

    [Fact]
    public void AdventureWin_EnterGoesOnToTheNextLevel()
    {
        using var w = new MatchWorld();
        WinFirstLevel(w);
        w.Run(0.5f);
        // NextLevel is not called here, so the level can change only through the handling of the
        // key.
        KeyboardAndGamepadTests.Tap(w, KeyCode.Return);
        Assert.Equal(1, w.Game.levelID);
    }

    [Theory]
    [InlineData(1, false)] // 7 × 1 + 3 stars: short of the next adventure's threshold
    [InlineData(2, true)]  // 7 × 2 + 3 stars: enough
    public void AdventureWin_OfAnAdventuresLastLevel_OffersTheNextAdventureOnlyWhenItOpened(int starsEach, bool offered)
    {
        using var w = new MatchWorld();
        // Levels 0 to 6 get the same stars and level 7 starts with none, so its 3 come from this
        // win. The totals are 10 and 17, which puts the threshold from 11 to 17.
        for (int level = 0; level < 7; level++) PersistenData.SetLevelStar(0, level, starsEach);
        PersistenData.SetLevelStar(0, 7, 0);
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, 7);
        w.KillOpponents();
        w.Run(2.6f);
        var ui = w.Game.ingameUI!;
        Assert.True(w.Game.IsShowingResults);
        Assert.Equal(3, PersistenData.GetAdventureStars(0)[7]);
        Assert.Equal(offered, ui.buttonNextLevelA!.activeSelf);
        if (!offered) return;

        ui.NextLevel();
        Assert.Equal((1, 0), (w.Game.adventureID, w.Game.levelID));
        Assert.Equal(Storage.instance!.adventures[1].connectedPrefabID[0], w.Game.playingMap!.id);
    }

    [Fact]
    public void AdventureResults_TheButtonsCloseUp_WhenTheDoubleCoinsButtonGoes()
    {
        using var w = new MatchWorld();
        WinFirstLevel(w);
        var ui = w.Game.ingameUI!;
        var next = ui.buttonNextLevelA!;
        var leave = KeyboardAndGamepadTests.Named(ui.panelPostGame!, "Replay").transform.parent!.gameObject;
        // Bottom edge of the upper button minus top edge of the lower one, taking each position as
        // the button's centre with Y growing upwards. With centres at 100 and 0 and both 40 high,
        // the gap is 80 - 20 = 60.
        float Gap() => next.transform.localPosition.Y - ButtonStack.Height(next) / 2f - (leave.transform.localPosition.Y + ButtonStack.Height(leave) / 2f);
        Assert.True(ui.x2CoinButtonA!.activeSelf);
        Assert.True(Gap() > ButtonStack.Height(ui.x2CoinButtonA), "the double-coins button has no room between NEXT LEVEL and REPLAY");

        ui.x2Coin();
        // A frame passes before the gap is measured again, so the buttons may move during an
        // update and not within x2Coin itself.
        w.Runner.Frame(MatchWorld.FrameTime);
        Assert.False(ui.x2CoinButtonA.activeSelf);
        Assert.True(Gap() < ButtonStack.Height(ui.x2CoinButtonA), $"a hole of {Gap()} px is left where the double-coins button was");
    }

    [Fact]
    public void Replay_FromThePausePanel_RestoresTimeAndRestarts()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        // The player from before is kept for the reference check below: a restart must build a new
        // player, not reset this one.
        var old = w.Player;
        w.Game.PauseGame();
        w.Game.ingameUI!.Replay();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(w.Game.ingameUI.pausePanel!.activeSelf);
        Assert.NotSame(old, w.Player);
        // No frame has run since the restart, so control is still withheld from the new player.
        Assert.False(w.Game.playerController!.canControl);
    }
}

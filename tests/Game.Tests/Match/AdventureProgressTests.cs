/*
 * Plays wins against a small catalog and checks the saved stars, the unlocks and what the
 * adventure screen shows of them. Most tests go through Win, which points the game at a level and
 * reports its stars; some write stars straight into PersistenData to set up a state without a
 * win's side effects. In the saved numbers -1 is a locked level, 0 an open one without stars, and
 * 1 to 3 the stars won. The constructor builds catalog, language and game anew for each test case.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Match;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

/// <summary>Stars and unlocks over a small catalog: two adventures of three levels, the second opening at 5 stars.</summary>
public sealed class AdventureProgressTests : IDisposable
{
    const int SecondOpensAt = 5;
    /// <summary>
    /// Field initialisers run before the constructor body, so the runner exists before the first
    /// GameObject is made.
    /// </summary>
    readonly Runner runner = new(1);
    readonly Game game;

    public AdventureProgressTests()
    {
        var catalog = new GameObject("Storage").AddComponent(new Storage());
        catalog.adventures.Add(new AdventureData { requiredStars = 0, connectedPrefabID = new[] { 0, 1, 2 } });
        catalog.adventures.Add(new AdventureData { requiredStars = SecondOpensAt, connectedPrefabID = new[] { 2, 1, 0 } });
        var language = new GameObject("Language").AddComponent(new GameLanguguage { languagePacks = LanguagePacks.BuiltIn });
        game = new GameObject("Game").AddComponent(new Game { language = language });
    }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// SetStarAndUnlockNext is given only the stars, so the adventure and level must be set on the
    /// game first.
    /// </summary>
    void Win(int adventure, int level, int stars)
    {
        game.adventureID = adventure;
        game.levelID = level;
        game.SetStarAndUnlockNext(stars);
    }

    /// <summary>
    /// The save holds eight slots per adventure; with three levels here, the last five stay at -1.
    /// </summary>
    static string Stars(int adventure) => string.Join(":", PersistenData.GetAdventureStars(adventure));

    [Fact]
    public void Win_WithFewerStarsThanBefore_KeepsTheHigherCount_AndLeavesAStarredSuccessorAlone()
    {
        // Level 1 is won first, which opens level 2 at 0. Winning level 0 afterwards must not
        // reset level 1 from 2 to 0, and the later single star must not replace the 3.
        Win(0, 1, 2);
        Win(0, 0, 3);
        Win(0, 0, 1);
        Assert.Equal("3:2:0:-1:-1:-1:-1:-1", Stars(0));
    }

    [Theory]
    [InlineData(1, "notunlocknow!", -1, false)] // 1 + 3 stars: short of 5
    [InlineData(2, "unlock!", 0, true)]         // 2 + 3 stars: 5 reached at the win
    public void Win_OfAnAdventuresLastLevel_UnlocksTheNextAdventureOnlyWhenTheTotalReachesItsThreshold(int earlierStars, string logLine, int nextFirstLevel, bool nextOffered)
    {
        // Written straight to the save, so that the win below is the one step that can unlock
        // anything.
        PersistenData.SetLevelStar(0, 0, earlierStars);
        using var log = new LogCapture();
        Win(0, 2, 3);
        Assert.Contains(logLine, log.Infos);
        Assert.Equal(nextFirstLevel, PersistenData.GetAdventureStars(1)[0]);
        Assert.Equal(nextOffered, game.IsNextLevelUnlocked());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Win_OfTheLastLevelOfTheLastAdventure_UnlocksNothing_AndTheNextLevelIsTheFirstOfAll(bool firstLevelOpen)
    {
        // Without this the first level stays locked, and the next level is then not offered.
        if (firstLevelOpen) PersistenData.SetLevelStar(0, 0, 0);
        PersistenData.SetLevelStar(1, 2, 0);
        string before0 = Stars(0);
        Win(1, 2, 3);
        Assert.Equal(before0, Stars(0));
        Assert.Equal("-1:-1:3:-1:-1:-1:-1:-1", Stars(1));
        Assert.Equal(firstLevelOpen, game.IsNextLevelUnlocked());
        // NextLevel wraps round to the very first level even when that level is locked; only
        // IsNextLevelUnlocked tells the two cases apart.
        game.NextLevel();
        Assert.Equal((0, 0), (game.adventureID, game.levelID));
    }

    [Fact]
    public void Screen_AfterAShortWin_UnlocksTheNextAdventureOnceTheTotalIsReached_BeforeItsBlockIsDrawn()
    {
        var screen = AdventureScreen.Build(game);
        // 1 + 3 = 4 stars, one short of the threshold, so the win itself leaves the second
        // adventure locked.
        PersistenData.SetLevelStar(0, 0, 1);
        Win(0, 2, 3);
        Assert.False(game.IsNextLevelUnlocked());

        screen.ShowAdventurePanel();
        // Fetched once and read again after the second ShowAdventurePanel, so the panel has to
        // refresh this same block in place.
        var second = screen.items[1];
        Assert.False(second.items[0].unlocked);
        Assert.True(second.lbRequired!.gameObject.activeSelf);
        Assert.Equal("★ 5 to unlock", second.lbRequired.text);

        // No win follows this write, so the unlock seen below comes from showing the panel.
        PersistenData.SetLevelStar(0, 1, 1); // 1 + 1 + 3 = 5
        screen.ShowAdventurePanel();
        Assert.Equal(0, PersistenData.GetAdventureStars(1)[0]);
        Assert.True(second.items[0].unlocked);
        Assert.True(second.items[0].opener!.activeSelf);
        Assert.False(second.items[0].locker!.activeSelf);
        Assert.Equal("1", second.items[0].lbName!.text);
        Assert.Equal(LevelItem.NumberColor, second.items[0].lbName!.color);
        // Reaching the threshold opens just the first level; the second still has to be earned by
        // a win.
        Assert.False(second.items[1].unlocked);
        Assert.False(second.lbRequired.gameObject.activeSelf);
        Assert.True(game.IsNextLevelUnlocked());
    }

    [Fact]
    public void Screen_ShowsEachAdventuresStarsOutOf24_AndEachLevelsStarRow_WhateverItsNumberOfLevels()
    {
        var screen = AdventureScreen.Build(game);
        Win(0, 0, 1);
        Win(0, 1, 3);
        screen.ShowAdventurePanel();
        var first = screen.items[0];
        // The total is 1 + 3 = 4. The 24 stands for eight slots of three stars, although this
        // adventure has three levels.
        Assert.Equal("4/24", first.lbStarCount!.text);
        Assert.Equal("0/24", screen.items[1].lbStarCount!.text);
        Assert.Equal(3, first.items.Length);
        // One character per star sprite, '*' where it shows the gold one.
        string Row(LevelItem l) => string.Concat(l._star.Select(s => s.spriteName == l._starGold ? "*" : "."));
        Assert.Equal(new[] { "*..", "***", "..." }, first.items.Select(Row));
        // The third level has no stars but was opened by the win on the second.
        Assert.All(first.items, l => Assert.True(l.unlocked));
        Assert.All(screen.items[1].items, l => Assert.True(l.locker!.activeSelf));
    }
}

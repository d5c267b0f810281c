/*
 * Drives level selection in a complete game world and checks which level ends up being played.
 * Saved stars are set through PersistenData, then key taps or direct clicks act on the menu and
 * the adventure screen, and the result is read from the game's mode, adventure and level. Screens
 * and focus change over frames, so a test runs the world before it asks where the focus is.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;
using RagdollArena.Game.Tests.Match;
using static RagdollArena.Game.Tests.Screens.KeyboardAndGamepadTests;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The adventure screen and quick play in the real main scene.</summary>
public sealed class AdventureScreenTests
{
    [Fact]
    public void Screen_WithKeysOnly_OpensFromTheMenuOnTheNextLevel_EscGoesBack_AndEnterPlaysIt()
    {
        using var w = new MatchWorld();
        w.Run(1f);
        // Level 0 is done with two stars and level 1 is unlocked without any, which makes level 1
        // the next to play.
        PersistenData.SetLevelStar(0, 0, 2);
        PersistenData.SetLevelStar(0, 1, 0);
        var screen = w.Game.adventureUI!;
        Tap(w, KeyCode.Return);
        Assert.True(screen.IsShowing, "Enter on ADVENTURE did not open the adventure screen");
        Assert.True(Named(screen.items[0].gameObject, "Level1").isFocused, "the screen did not open on the level to play next");
        // Level 2 is still locked, so moving right must not put the focus on it or on another
        // locked level.
        Tap(w, KeyCode.RightArrow);
        Assert.DoesNotContain(screen.items.SelectMany(a => a.items), l => !l.unlocked && l.GetComponent<Engine.UI.Button>()!.isFocused);
        Tap(w, KeyCode.LeftArrow);

        Tap(w, KeyCode.Escape);
        Assert.False(screen.IsShowing, "Esc did not close the adventure screen");
        Assert.True(w.Game.IsInMenu);
        w.Run(1f);
        Assert.True(Named(w.Game.menuUI!.ShowPanel!, "ButtonAdventure").isFocused, "the menu did not get the focus back");

        // The first Enter opens the screen from the menu, the second plays the focused level.
        Tap(w, KeyCode.Return);
        Tap(w, KeyCode.Return);
        Assert.False(screen.IsShowing);
        Assert.Equal((Game.GameplayMode.ADVENTURE, 0, 1), (w.Game.playingMode, w.Game.adventureID, w.Game.levelID));
    }

    [Fact]
    public void LockedLevel_IgnoresItsClick()
    {
        using var w = new MatchWorld();
        var screen = w.Game.adventureUI!;
        screen.ShowAdventurePanel();
        // Calls the click handler directly, so the level itself has to refuse while locked,
        // whatever the button lets through.
        screen.items[0].items[1].ClickItem();
        Assert.True(screen.IsShowing);
        Assert.True(w.Game.IsInMenu);
    }

    [Fact]
    public void QuickPlay_ForANewPlayer_AndAfterEndless_PlaysTheHighestUnlockedLevel()
    {
        using var w = new MatchWorld();
        w.Run(1f);
        Tap(w, KeyCode.RightArrow);
        Assert.True(Named(w.Game.menuUI!.ShowPanel!, "ButtonQuickPlay").isFocused, "Right from ADVENTURE did not reach QUICK PLAY");
        Tap(w, KeyCode.Return);
        Assert.Equal((Game.GameplayMode.ADVENTURE, 0, 0), (w.Game.playingMode, w.Game.adventureID, w.Game.levelID));

        PersistenData.SetLevelStar(0, 1, 1);
        // Endless play is started with -1 for both ids. Quick play must then work out its level
        // from the saved stars and not reuse those ids.
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        w.Game.LoadMenu(false);
        w.Game.adventureUI!.ClickQuickPlay();
        Assert.Equal((Game.GameplayMode.ADVENTURE, 0, 1), (w.Game.playingMode, w.Game.adventureID, w.Game.levelID));
    }
}

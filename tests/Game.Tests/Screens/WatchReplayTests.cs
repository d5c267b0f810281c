/*
 * Plays a match in each mode through to its results and checks the replay offer there. The watch
 * button must be active exactly when the game's watchReplay callback was set, and pressing it must
 * run that callback. A MatchWorld carries the match through loading, the start of the fight,
 * EndGame and the results, because the buttons are read only once those show.
 */
using RagdollArena.Game.Tests.Match;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

public sealed class WatchReplayTests
{
    [Theory]
    [InlineData(Game.GameplayMode.ENDLESS, true)]
    [InlineData(Game.GameplayMode.ADVENTURE, true)]
    [InlineData(Game.GameplayMode.VERSUS, true)]
    [InlineData(Game.GameplayMode.ENDLESS, false)]
    public void Results_OfferWatchReplay_OnlyWhereTheMatchHasAReplay_AndItPlaysFromTheMatchStart(Game.GameplayMode mode, bool recorded)
    {
        using var w = new MatchWorld();
        int watched = -1;
        if (recorded) w.Game.watchReplay = () => watched = w.Game.matchStartFrame;
        if (mode == Game.GameplayMode.VERSUS) w.Game.LoadVersus(2);
        else w.Game.LoadGameplay(mode, mode == Game.GameplayMode.ADVENTURE ? 0 : -1, mode == Game.GameplayMode.ADVENTURE ? 0 : -1);
        // Taken before any further frame runs, so it is the frame of the load; read after the wait
        // below, it would be later than matchStartFrame.
        int started = RagdollArena.Engine.Core.Runner.Current.time.frameCount;
        w.RunUntil(() => w.Game.playerController!.canControl, 10f, "the fight starts");
        w.Game.EndGame();
        w.RunUntil(() => w.Game.IsShowingResults, 10f, "the results show");

        var ui = w.Game.ingameUI!;
        Assert.Equal(recorded, ui.buttonWatchReplay!.gameObject.activeInHierarchy);
        // The other two make room for it, and stay clear of it.
        float replayRight = ui.buttonReplay!.transform.localPosition.X + ui.buttonReplay.size.X / 2f;
        float menuRight = ui.buttonToMenu!.transform.localPosition.X + ui.buttonToMenu.size.X / 2f;
        float watchLeft = ui.buttonWatchReplay.transform.localPosition.X - ui.buttonWatchReplay.size.X / 2f;
        if (recorded) Assert.True(replayRight < ui.buttonToMenu.transform.localPosition.X - ui.buttonToMenu.size.X / 2f && menuRight < watchLeft, "the results' buttons overlap");
        // Pressed in the unrecorded case too: with no callback set, watched must stay at -1.
        ui.WatchReplay();
        Assert.Equal(recorded ? started : -1, watched);
    }
}

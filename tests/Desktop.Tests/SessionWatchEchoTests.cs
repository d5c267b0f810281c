using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Desktop.Tests;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// A session's playback offers WATCH REPLAY and withdraws it in the same frames as the recorded
/// session did, from the host events the recording noted: the results and the menu behind them
/// must play as they were, though the playback itself plays nothing.
/// </summary>
public sealed class SessionWatchEchoTests : IDisposable
{
    readonly Runner runner = new(1);

    public void Dispose() => runner.Dispose();

    void RunTo(int frame)
    {
        while (Time.frameCount < frame) runner.Frame(0.02f);
    }

    [Fact]
    public void Echo_KeepsTheOfferAfterAFailedStart_WithdrawsItWhileWatched_AndOffersItAgainAfterTheNotedClose()
    {
        var game = new GameObject("Game").AddComponent(new Game());
        var tape = new DeviceTape();
        tape.NoteHostEvent(10, SessionEvents.WatchFailed); // pressed in frame 10: nothing could play
        tape.NoteHostEvent(30, SessionEvents.WatchClosed); // pressed in frame 20: it played until after frame 30
        var echo = new SessionWatchEcho(tape, runner);

        RunTo(10);
        echo.Offer(game);
        game.watchReplay!();
        Assert.NotNull(game.watchReplay);

        RunTo(20);
        game.watchReplay!();
        Assert.Null(game.watchReplay);

        RunTo(29);
        echo.Offer(game);
        echo.AfterFrame(game);
        Assert.Null(game.watchReplay);

        RunTo(30);
        echo.Offer(game);
        Assert.Null(game.watchReplay);
        echo.AfterFrame(game);
        echo.Offer(game);
        Assert.NotNull(game.watchReplay);
    }
}

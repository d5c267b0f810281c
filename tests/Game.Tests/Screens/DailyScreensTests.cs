/*
 * Plays the daily-reward calendar and the daily missions from game start to payout, with the clock
 * and saved data under the test's control. A test fills a memory store, hands it to a Launch,
 * which builds the main scene and runs one second, and then acts through keys or the screens' own
 * methods. Results are read from the coin balance, the stored DailyRewardDay text, the rows on
 * screen and the recorded sounds. Since the store outlives a Launch, a second Launch over it
 * stands for a restart.
 */
using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Storage;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The daily missions screen and the daily-reward calendar in the real main scene, on days the test chooses.</summary>
public sealed class DailyScreensTests
{
    const float FrameTime = 1f / 50f;
    static readonly DateTime Day = new(2026, 3, 5, 10, 0, 0);

    /// <summary>
    /// One start of the game as a person plays it (the calendar opens by itself), on the given day,
    /// over saved data that outlives it; its log is heard from before the first frame.
    /// </summary>
    sealed class Launch : IDisposable
    {
        public readonly Runner Runner;
        public readonly Game Game;
        public readonly LogCapture Log;
        public readonly RecordingAudioOutput Audio;

        /// <summary>
        /// Clock, store and audio are set before the scene is built, because the scene decides from
        /// the date and the saved day whether the calendar opens. The closing second of frames
        /// gives it time to do so.
        /// </summary>
        public Launch(IPreferenceStore store, DateTime now)
        {
            Runner = GameRunner.New(1);
            Runner.Clock = new ManualClock(now);
            Runner.Preferences = store;
            Audio = new RecordingAudioOutput(() => Runner.time.realTime);
            Runner.AudioOutput = Audio;
            Log = new LogCapture();
            Game = MainScene.Build(new SceneOptions { DailyRewardAtStart = true });
            Game.AllowComputer = false;
            Run(1f);
        }

        public DailyRewardUI Calendar => Game.menuUI!.dailyReward!;
        public DailyMissionUI Missions => Game.menuUI!.dailyMissions!;
        public DailyMissionController Controller => Game.dailyMission!;
        public GameObject Marker => Controller.tweener!.gameObject;
        /// <summary>
        /// Counts from the start of this launch, so a test expecting one sound also proves that
        /// starting up played none.
        /// </summary>
        public int CoinSounds => Audio.played.Count(p => p.clip == "coin");

        public void Run(float seconds)
        {
            // Rounds the frame count, as a float quotient just under a whole number would
            // otherwise lose a frame.
            for (int i = 0; i < (int)MathF.Round(seconds / FrameTime); i++) Runner.Frame(FrameTime);
        }

        public void Tap(KeyCode key)
        {
            // Two frames pass, so what the key sets off in the first can take effect before the
            // test looks.
            Runner.Input.TapKey(key);
            Runner.Frame(FrameTime);
            Runner.Frame(FrameTime);
        }

        public void Dispose()
        {
            // The store is left alone, since it belongs to the test and may serve another launch.
            Log.Dispose();
            Runner.Dispose();
        }
    }

    /// <summary>
    /// Six in the evening, so the cases also show that the hour has no part in which day is due.
    /// </summary>
    static DateTime Date(string text) => DateTime.ParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(18);

    /// <summary>
    /// The row due is the saved one plus one, however many days have passed: a saved 0 on 1 March
    /// gives row 1 on the 9th, not row 8. Row 6 is the last, so it is followed by 0. An unreadable
    /// record also restarts at 0, with a warning.
    /// </summary>
    [Theory]
    // saved record (null: none), today, today's row (-1: the calendar stays shut), warnings
    [InlineData(null, "2026-03-05", 0, 0)]              // first launch
    [InlineData("2026:3:5:0", "2026-03-05", -1, 0)]     // a second start the same day
    [InlineData("2026:3:1:0", "2026-03-09", 1, 0)]      // days skipped: the next day of the calendar
    [InlineData("2026:3:8:2", "2026-03-09", 3, 0)]
    [InlineData("2026:3:8:6", "2026-03-09", 0, 0)]      // after the last day, day 1 again
    [InlineData("2026:3:5:2", "2026-03-01", -1, 1)]     // the clock moved back
    [InlineData("2026:13:5:2", "2026-03-09", 0, 1)]     // a damaged date
    [InlineData("2026:3:8:9", "2026-03-09", 0, 1)]      // a day the calendar does not have
    public void FirstMenuOfADay_OpensTheCalendarOnTheDayDue(string? saved, string today, int todayRow, int warnings)
    {
        var store = new MemoryPreferenceStore();
        // With no saved record the key stays absent, which is a different case from an empty text.
        if (saved != null) store.SetString("DailyRewardDay", saved);
        using var game = new Launch(store, Date(today));
        var calendar = game.Calendar;

        Assert.Equal(todayRow >= 0, calendar.IsShowing);
        Assert.Equal(warnings, game.Log.Warnings.Count(w => w.Contains("DailyRewardDay") || w.Contains("daily reward")));
        // Opening the calendar must not save anything; otherwise a player who quits before
        // collecting would lose the day.
        if (saved != null) Assert.Equal(saved, store.GetString("DailyRewardDay", ""));
        if (todayRow < 0) return;
        Assert.Equal(todayRow, calendar.rewardDay);
        for (int i = 0; i < calendar.rewardItems.Length; i++)
        {
            var row = calendar.rewardItems[i];
            Assert.Equal(i == todayRow ? "TODAY" : $"DAY {i + 1}", row.lbDay!.text);
            Assert.Equal("+" + DailyRewardScreen.Rewards[i], row.lbAmount!.text);
            // Rows before today's look collected, those after it look still to come.
            var expected = i < todayRow ? DailyRewardPrefab.CollectedColor : i == todayRow ? DailyRewardPrefab.TodayColor : DailyRewardPrefab.LaterColor;
            Assert.Equal(expected, row.spriteBG!.color);
        }
        Assert.True(calendar.lbButtonVideo!.activeSelf, "no x2 button on a day that pays");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void CollectingTheDay_PaysOnce_SavesTheDay_AndCountsTheCounterUpWithACoinSound(bool video, int times)
    {
        var store = new MemoryPreferenceStore();
        // Row 1 was the last one collected, on an earlier day, so row 2 is due.
        store.SetString("DailyRewardDay", "2026:3:1:1");
        using var game = new Launch(store, Day);
        var calendar = game.Calendar;
        Assert.Equal(2, calendar.rewardDay);
        PersistenData.Coin = 40;
        // The balance was set behind the counter's back; this makes 40 the value it counts up
        // from.
        game.Game.shopcoin!.Refresh();

        if (video) calendar.Video(); else calendar.Collect();
        // The repeats call the handlers directly although the calendar has closed, so only the
        // first call may pay.
        if (video) calendar.Video(); else calendar.Collect();
        calendar.Collect();

        int paid = times * DailyRewardScreen.Rewards[2];
        Assert.Equal(40 + paid, PersistenData.Coin);
        Assert.Equal("2026:3:5:2", store.GetString("DailyRewardDay", ""));
        Assert.False(calendar.IsShowing);
        Assert.Equal(1, game.CoinSounds);
        game.Run(CoinCounter.CountUpSeconds / 2f);
        // Halfway through the count the number must lie strictly between the old and new balance,
        // which rules out a jump at either end.
        Assert.InRange(game.Game.shopcoin.ShownCoins, 41, 40 + paid - 1);
        game.Run(CoinCounter.CountUpSeconds);
        Assert.Equal(40 + paid, game.Game.shopcoin.ShownCoins);

        // Six hours later is still 5 March, so the saved day must keep the calendar shut.
        using var later = new Launch(store, Day.AddHours(6));
        Assert.False(later.Calendar.IsShowing, "the calendar opened again the day it was collected");
    }

    [Theory]
    [InlineData("2026:3:5:3", 3)]   // collected today
    [InlineData("2026:3:9:3", 3)]   // the clock reads earlier than the last collection
    public void CalendarButton_WithNothingDue_SaysComeBackTomorrow_AndPaysNothing(string saved, int collectedRow)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("DailyRewardDay", saved);
        using var game = new Launch(store, Day);
        Assert.False(game.Calendar.IsShowing);

        // The menu button opens the calendar even when nothing is due, unlike the start of the
        // game, which leaves it shut.
        game.Game.menuUI!.ShowDailyReward();
        var calendar = game.Calendar;
        Assert.True(calendar.IsShowing);
        Assert.True(calendar.comeBackTomorrow!.activeSelf);
        Assert.False(calendar.collectButton!.activeSelf);
        Assert.False(calendar.lbButtonVideo!.activeSelf);
        Assert.Equal(DailyRewardPrefab.CollectedColor, calendar.rewardItems[collectedRow - 1].spriteBG!.color);
        // The buttons are hidden, but their handlers can still be called and have to refuse by
        // themselves.
        calendar.Collect();
        calendar.Video();
        Assert.Equal(0, PersistenData.Coin);
        Assert.Equal(saved, store.GetString("DailyRewardDay", ""));
    }

    [Fact]
    public void Calendar_WithKeysOnly_OpensOnClaim_PaysWithEnter_AndGivesTheMenuItsFocusBack()
    {
        // An empty store makes this a first launch, so the calendar is already open on day 1.
        using var game = new Launch(new MemoryPreferenceStore(), Day);
        var collect = game.Calendar.collectButton!.GetComponent<Button>()!;
        Assert.True(collect.isFocused, "the calendar did not take the focus on CLAIM");
        game.Tap(KeyCode.Return);
        Assert.Equal(DailyRewardScreen.Rewards[0], PersistenData.Coin);
        Assert.False(game.Calendar.IsShowing);
        // Gives the menu a few frames to take the focus back after the calendar closes.
        game.Run(0.1f);
        Assert.True(KeyboardAndGamepadTests.Named(game.Game.menuUI!.ShowPanel!, "ButtonAdventure").isFocused);
    }

    [Fact]
    public void MissionsScreen_ShowsEachRowsState_AndADoneRowPaysOnceWithACoinSound()
    {
        var store = new MemoryPreferenceStore();
        // Today's reward counts as collected, which keeps the calendar from opening over the
        // missions screen.
        store.SetString("DailyRewardDay", "2026:3:5:0");
        using var game = new Launch(store, Day);
        var controller = game.Controller;
        var done = controller.todayMissions[0]!;
        var started = controller.todayMissions[1]!;
        // Three more than needed, to show that the bar stops at 1 and the row still reads as
        // claimable. Progress is added by mission type, so the exact count of 1 expected for the
        // second row needs the two types to differ.
        controller.AddMissionProgress(done.type, done.Amount + 3f);
        controller.AddMissionProgress(started.type, 1f);

        game.Game.menuUI!.ShowDailyMissions();
        var rows = game.Missions.items;
        Assert.True(game.Missions.IsShowing);
        Assert.Equal(done.Description(game.Game.language), rows[0].missionDesc!.text);
        Assert.Equal(done.Reward.ToString(CultureInfo.InvariantCulture), rows[0].missionReward!.text);
        Assert.Equal("CLAIM", rows[0].missionProgress!.text);
        Assert.Equal(DailyMissionPrefab.ReadyColor, rows[0].sprButton!.color);
        Assert.Equal(1f, rows[0].progressBar!.fillAmount);
        Assert.Equal($"1 / {started.Amount}", rows[1].missionProgress!.text);
        Assert.False(((Button)rows[1].sprButton!).interactable);
        Assert.Equal(1f / started.Amount, rows[1].progressBar!.fillAmount, 5);

        // The screen's focus is settled on the next frame, not at the moment it opens.
        game.Runner.Frame(FrameTime);
        Assert.True(((Button)rows[0].sprButton!).isFocused, "the focus did not open on the reward to claim");
        // An unfinished mission pays nothing even if its handler is called past the disabled
        // button.
        rows[1].CollectPrize();
        Assert.Equal(0, PersistenData.Coin);
        rows[0].CollectPrize();
        // The second claim of the same row must change neither the balance nor the number of
        // sounds.
        rows[0].CollectPrize();
        Assert.Equal(done.Reward, PersistenData.Coin);
        Assert.Equal("DONE", rows[0].missionProgress!.text);
        Assert.Equal(Engine.Rendering.Color.green, rows[0].missionProgress!.color);
        Assert.Equal(1, game.CoinSounds);
        game.Run(CoinCounter.CountUpSeconds + 0.1f);
        Assert.Equal(done.Reward, game.Game.shopcoin!.ShownCoins);
    }

    [Fact]
    public void MissionsMarker_FollowsWaitingRewards_WheneverTheMenuShows_AndAfterARestart()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("DailyRewardDay", "2026:3:5:0");
        // This launch is closed before the next one starts, so only the store carries the progress
        // over.
        using (var game = new Launch(store, Day))
        {
            Assert.False(game.Marker.activeInHierarchy);
            var m = game.Controller.todayMissions[2]!;
            // The mission is completed during play, so the marker has to be brought up to date
            // when the menu returns.
            game.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
            game.Controller.AddMissionProgress(m.type, m.Amount);
            game.Game.LoadMenu(false);
            game.Run(1f);
            Assert.True(game.Marker.activeInHierarchy, "back in the menu, the waiting reward is not marked");
        }
        // Two hours later on the same day, so the finished mission is still waiting.
        using (var again = new Launch(store, Day.AddHours(2)))
        {
            Assert.True(again.Marker.activeInHierarchy, "after a restart the waiting reward is not marked");
            Assert.True(again.Controller.CollectPrize(2));
            // No frame runs in between: collecting the only waiting reward has to hide the marker
            // at once.
            Assert.False(again.Marker.activeInHierarchy);
        }
    }

    [Fact]
    public void MissionsScreen_WithKeysOnly_OpensFromTheMenu_AndEscGoesBack()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("DailyRewardDay", "2026:3:5:0");
        using var game = new Launch(store, Day);
        var menu = game.Game.menuUI!.ShowPanel!;
        game.Tap(KeyCode.LeftArrow);
        Assert.True(KeyboardAndGamepadTests.Named(menu, "ButtonDailyMissions").isFocused, "Left from ADVENTURE did not reach MISSIONS");
        game.Tap(KeyCode.Return);
        Assert.True(game.Missions.IsShowing);
        // No mission has progress yet, so there is no claimable row to take the focus.
        Assert.True(game.Missions.backButton!.isFocused, "with nothing to claim the focus is not on BACK");
        game.Tap(KeyCode.Escape);
        Assert.False(game.Missions.IsShowing);
        // One key press may close only the topmost screen; the menu below must not react to the
        // same Esc.
        Assert.False(game.Game.menuUI.confirmExit!.activeSelf, "Esc went past the missions screen to the exit dialog");
    }
}

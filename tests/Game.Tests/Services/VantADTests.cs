/*
 * Checks how VantAD answers an ad network: when it shows an ad, runs a continuation, pays a
 * reward, retries a load or leaves the splash scene. Most tests use AdWorld's FakeAdNetwork,
 * raising its events by hand and counting the calls it received; one uses HouseAdNetwork, whose
 * ads run on simulated time. For an ad to show, a test first raises it as ready, requests it, then
 * raises how it ended. World time moves only with the frames a test runs, so waits are probed
 * shortly before and shortly after they end.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Tests.Services;

public sealed class VantADTests
{
    // An interstitial shown and closed in the main scene; what the next request gets depends on what happened since.
    [Theory]
    [InlineData(true, true, "Interstial_show_wait_more_time")]
    [InlineData(false, true, "Interstial_show_not_avaiable")]
    [InlineData(false, false, "Interstial_show_not_internet")]
    public void ShowInterstial_SoonAfterTheLastClosed_ContinuesAtOnce(bool loadedAgain, bool reachable, string logged)
    {
        using var w = new AdWorld(startInMain: true);
        w.Fake.IsReachable = reachable;
        w.Fake.RaiseInterstitialReady();
        int first = 0, second = 0;
        w.Ads.ShowInterstial(() => first++);
        // The continuation must wait for the close, not run when the ad opens.
        Assert.Equal(0, first);
        w.Fake.RaiseInterstitialClosed();
        Assert.Equal(1, first);
        Assert.Equal(new[] { "Interstial_Success" }, w.Events);

        // 3 s lies inside the default 7 s pause after a close, so even a newly loaded ad is held
        // back. With none loaded, reachability decides which reason is logged.
        w.Run(3f);
        if (loadedAgain) w.Fake.RaiseInterstitialReady();
        w.Ads.ShowInterstial(() => second++);
        Assert.Equal(1, second);
        // The one show belongs to the first request; the second ran its continuation without an
        // ad.
        Assert.Equal(1, w.Fake.Count("ShowInterstitial"));
        Assert.Contains(logged, w.Lines);
    }

    [Fact]
    public void ShowInterstial_AfterTimeShowAds_ShowsAgain()
    {
        using var w = new AdWorld(startInMain: true);
        w.Fake.RaiseInterstitialReady();
        w.Ads.ShowInterstial(() => { });
        w.Fake.RaiseInterstitialClosed();
        w.Fake.RaiseInterstitialReady();
        // The next ad is already loaded, so only the pause can hold it back: 6.9 s is short of the
        // default 7 s, 7.1 s is past it.
        w.Run(6.9f);
        Assert.False(w.Ads.m_appceptShowAds);
        w.Run(0.2f);
        Assert.True(w.Ads.m_appceptShowAds);
        w.Ads.ShowInterstial(() => { });
        Assert.Equal(2, w.Fake.Count("ShowInterstitial"));
    }

    [Fact]
    public void LoadInterstial_AfterFailures_RetriesAfter5_10_20And30Seconds_ThenStops()
    {
        using var w = new AdWorld(startInMain: true);
        var asked = new List<float>();
        float start = AdWorld.Now;
        // Runs 150 s, which leaves 85 s after the last expected request for an unwanted fifth to
        // show up.
        for (int frame = 0; frame < 150 * 50; frame++)
        {
            // One more call than recorded means a new request: its time is noted and it is failed
            // at once, which starts the next wait.
            if (w.Fake.Count("LoadInterstitial") > asked.Count)
            {
                asked.Add(AdWorld.Now - start);
                w.Fake.RaiseInterstitialLoadFailed();
            }
            w.Runner.Frame(AdWorld.FrameTime);
        }
        Assert.Equal(4, asked.Count);
        // Running sums of the waits: 5, 5 + 10 = 15, 15 + 20 = 35 and 35 + 30 = 65.
        float[] expected = { 5f, 15f, 35f, 65f };
        // The margins allow for float rounding and for requests that can only fall on whole frames
        // of 0.02 s.
        for (int i = 0; i < 4; i++) Assert.InRange(asked[i], expected[i] - 0.01f, expected[i] + 0.05f);
        Assert.Equal(4, w.Lines.FindAll(l => l == "Interstial_Load_Fail").Count);

        // A later success starts the count again.
        w.Ads.m_countTurnLoadAds = 2;
        // The counter has just been set to 2, so the 0 checked next comes from this success.
        w.Fake.RaiseInterstitialReady();
        Assert.Equal(0, w.Ads.m_countTurnLoadAds);
    }

    // The first launch waits out the 6 s even with an interstitial ready; later launches show it and go on when it closes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Splash_InterstitialReadyWithinTheWait_IsShownFromTheSecondLaunchOn(bool launchedBefore)
    {
        var store = new MemoryPreferenceStore();
        if (launchedBefore) store.SetInt(VantAD.FirstTimeKey, 1);
        using var w = new AdWorld(store);
        w.Run(2f);
        w.Fake.RaiseInterstitialReady();
        // The key counts launches: a stored 1 becomes 2, an absent key becomes 1.
        Assert.Equal(launchedBefore ? 2 : 1, store.GetInt(VantAD.FirstTimeKey, 0));
        Assert.Equal(launchedBefore ? 1 : 0, w.Fake.Count("ShowInterstitial"));
        w.Run(1f);
        if (launchedBefore)
        {
            w.Fake.RaiseInterstitialClosed();
            Assert.Equal(1, w.MainLoads);
            Assert.Equal("main", SceneManager.ActiveSceneName);
            // Carries the world past the 6 s hand-over time, which must not load the main scene a
            // second time.
            w.Run(5f);
            Assert.Equal(1, w.MainLoads);
            return;
        }
        // 2 + 1 + 2.9 = 5.9 s, just before the 6 s hand-over; the next 0.2 s crosses it.
        w.Run(2.9f);
        Assert.Equal(0, w.MainLoads);
        w.Run(0.2f);
        Assert.Equal(1, w.MainLoads);
    }

    [Fact]
    public void Start_StartsTheNetworkWithTheKeyAndUnits_ThenLoadsInterstitialAndBanner()
    {
        using var w = new AdWorld();
        // Index 0 matters: the network has to be initialised before any load is asked of it.
        Assert.Equal("Init 7c31e0b4a RewardedVideo,Interstitial,Banner", w.Fake.calls[0]);
        Assert.Contains("LoadBanner", w.Fake.calls);
        // The banner is requested within the first frame, but the interstitial only after 5 s,
        // between 4.9 and 5.1 s here.
        w.Run(4.9f);
        Assert.Equal(0, w.Fake.Count("LoadInterstitial"));
        w.Run(0.2f);
        Assert.Equal(1, w.Fake.Count("LoadInterstitial"));
    }

    // No video ready: a toast says why, the reward is paid anyway.
    [Theory]
    [InlineData(true, "Video is not ready!")]
    [InlineData(false, "Please turn on internet to reward this gift!")]
    public void ShowRewarded_NoVideoReady_ShowsTheToastAndPays(bool reachable, string toast)
    {
        using var w = new AdWorld(startInMain: true);
        w.Fake.IsReachable = reachable;
        int paid = 0;
        w.Ads.ShowRewarded(() => paid++, "x2_daily_reward");
        Assert.Equal(1, paid);
        Assert.Equal(0, w.Fake.Count("ShowRewardedVideo"));
        Assert.Equal(toast, w.Ads.ToastText);
        // Only the reachable case also writes its message to the log; offline, the toast alone
        // tells.
        Assert.Equal(reachable, w.Lines.Contains("Video is not ready!"));
        // The toast lasts 2 s: still up at 1.9 s, and at exactly 0 by 2.1 s rather than below it.
        w.Run(1.9f);
        Assert.True(w.Ads.ToastSecondsLeft > 0f);
        w.Run(0.2f);
        Assert.Equal(0f, w.Ads.ToastSecondsLeft);
        // A reward paid without a video logs no success event.
        Assert.Empty(w.Events);
    }

    [Fact]
    public void ShowRewarded_Paid_RunsTheRewardOnce_ThenLogsSuccessAndItsPosition()
    {
        using var w = new AdWorld(startInMain: true);
        w.Fake.RaiseRewardedAvailability(true);
        int paid = 0, unpaid = 0;
        w.Ads.ShowRewarded(() => paid++, "free_250_coins", () => unpaid++);
        Assert.Equal(0, paid);
        w.Fake.RaiseRewardedClicked();
        w.Fake.RaiseRewarded();
        w.Fake.RaiseRewardedClosed();
        // The close that follows the reward must neither pay again nor run the unpaid callback.
        Assert.Equal(1, paid);
        Assert.Equal(0, unpaid);
        // The last name is "Rewarded_Success_" followed by the position passed to ShowRewarded.
        Assert.Equal(new[] { "Rewared_Click_Event", "Rewarded_Success", "Rewarded_Success_free_250_coins" }, w.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowRewarded_EndedWithoutTheReward_PaysNothing(bool showFailed)
    {
        using var w = new AdWorld(startInMain: true);
        w.Fake.RaiseRewardedAvailability(true);
        int paid = 0, unpaid = 0;
        w.Ads.ShowRewarded(() => paid++, "x2_coin_endgame", () => unpaid++);
        if (showFailed) w.Fake.RaiseRewardedShowFailed();
        else w.Fake.RaiseRewardedClosed();
        // A reward the network reports after the video ended belongs to nobody.
        w.Fake.RaiseRewarded();
        Assert.Equal(0, paid);
        // A failed show and an early close both end in one call of the unpaid callback.
        Assert.Equal(1, unpaid);
    }

    [Fact]
    public void HouseNetwork_InterstitialAndVideo_GoThroughTheirWholeCycle()
    {
        var house = new HouseAdNetwork { latencySeconds = 0.8f };
        using var w = new AdWorld(network: house, startInMain: true);
        // The load is requested after 5 s and takes 0.8 s of latency, so the ad is ready at about
        // 5.8 s.
        w.Run(5.9f);
        Assert.True(w.Ads.m_interstialIsReady);
        Assert.True(w.Ads.m_rewadedIsReady);
        int closed = 0, paid = 0;
        w.Ads.ShowInterstial(() => closed++);
        Assert.Equal(AdPanel.Interstitial, house.Showing);
        w.Run(1f);
        // One second in, this close has no effect; the one after 2.1 s is accepted.
        house.Close();
        w.Run(1.1f);
        house.Close();
        Assert.Equal(0, closed);
        // The continuation runs in the frame after the accepted close, not inside Close itself.
        w.Run(0.02f);
        Assert.Equal(1, closed);

        w.Ads.ShowRewarded(() => paid++, "video_revive");
        // The video is never closed by hand: it ends and pays by itself between 4.9 and 5.1 s.
        w.Run(4.9f);
        Assert.Equal(0, paid);
        w.Run(0.2f);
        Assert.Equal(1, paid);
        Assert.Equal(new[] { "Interstial_Success", "Rewarded_Success", "Rewarded_Success_video_revive" }, w.Events);
    }
}

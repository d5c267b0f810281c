/*
 * Drives a HouseAdNetwork by hand in fixed frames and compares the events it raises, in order,
 * with an expected list. Watched subscribes to the events, starts the network and logs each one as
 * a short word, while Run advances time through Update. Calls such as ShowInterstitial raise
 * nothing themselves; their events come out of a later Update, so tests run at least one frame
 * before comparing lists. State such as Showing and BannerShowing, by contrast, can be read
 * straight after a call.
 */
using RagdollArena.Engine.Services;

namespace RagdollArena.Engine.Tests.Services;

public sealed class HouseAdNetworkTests
{
    const float Frame = 1f / 50f;

    // A started network with every event written down as it is raised, by frame.
    sealed class Watched
    {
        public readonly HouseAdNetwork Network;
        public readonly List<string> Events = new();
        public int Frames;

        public Watched(bool enabled = true, float fillRate = 1f, float latencySeconds = 0.8f)
        {
            // The fixed seed makes the fill draws the same on every run, so the share measured at
            // a fill rate of 0.25 does not vary.
            Network = new HouseAdNetwork(seed: 3) { enabled = enabled, fillRate = fillRate, latencySeconds = latencySeconds };
            var n = Network;
            // Handlers are attached before Init, so nothing raised from the start onwards is
            // missed.
            n.RewardedVideoAvailabilityChanged += a => Events.Add(a ? "available" : "unavailable");
            n.RewardedVideoRewarded += () => Events.Add("rewarded");
            n.RewardedVideoClicked += () => Events.Add("video clicked");
            n.RewardedVideoClosed += () => Events.Add("video closed");
            n.RewardedVideoShowFailed += () => Events.Add("video show failed");
            n.InterstitialReady += () => Events.Add("ready");
            n.InterstitialLoadFailed += () => Events.Add("load failed");
            n.InterstitialShowFailed += () => Events.Add("show failed");
            n.InterstitialClicked += () => Events.Add("clicked");
            n.InterstitialClosed += () => Events.Add("closed");
            // Starting with RewardedVideo makes the network load a video without being asked,
            // which is why "available" turns up in tests that only load an interstitial.
            n.Init("7c31e0b4a", new[] { AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner });
        }

        public void Run(float seconds)
        {
            // Rounding keeps float error from dropping a frame: 0.5 s is 25 frames, 2.1 s is 105.
            for (int i = (int)MathF.Round(seconds / Frame); i > 0; i--)
            {
                Network.Update(Frame);
                Frames++;
            }
        }
    }

    [Fact]
    public void Load_TakesTheLatency_AndReportsInTheFrameAfter()
    {
        var w = new Watched(latencySeconds: 0.5f);
        w.Network.LoadInterstitial();
        // These 25 frames use up the whole latency, yet the report is only due in frame 26. The
        // video started by Init has the same latency and is reported in that frame too, after the
        // interstitial.
        w.Run(0.5f);
        Assert.DoesNotContain("ready", w.Events);
        w.Run(Frame);
        Assert.Equal(new[] { "ready", "available" }, w.Events);
    }

    [Fact]
    public void Events_OfACall_ArriveInTheNextFrameAtTheEarliest()
    {
        var w = new Watched();
        w.Network.ShowInterstitial(); // nothing loaded
        Assert.Empty(w.Events);
        w.Run(Frame);
        Assert.Equal(new[] { "show failed" }, w.Events);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void NothingFills_LoadsFail_AndNoVideoIsEverReady(bool enabled, float fillRate)
    {
        var w = new Watched(enabled, fillRate);
        w.Network.LoadInterstitial();
        w.Network.LoadBanner();
        w.Network.DisplayBanner();
        // Ten seconds is many times the 0.8 s latency, so the single "load failed" also shows that
        // a failed interstitial is not retried by itself.
        w.Run(10f);
        Assert.Equal(new[] { "load failed" }, w.Events);
        Assert.False(w.Network.BannerShowing);
        // Being reachable follows the enabled switch, not the fill rate: a network that fills
        // nothing still counts as reachable.
        Assert.Equal(enabled, w.Network.IsReachable);
    }

    [Fact]
    public void FillRate_FillsAboutThatShareOfLoads()
    {
        // A latency of one frame lets each load finish and report within the two frames run below.
        var w = new Watched(fillRate: 0.25f, latencySeconds: 0.02f);
        for (int i = 0; i < 400; i++)
        {
            w.Network.LoadInterstitial();
            w.Run(2 * Frame);
            if (w.Network.Showing == AdPanel.None && w.Events.Count > 0 && w.Events[^1] == "ready")
            {
                // Loaded ones are used up, so the next load is a new draw.
                w.Network.ShowInterstitial();
                // An interstitial cannot be closed at 1.9 s but can at 2.1 s, so a shorter run
                // would leave it open and block the following draws.
                w.Run(2.1f);
                w.Network.Close();
            }
        }
        int ready = w.Events.FindAll(e => e == "ready").Count, failed = w.Events.FindAll(e => e == "load failed").Count;
        // Over 400 draws at 0.25 the standard deviation is about 0.022, so the range allows
        // roughly three of them either way.
        Assert.InRange(ready / (float)(ready + failed), 0.18f, 0.32f);
    }

    [Fact]
    public void Interstitial_ClosesOnlyAfterItsTime_AndReportsClicks()
    {
        var w = new Watched();
        w.Network.LoadInterstitial();
        w.Run(1f);
        w.Network.ShowInterstitial();
        Assert.Equal(AdPanel.Interstitial, w.Network.Showing);
        w.Run(1.9f);
        Assert.False(w.Network.CanClose);
        // This close comes too early and is ignored, while the click counts at once; hence one
        // "closed" in the final list, from the second Close.
        w.Network.Close();
        w.Network.Click();
        w.Run(0.2f);
        Assert.Equal(AdPanel.Interstitial, w.Network.Showing);
        w.Network.Close();
        Assert.Equal(AdPanel.None, w.Network.Showing);
        w.Run(Frame);
        Assert.Equal(new[] { "ready", "available", "clicked", "closed" }, w.Events);
    }

    [Fact]
    public void RewardedVideo_WatchedThrough_PaysThenCloses_AndLoadsAnother()
    {
        var w = new Watched();
        w.Run(1f);
        w.Network.ShowRewardedVideo();
        w.Run(2.5f);
        // Half the reward and 2.5 s left after 2.5 s make the video 5 s long.
        Assert.Equal(0.5f, w.Network.RewardProgress, 2);
        Assert.Equal(2.5f, w.Network.SecondsLeft, 2);
        // Nobody calls Close here: the video ends by itself, with one frame to spare for rounding.
        w.Run(2.5f + Frame);
        Assert.Equal(AdPanel.None, w.Network.Showing);
        w.Run(1f);
        Assert.Equal(new[] { "available", "unavailable", "rewarded", "video closed", "available" }, w.Events);
    }

    [Fact]
    public void RewardedVideo_ClosedEarly_PaysNothing()
    {
        var w = new Watched();
        w.Run(1f);
        w.Network.ShowRewardedVideo();
        w.Run(4.9f);
        w.Network.Close();
        // Had the early Close been ignored, these ten seconds would have carried the video past
        // its 5 s and paid the reward.
        w.Run(10f);
        Assert.DoesNotContain("rewarded", w.Events);
        Assert.Contains("video closed", w.Events);
    }

    [Fact]
    public void Update_AHandlerThrows_TheOthersStillHearTheirs_AndTheErrorSurfacesOnce()
    {
        var w = new Watched();
        // This handler is added after the logging one, so "show failed" is written down before the
        // throw.
        w.Network.InterstitialShowFailed += () => throw new InvalidOperationException("handler fault");
        w.Network.ShowInterstitial();
        w.Network.ShowRewardedVideo();
        // Update delivers the second event before it lets the exception out, and the next frame
        // neither throws again nor repeats an event.
        Assert.Throws<InvalidOperationException>(() => w.Network.Update(Frame));
        Assert.Equal(new[] { "show failed", "video show failed" }, w.Events);
        w.Run(Frame);
        Assert.Equal(new[] { "show failed", "video show failed" }, w.Events);
    }

    [Fact]
    public void Banner_ShowsOnceLoadedAndDisplayed_UntilHidden()
    {
        var w = new Watched();
        w.Network.LoadBanner();
        // Asking for display before the load is done is remembered: the banner appears once the
        // 0.8 s latency has passed, with no second call.
        w.Network.DisplayBanner();
        Assert.False(w.Network.BannerShowing);
        w.Run(1f);
        Assert.True(w.Network.BannerShowing);
        w.Network.HideBanner();
        Assert.False(w.Network.BannerShowing);
    }
}

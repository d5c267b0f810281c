using System.Runtime.ExceptionServices;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Services;

/// <summary>
/// The desktop's ad network, in the process: it serves the game's own content, which the game
/// draws. A load takes <see cref="latencySeconds"/> and fills at <see cref="fillRate"/>; switched
/// off, nothing ever loads. An interstitial may be closed after <see cref="interstitialCloseSeconds"/>;
/// a rewarded video pays when it has played <see cref="rewardedSeconds"/> and pays nothing when
/// closed before. Time is the real time handed to <see cref="Update"/>, so tests and headless
/// runs advance it frame by frame.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    /// <summary>Whether the network is on (default true); off, every load fails and no video is ever ready.</summary>
    public bool enabled = true;
    /// <summary>Share of loads that fill, 0..1 (default 1).</summary>
    public float fillRate = 1f;
    /// <summary>Seconds a load takes (default 0.8).</summary>
    public float latencySeconds = 0.8f;
    /// <summary>Seconds before an interstitial may be closed (default 2).</summary>
    public float interstitialCloseSeconds = 2f;
    /// <summary>Seconds a rewarded video plays before it pays (default 5).</summary>
    public float rewardedSeconds = 5f;

    readonly GameRandom fills;
    enum Note { Available, Unavailable, Rewarded, VideoClicked, VideoClosed, VideoShowFailed, Ready, LoadFailed, ShowFailed, Clicked, Closed }

    List<Note> due = new(8), delivering = new(8);
    bool started, bannerDisplayed;
    // Seconds left of each load under way; below 0 when none is.
    float interstitialLoad = -1f, rewardedLoad = -1f, bannerLoad = -1f;
    bool interstitialLoaded, rewardedLoaded, bannerLoaded;

    /// <param name="seed">Seed of the fill draws, so a seeded run fills the same way every time.</param>
    public HouseAdNetwork(int seed = 1) => fills = new GameRandom(seed);

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoRewarded, RewardedVideoClicked, RewardedVideoClosed, RewardedVideoShowFailed;
    public event Action? InterstitialReady, InterstitialLoadFailed, InterstitialShowFailed, InterstitialClicked, InterstitialClosed;

    public bool IsReachable => enabled;
    public AdPanel Showing { get; private set; }
    public float ShowingSeconds { get; private set; }
    public bool CanClose => Showing switch
    {
        AdPanel.Interstitial => ShowingSeconds >= interstitialCloseSeconds,
        AdPanel.RewardedVideo => true,
        _ => false,
    };
    public float SecondsLeft => Showing switch
    {
        AdPanel.Interstitial => MathF.Max(0f, interstitialCloseSeconds - ShowingSeconds),
        AdPanel.RewardedVideo => MathF.Max(0f, rewardedSeconds - ShowingSeconds),
        _ => 0f,
    };
    public float RewardProgress => Showing == AdPanel.RewardedVideo && rewardedSeconds > 0f ? Math.Clamp(ShowingSeconds / rewardedSeconds, 0f, 1f) : 0f;
    public bool BannerShowing => bannerLoaded && bannerDisplayed;

    public void Init(string appKey, IReadOnlyList<AdUnit> units)
    {
        if (started) return;
        started = true;
        Log.Info($"Ad network started with key {appKey} and {units.Count} ad units");
        foreach (var unit in units)
            if (unit == AdUnit.RewardedVideo) rewardedLoad = latencySeconds;
    }

    public void LoadInterstitial()
    {
        if (started && !interstitialLoaded && interstitialLoad < 0f) interstitialLoad = latencySeconds;
    }

    public void ShowInterstitial()
    {
        if (!interstitialLoaded || Showing != AdPanel.None)
        {
            due.Add(Note.ShowFailed);
            return;
        }
        interstitialLoaded = false;
        Open(AdPanel.Interstitial);
    }

    public void ShowRewardedVideo()
    {
        if (!rewardedLoaded || Showing != AdPanel.None)
        {
            due.Add(Note.VideoShowFailed);
            return;
        }
        rewardedLoaded = false;
        due.Add(Note.Unavailable);
        Open(AdPanel.RewardedVideo);
    }

    public void LoadBanner()
    {
        if (started && !bannerLoaded && bannerLoad < 0f) bannerLoad = latencySeconds;
    }

    public void DisplayBanner() => bannerDisplayed = true;

    public void HideBanner() => bannerDisplayed = false;

    public void Close()
    {
        if (!CanClose) return;
        var closed = Showing;
        Showing = AdPanel.None;
        if (closed == AdPanel.Interstitial) due.Add(Note.Closed);
        else EndVideo();
    }

    public void Click()
    {
        if (Showing == AdPanel.Interstitial) due.Add(Note.Clicked);
        else if (Showing == AdPanel.RewardedVideo) due.Add(Note.VideoClicked);
    }

    public void Update(float seconds)
    {
        // What became due before this frame is raised now; what this frame causes waits for the next.
        (due, delivering) = (delivering, due);
        // A handler that throws does not keep the others from hearing theirs; the first error is
        // thrown again at the end, so the frame loop counts it.
        Exception? failed = null;
        foreach (var note in delivering)
        {
            try { Raise(note); }
            catch (Exception e) { failed ??= e; }
        }
        delivering.Clear();
        if (seconds > 0f) Advance(seconds);
        if (failed != null) ExceptionDispatchInfo.Capture(failed).Throw();
    }

    void Advance(float seconds)
    {
        if (Showing != AdPanel.None) ShowingSeconds += seconds;
        if (Showing == AdPanel.RewardedVideo && ShowingSeconds >= rewardedSeconds)
        {
            Showing = AdPanel.None;
            due.Add(Note.Rewarded);
            EndVideo();
        }
        if (Tick(ref interstitialLoad, seconds))
        {
            interstitialLoaded = Fills();
            due.Add(interstitialLoaded ? Note.Ready : Note.LoadFailed);
        }
        if (Tick(ref rewardedLoad, seconds))
        {
            rewardedLoaded = Fills();
            if (rewardedLoaded) due.Add(Note.Available);
            // Videos keep being asked for while the network is on, as an SDK does by itself.
            else if (enabled) rewardedLoad = latencySeconds;
        }
        if (Tick(ref bannerLoad, seconds)) bannerLoaded = Fills();
    }

    void Open(AdPanel panel)
    {
        Showing = panel;
        ShowingSeconds = 0f;
    }

    void EndVideo()
    {
        due.Add(Note.VideoClosed);
        if (rewardedLoad < 0f) rewardedLoad = latencySeconds;
    }

    static bool Tick(ref float left, float seconds)
    {
        if (left < 0f) return false;
        left -= seconds;
        if (left > 0f) return false;
        left = -1f;
        return true;
    }

    bool Fills() => enabled && (fillRate >= 1f || (fillRate > 0f && fills.NextValue() < fillRate));

    void Raise(Note note)
    {
        switch (note)
        {
            case Note.Available: RewardedVideoAvailabilityChanged?.Invoke(true); break;
            case Note.Unavailable: RewardedVideoAvailabilityChanged?.Invoke(false); break;
            case Note.Rewarded: RewardedVideoRewarded?.Invoke(); break;
            case Note.VideoClicked: RewardedVideoClicked?.Invoke(); break;
            case Note.VideoClosed: RewardedVideoClosed?.Invoke(); break;
            case Note.VideoShowFailed: RewardedVideoShowFailed?.Invoke(); break;
            case Note.Ready: InterstitialReady?.Invoke(); break;
            case Note.LoadFailed: InterstitialLoadFailed?.Invoke(); break;
            case Note.ShowFailed: InterstitialShowFailed?.Invoke(); break;
            case Note.Clicked: InterstitialClicked?.Invoke(); break;
            default: InterstitialClosed?.Invoke(); break;
        }
    }
}

namespace RagdollArena.Engine.Services;

/// <summary>The ad units an ad network is started with.</summary>
public enum AdUnit { RewardedVideo, Interstitial, Banner }

/// <summary>Which full-screen ad is up.</summary>
public enum AdPanel { None, Interstitial, RewardedVideo }

/// <summary>
/// An ads SDK as the game sees it: started once with a key and its ad units, it loads and shows
/// interstitials, shows rewarded videos and loads, displays and hides a banner, and reports
/// through ten events. Events are raised only from <see cref="Update"/>, on the thread that calls
/// it (the main thread), and never from the call that caused them: at the earliest in the next frame.
/// What is on screen is read from <see cref="Showing"/> and the members after it, and drawn by the game.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Whether rewarded videos can be shown now; follows a load or a show.</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <summary>A rewarded video was watched to the end: pay the reward.</summary>
    event Action? RewardedVideoRewarded;
    event Action? RewardedVideoClicked;
    event Action? RewardedVideoClosed;
    event Action? RewardedVideoShowFailed;
    event Action? InterstitialReady;
    event Action? InterstitialLoadFailed;
    event Action? InterstitialShowFailed;
    event Action? InterstitialClicked;
    event Action? InterstitialClosed;

    /// <summary>Whether the network can be reached at all (on the desktop: it is switched on).</summary>
    bool IsReachable { get; }

    /// <summary>Starts the network with the application key and the units to request, in order; calls before it do nothing.</summary>
    void Init(string appKey, IReadOnlyList<AdUnit> units);

    /// <summary>Asks for one interstitial; ends in <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/>.</summary>
    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial (ends in <see cref="InterstitialClosed"/>), or reports <see cref="InterstitialShowFailed"/>.</summary>
    void ShowInterstitial();

    /// <summary>Shows a rewarded video (ends in <see cref="RewardedVideoClosed"/>, after <see cref="RewardedVideoRewarded"/> when watched through), or reports <see cref="RewardedVideoShowFailed"/>.</summary>
    void ShowRewardedVideo();

    /// <summary>Loads a banner of the standard size for the bottom of the screen.</summary>
    void LoadBanner();
    void DisplayBanner();
    void HideBanner();

    /// <summary>The full-screen ad that is up.</summary>
    AdPanel Showing { get; }

    /// <summary>Seconds (real time) the ad that is up has shown.</summary>
    float ShowingSeconds { get; }

    /// <summary>Whether the player may close the ad that is up now.</summary>
    bool CanClose { get; }

    /// <summary>Seconds (real time) until the interstitial that is up may close, or until the rewarded video that is up pays; 0 when none is up.</summary>
    float SecondsLeft { get; }

    /// <summary>How far the rewarded video that is up has played, 0..1.</summary>
    float RewardProgress { get; }

    /// <summary>Whether a loaded banner is displayed.</summary>
    bool BannerShowing { get; }

    /// <summary>The player closes the ad that is up (its button, Esc or gamepad B); ignored while it may not close.</summary>
    void Close();

    /// <summary>The player clicked the body of the ad that is up.</summary>
    void Click();

    /// <summary>Runs once a frame on the main thread: raises what became due, then advances the network by <paramref name="seconds"/> of real time.</summary>
    void Update(float seconds);
}

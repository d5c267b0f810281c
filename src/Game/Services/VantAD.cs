using System.Collections;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Services;

/// <summary>
/// The game's one gateway to the ad network and to analytics, kept for the whole run. It keeps
/// an interstitial loaded (retrying after 5, 10, 20 and 30 s, then no more until a load
/// succeeds), shows interstitials at screen changes no sooner than "time_show_ads" seconds after
/// the last one closed, runs rewarded videos, shows the short toasts, and hands the start-up
/// scene over to the main scene. No ad ever blocks the game: a caller's continuation always runs.
/// The callbacks and flags are per instance (one per world), so worlds side by side never share them.
/// </summary>
public sealed class VantAD : Behaviour
{
    /// <summary>The single live ad service, or null.</summary>
    static readonly WorldSingleton<VantAD> slot = new();

    public static VantAD? m_instance => slot.Get();

    /// <summary>The ad units asked for at start, in order.</summary>
    public static readonly AdUnit[] StartUnits = { AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner };

    /// <summary>Saved count of interstitials that became ready on the start-up scene.</summary>
    public const string FirstTimeKey = "first_time";

    /// <summary>Name of the start-up scene, on which a ready interstitial may be shown at once.</summary>
    public const string SplashSceneName = "splash";

    /// <summary>Where events go; none only logs them.</summary>
    public IAnalytics? analytics;
    /// <summary>The ad network; none: every interstitial request continues at once and every rewarded request pays at once.</summary>
    public IAdNetwork? network;
    /// <summary>The ad network account's application key (set by the scene content from the settings).</summary>
    public string appKey = "";
    /// <summary>The packs the toasts' texts come from; none shows the English texts.</summary>
    public GameLanguguage? language;
    /// <summary>Seconds of game time on the start-up scene before the main scene loads (default 6); below 0 never.</summary>
    public float handOverSeconds = 6f;
    /// <summary>Build index of the scene the start-up scene hands over to (default 1).</summary>
    public int mainSceneIndex = 1;
    /// <summary>Waits before the 1st, 2nd, ... interstitial load since the last success, seconds; after the last, no more loads.</summary>
    public float[] loadDelays = { 5f, 10f, 20f, 30f };
    /// <summary>Seconds between interstitials when no remote setting is in force (default 7).</summary>
    public float defaultShowAdsSeconds = 7f;
    /// <summary>Seconds a toast shows, real time (default 2).</summary>
    public float toastSeconds = 2f;

    /// <summary>What to do when the current rewarded video pays out.</summary>
    public Action? onRewardCompleted;
    /// <summary>What to do when the current interstitial is over.</summary>
    public Action? onIntersitialClosed;
    public bool m_rewadedIsReady;
    public bool m_interstialIsReady;
    public bool m_appceptShowAds = true;
    public int m_countTurnLoadAds;
    /// <summary>Position of the current rewarded video, for analytics.</summary>
    public string m_rewardPosition = "";

    /// <summary>The toast being shown, and the real seconds it has left.</summary>
    public string ToastText { get; private set; } = "";
    public float ToastSecondsLeft { get; private set; }

    Action? onRewardUnpaid;
    Routine? loadScence, countTimeLoadAds, countTimeShowAds;
    readonly WaitSeconds sceneWait = new(0f), loadWait = new(0f), showWait = new(0f);
    bool subscribed;

    protected override void Awake() => slot.ClaimAndKeepAcrossLoads(this);

    protected override void Start()
    {
        if (network != null)
        {
            network.Init(appKey, StartUnits);
            Subscribe(network, true);
            LoadInterstial();
            network.LoadBanner();
        }
        if (handOverSeconds >= 0f) loadScence = StartRoutine(LoadScence());
    }

    protected override void OnDestroy()
    {
        if (network != null && subscribed) Subscribe(network, false);
        slot.Release(this);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (ToastSecondsLeft > 0f) ToastSecondsLeft = MathF.Max(0f, ToastSecondsLeft - dt);
        network?.Update(dt);
    }

    /// <summary>Waits on the start-up scene, then loads the main scene.</summary>
    IEnumerator LoadScence()
    {
        sceneWait.seconds = handOverSeconds;
        yield return sceneWait;
        loadScence = null;
        SceneManager.LoadScene(mainSceneIndex);
    }

    /// <summary>Schedules the next interstitial load, with a longer wait after each failure.</summary>
    void LoadInterstial()
    {
        Log.Debug("Interstial_Loading");
        if (m_interstialIsReady) return;
        int k = m_countTurnLoadAds;
        m_countTurnLoadAds = k + 1;
        if (k >= loadDelays.Length) return;
        if (countTimeLoadAds != null) StopRoutine(countTimeLoadAds);
        countTimeLoadAds = StartRoutine(CountTimeLoadAds(loadDelays[k]));
    }

    IEnumerator CountTimeLoadAds(float delay)
    {
        Log.Debug($"Interstitial load in {delay:0.##} s");
        loadWait.seconds = delay;
        yield return loadWait;
        countTimeLoadAds = null;
        network?.LoadInterstitial();
    }

    IEnumerator CountTimeShowAds()
    {
        showWait.seconds = RemoteConfig.instance != null ? RemoteConfig.instance.time_show_ads : defaultShowAdsSeconds;
        yield return showWait;
        countTimeShowAds = null;
        m_appceptShowAds = true;
    }

    /// <summary>Shows an interstitial if one is loaded and the last closed long enough ago; <paramref name="onClosed"/> runs after it, or at once when none shows.</summary>
    public void ShowInterstial(Action onClosed)
    {
        onIntersitialClosed = onClosed;
        if (network != null && m_interstialIsReady && m_appceptShowAds)
        {
            network.ShowInterstitial();
            Log.Debug("Interstial_show_success");
            return;
        }
        RunIntersitialClosed();
        if (m_interstialIsReady) Log.Debug("Interstial_show_wait_more_time");
        else Log.Debug(InternetIsReady() ? "Interstial_show_not_avaiable" : "Interstial_show_not_internet");
    }

    /// <summary>
    /// Shows a rewarded video and runs <paramref name="onCompleted"/> when it pays. With no video
    /// ready a toast says why and the reward is paid at once. <paramref name="onUnpaid"/> runs when
    /// a video shown ends without paying (closed early, or it failed to show).
    /// </summary>
    public void ShowRewarded(Action onCompleted, string position, Action? onUnpaid = null)
    {
        m_rewardPosition = position;
        if (network != null && m_rewadedIsReady)
        {
            onRewardCompleted = onCompleted;
            onRewardUnpaid = onUnpaid;
            network.ShowRewardedVideo();
            return;
        }
        if (InternetIsReady())
        {
            ShowToast(Localized("toast.videonotready", "Video is not ready!"));
            Log.Debug("Video is not ready!");
        }
        else ShowToast(Localized("toast.nointernet", "Please turn on internet to reward this gift!"));
        onCompleted();
    }

    /// <summary>Logs an analytics event.</summary>
    public void PushEvent(string eventName)
    {
        Log.Info("Analytics event " + eventName);
        analytics?.LogEvent(eventName);
    }

    /// <summary>Shows <paramref name="toast"/> over the game for <see cref="toastSeconds"/>.</summary>
    public void ShowToast(string toast)
    {
        ToastText = toast;
        ToastSecondsLeft = toastSeconds;
    }

    /// <summary>Whether the ad network can be reached (on the desktop: it is switched on).</summary>
    public bool InternetIsReady() => network != null && network.IsReachable;

    public void ShowBanner() => network?.DisplayBanner();

    public void HideBanner() => network?.HideBanner();

    string Localized(string key, string english) => language != null ? language.Text(key) : english;

    void RunIntersitialClosed()
    {
        var closed = onIntersitialClosed;
        onIntersitialClosed = null;
        closed?.Invoke();
    }

    void Subscribe(IAdNetwork n, bool on)
    {
        subscribed = on;
        if (on)
        {
            n.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
            n.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
            n.RewardedVideoClicked += RewardedVideoAdClickedEvent;
            n.RewardedVideoClosed += RewardedVideoAdClosedEvent;
            n.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
            n.InterstitialReady += InterstitialAdReadyEvent;
            n.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
            n.InterstitialShowFailed += InterstitialAdShowFailedEvent;
            n.InterstitialClicked += InterstitialAdClickedEvent;
            n.InterstitialClosed += InterstitialAdClosedEvent;
            return;
        }
        n.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        n.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
        n.RewardedVideoClicked -= RewardedVideoAdClickedEvent;
        n.RewardedVideoClosed -= RewardedVideoAdClosedEvent;
        n.RewardedVideoShowFailed -= RewardedVideoAdShowFailedEvent;
        n.InterstitialReady -= InterstitialAdReadyEvent;
        n.InterstitialLoadFailed -= InterstitialAdLoadFailedEvent;
        n.InterstitialShowFailed -= InterstitialAdShowFailedEvent;
        n.InterstitialClicked -= InterstitialAdClickedEvent;
        n.InterstitialClosed -= InterstitialAdClosedEvent;
    }

    void RewardedVideoAvailabilityChangedEvent(bool available) => m_rewadedIsReady = available;

    void RewardedVideoAdRewardedEvent()
    {
        var paid = onRewardCompleted;
        onRewardCompleted = null;
        onRewardUnpaid = null;
        paid?.Invoke();
        PushEvent("Rewarded_Success");
        PushEvent("Rewarded_Success_" + m_rewardPosition);
    }

    void RewardedVideoAdClickedEvent() => PushEvent("Rewared_Click_Event");

    // A video that ends without its reward pays nothing; a caller that asked is told.
    void RewardedVideoAdClosedEvent() => EndUnpaid();

    void RewardedVideoAdShowFailedEvent() => EndUnpaid();

    void EndUnpaid()
    {
        var unpaid = onRewardUnpaid;
        onRewardCompleted = null;
        onRewardUnpaid = null;
        unpaid?.Invoke();
    }

    void InterstitialAdReadyEvent()
    {
        m_countTurnLoadAds = 0;
        m_interstialIsReady = true;
        if (SceneManager.ActiveSceneName == SplashSceneName)
        {
            var store = Runner.Current.Preferences;
            if (store.HasKey(FirstTimeKey)) ShowInterstial(HandOverNow);
            store.SetInt(FirstTimeKey, store.GetInt(FirstTimeKey, 0) + 1);
        }
        Log.Debug("Interstial_Ready");
    }

    // The start-up interstitial closed: the main scene loads without waiting out the rest of the 6 s.
    void HandOverNow()
    {
        if (loadScence != null) StopRoutine(loadScence);
        loadScence = null;
        SceneManager.LoadScene(mainSceneIndex);
    }

    void InterstitialAdLoadFailedEvent()
    {
        m_interstialIsReady = false;
        LoadInterstial();
        Log.Debug("Interstial_Load_Fail");
    }

    void InterstitialAdShowFailedEvent()
    {
        m_interstialIsReady = false;
        RunIntersitialClosed();
        LoadInterstial();
        Log.Debug("Interstial_Show_Fail");
    }

    void InterstitialAdClickedEvent() => Log.Debug("Interstial_Click");

    void InterstitialAdClosedEvent()
    {
        RunIntersitialClosed();
        m_interstialIsReady = false;
        LoadInterstial();
        m_appceptShowAds = false;
        if (countTimeShowAds != null) StopRoutine(countTimeShowAds);
        countTimeShowAds = StartRoutine(CountTimeShowAds());
        PushEvent("Interstial_Success");
        Log.Debug("Interstial_Success");
    }

    /// <summary>Runs <paramref name="action"/> after an interstitial, or at once when no ad service is in the scene.</summary>
    public static void Interstitial(Action action)
    {
        var ads = m_instance;
        if (ads != null) ads.ShowInterstial(action);
        else action();
    }

    /// <summary>Runs <paramref name="action"/> after a rewarded video, or at once when no ad service is in the scene.</summary>
    public static void Rewarded(Action action, string placement) => Rewarded(action, placement, null);

    /// <summary>As <see cref="Rewarded(Action, string)"/>; <paramref name="unpaid"/> runs when a video shown ends without paying.</summary>
    public static void Rewarded(Action action, string placement, Action? unpaid)
    {
        var ads = m_instance;
        if (ads != null) ads.ShowRewarded(action, placement, unpaid);
        else action();
    }
}

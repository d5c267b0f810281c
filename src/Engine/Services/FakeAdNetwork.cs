namespace RagdollArena.Engine.Services;

/// <summary>
/// An ad network that tests drive by hand: it records every call made to it and raises an
/// event only when the test says so, at once. Nothing loads or shows by itself.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>Calls made, by name ("LoadInterstitial", "ShowRewardedVideo", ...), in order.</summary>
    public readonly List<string> calls = new();

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoRewarded, RewardedVideoClicked, RewardedVideoClosed, RewardedVideoShowFailed;
    public event Action? InterstitialReady, InterstitialLoadFailed, InterstitialShowFailed, InterstitialClicked, InterstitialClosed;

    public bool IsReachable { get; set; } = true;
    public AdPanel Showing { get; set; }
    public float ShowingSeconds { get; set; }
    public bool CanClose { get; set; }
    public float SecondsLeft { get; set; }
    public float RewardProgress { get; set; }
    public bool BannerShowing { get; set; }

    /// <summary>How many times <paramref name="call"/> was made.</summary>
    public int Count(string call) => calls.FindAll(c => c == call).Count;

    public void Init(string appKey, IReadOnlyList<AdUnit> units) => calls.Add("Init " + appKey + " " + string.Join(",", units));
    public void LoadInterstitial() => calls.Add(nameof(LoadInterstitial));
    public void ShowInterstitial() => calls.Add(nameof(ShowInterstitial));
    public void ShowRewardedVideo() => calls.Add(nameof(ShowRewardedVideo));
    public void LoadBanner() => calls.Add(nameof(LoadBanner));
    public void DisplayBanner() => calls.Add(nameof(DisplayBanner));
    public void HideBanner() => calls.Add(nameof(HideBanner));
    public void Close() => calls.Add(nameof(Close));
    public void Click() => calls.Add(nameof(Click));
    public void Update(float seconds) { }

    public void RaiseRewardedAvailability(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);
    public void RaiseRewarded() => RewardedVideoRewarded?.Invoke();
    public void RaiseRewardedClicked() => RewardedVideoClicked?.Invoke();
    public void RaiseRewardedClosed() => RewardedVideoClosed?.Invoke();
    public void RaiseRewardedShowFailed() => RewardedVideoShowFailed?.Invoke();
    public void RaiseInterstitialReady() => InterstitialReady?.Invoke();
    public void RaiseInterstitialLoadFailed() => InterstitialLoadFailed?.Invoke();
    public void RaiseInterstitialShowFailed() => InterstitialShowFailed?.Invoke();
    public void RaiseInterstitialClicked() => InterstitialClicked?.Invoke();
    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
}

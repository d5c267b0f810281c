using RagdollArena.Engine.Services;

namespace RagdollArena.Game.Content;

/// <summary>The ad network's tuning and its settings in settings.json of the data folder.</summary>
public static class AdTuning
{
    /// <summary>The ads account key of this build; "ads.app_key" in the settings replaces it.</summary>
    public const string AppKey = "7c31e0b4a";
    /// <summary>Share of ad loads that fill, 0..1; "ads.fill_rate" replaces it.</summary>
    public const float FillRate = 1f;
    /// <summary>Milliseconds an ad load takes; "ads.latency_ms" replaces it.</summary>
    public const float LatencyMs = 800f;
    /// <summary>Seconds before the player may close an interstitial.</summary>
    public const float InterstitialCloseSeconds = 2f;
    /// <summary>Seconds a rewarded video plays before it pays.</summary>
    public const float RewardedSeconds = 5f;
    /// <summary>Seconds a toast message shows.</summary>
    public const float ToastSeconds = 2f;
    /// <summary>Seconds the start-up scene shows before the main scene, unless a start-up interstitial closes first.</summary>
    public const float SplashSeconds = 6f;
    /// <summary>Seconds the start-up scene shows in runs nobody watches it in (headless, matches played by themselves, screens opened for pictures).</summary>
    public const float QuickSplashSeconds = 1f;

    /// <summary>The house ad network as the settings ask for it; <paramref name="seed"/> seeds its fill draws.</summary>
    public static HouseAdNetwork Network(SettingsFile settings, int seed) => new(seed)
    {
        enabled = settings.GetBool("ads.enabled", true),
        fillRate = Math.Clamp((float)settings.GetNumber("ads.fill_rate", FillRate), 0f, 1f),
        latencySeconds = MathF.Max(0f, (float)settings.GetNumber("ads.latency_ms", LatencyMs) / 1000f),
        interstitialCloseSeconds = InterstitialCloseSeconds,
        rewardedSeconds = RewardedSeconds,
    };

    /// <summary>The application key from the settings ("ads.app_key"), or <see cref="AppKey"/>.</summary>
    public static string Key(SettingsFile settings) => settings.GetText("ads.app_key", AppKey) ?? AppKey;
}

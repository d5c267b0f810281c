using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;

namespace RagdollArena.Game.Services;

/// <summary>
/// The ad service as the screens reach it. It loads no ads: an interstitial request runs its
/// continuation at once and a rewarded request pays at once; analytics events are logged and go
/// to the analytics service.
/// </summary>
public sealed class VantAD : Behaviour
{
    /// <summary>The single live ad service, or null.</summary>
    static readonly WorldSingleton<VantAD> slot = new();

    public static VantAD? m_instance => slot.Get();

    /// <summary>Where events go; none only logs them.</summary>
    public IAnalytics? analytics;

    protected override void Awake() => slot.ClaimAndKeepAcrossLoads(this);

    protected override void OnDestroy() => slot.Release(this);

    /// <summary>Shows an interstitial if one is loaded, then runs <paramref name="action"/>; with none loaded it runs at once.</summary>
    public void ShowInterstial(Action action) => action();

    /// <summary>Shows a rewarded video and runs <paramref name="action"/> when the reward is earned; with no video ready it pays at once.</summary>
    public void ShowRewarded(Action action, string placement)
    {
        Log.Info($"No rewarded video is ready for \"{placement}\"; paying at once.");
        action();
    }

    /// <summary>Logs an analytics event.</summary>
    public void PushEvent(string eventName)
    {
        Log.Info("Analytics event " + eventName);
        analytics?.LogEvent(eventName);
    }

    /// <summary>Runs <paramref name="action"/> after an interstitial, or at once when no ad service is in the scene.</summary>
    public static void Interstitial(Action action)
    {
        var ads = m_instance;
        if (ads != null) ads.ShowInterstial(action);
        else action();
    }

    /// <summary>Runs <paramref name="action"/> after a rewarded video, or at once when no ad service is in the scene.</summary>
    public static void Rewarded(Action action, string placement)
    {
        var ads = m_instance;
        if (ads != null) ads.ShowRewarded(action, placement);
        else action();
    }
}

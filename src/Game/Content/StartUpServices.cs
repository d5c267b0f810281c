using RagdollArena.Engine.Services;

namespace RagdollArena.Game.Content;

/// <summary>The services the host hands the start-up scene: analytics, the ad network and the remote settings.</summary>
public sealed record StartUpServices
{
    public IAnalytics? Analytics { get; init; }
    /// <summary>The ad network; null: no ads (every request continues or pays at once).</summary>
    public IAdNetwork? AdNetwork { get; init; }
    /// <summary>The ad network account's application key.</summary>
    public string AppKey { get; init; } = AdTuning.AppKey;
    /// <summary>Where remote settings come from; null: none (the built-in defaults hold).</summary>
    public IRemoteConfigSource? RemoteSource { get; init; }
    /// <summary>Seconds the start-up scene shows before the main scene (default <see cref="AdTuning.SplashSeconds"/>).</summary>
    public float SplashSeconds { get; init; } = AdTuning.SplashSeconds;
}

using System.Globalization;
using System.Text.Json;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Services;

/// <summary>
/// A few ad tuning values set remotely: at start the values saved from the last fetch are put in
/// force, then one fetch runs in the background and, when it succeeds, its values are applied and
/// saved. Results are taken on the main thread (in <see cref="Update"/>); the game never waits for
/// the network, and a failed fetch only logs, leaving the saved values (or the defaults) in force.
/// </summary>
public sealed class RemoteConfig : Behaviour
{
    /// <summary>What the dependency check found: the source is usable, or why not.</summary>
    public enum DependencyStatus { Available, UnavailableOther }

    static readonly WorldSingleton<RemoteConfig> slot = new();

    /// <summary>The live component of the current world, or null.</summary>
    public static RemoteConfig? instance => slot.Get();

    public const string KeyTimeWaitAds = "time_wait_ads", KeyLevelNoAds = "level_no_ads", KeyTimeShowAds = "time_show_ads", KeyLevelsRate = "levels_rate";

    /// <summary>Where the values come from; none: the check reports unavailable and the built-in defaults hold.</summary>
    public IRemoteConfigSource? source;

    /// <summary>Invoked after every fetch result.</summary>
    public Action? OnFetchDone;
    public bool isDataFetched;
    public int time_wait_ads = 30;
    public int level_no_ads = 3;
    /// <summary>Seconds after an interstitial closes before the next may show.</summary>
    public int time_show_ads = 7;
    public string levels_rate = "";
    public bool isServiceInitialized;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    Task<RemoteFetch>? fetching;

    /// <summary>The fetch under way, until its result is taken (tests wait on it).</summary>
    internal Task<RemoteFetch>? Fetching => fetching;

    protected override void Awake() => slot.Set(this);

    protected override void OnDestroy() => slot.Release(this);

    protected override void Start()
    {
        dependencyStatus = source != null ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
        if (dependencyStatus == DependencyStatus.Available) InitializeRemoteConfig();
        else Log.Error("Could not resolve all RemoteConfig dependencies: unavailable (no usable remote_config.url in settings.json)");
    }

    void InitializeRemoteConfig()
    {
        LoadData();
        Log.Info("RemoteConfig configured and ready!");
        isServiceInitialized = true;
        FetchDataAsync();
    }

    /// <summary>Starts the one fetch of the run.</summary>
    public void FetchDataAsync()
    {
        if (source == null || fetching != null) return;
        var from = source;
        fetching = Task.Run(from.FetchAsync);
    }

    protected override void Update()
    {
        if (fetching == null || !fetching.IsCompleted) return;
        var task = fetching;
        fetching = null;
        FetchComplete(task);
    }

    void FetchComplete(Task<RemoteFetch> task)
    {
        if (task.IsCanceled) Log.Info("Fetch canceled.");
        else if (task.IsFaulted) Log.Info("Fetch encountered an error.");
        else Log.Info("Fetch completed successfully!");
        var result = task.IsCompletedSuccessfully ? task.Result : RemoteFetch.Failed(task.Exception?.GetBaseException().Message ?? "cancelled", default);
        switch (result.Status)
        {
            case RemoteFetchStatus.Throttled:
                Log.Info("Fetch throttled until " + result.ThrottledUntilUtc!.Value.ToString("o", CultureInfo.InvariantCulture));
                break;
            case RemoteFetchStatus.Error:
                Log.Info($"Fetch failed for unknown reason ({result.Reason})");
                break;
            default:
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", result.FetchTimeUtc.ToString("o", CultureInfo.InvariantCulture)));
                RefrectProperties(result.Values);
                break;
        }
        OnFetchDone?.Invoke();
    }

    void RefrectProperties(IReadOnlyDictionary<string, JsonElement> values)
    {
        level_no_ads = ReadNumber(values, KeyLevelNoAds, level_no_ads);
        time_show_ads = ReadNumber(values, KeyTimeShowAds, time_show_ads);
        time_wait_ads = ReadNumber(values, KeyTimeWaitAds, time_wait_ads);
        if (values.TryGetValue(KeyLevelsRate, out var rate) && rate.ValueKind == JsonValueKind.String) levels_rate = rate.GetString() ?? "";
        else Ignored(KeyLevelsRate, "a text");
        SaveData();
        isDataFetched = true;
    }

    // Numbers are truncated toward zero (12.6 is 12); one out of the int range, or not a number, is ignored.
    static int ReadNumber(IReadOnlyDictionary<string, JsonElement> values, string key, int current)
    {
        if (values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d))
        {
            double whole = Math.Truncate(d);
            if (whole >= int.MinValue && whole <= int.MaxValue) return (int)whole;
        }
        Ignored(key, "a number");
        return current;
    }

    static void Ignored(string key, string expected) => Log.Warn($"Remote setting \"{key}\" is missing or not {expected}; it keeps its value.");

    void LoadData()
    {
        var store = Runner.Current.Preferences;
        time_wait_ads = store.GetInt(KeyTimeWaitAds, time_wait_ads);
        level_no_ads = store.GetInt(KeyLevelNoAds, level_no_ads);
        time_show_ads = store.GetInt(KeyTimeShowAds, time_show_ads);
        levels_rate = store.GetString(KeyLevelsRate, levels_rate);
    }

    void SaveData()
    {
        var store = Runner.Current.Preferences;
        store.SetInt(KeyTimeWaitAds, time_wait_ads);
        store.SetInt(KeyLevelNoAds, level_no_ads);
        store.SetInt(KeyTimeShowAds, time_show_ads);
        store.SetString(KeyLevelsRate, levels_rate);
    }
}

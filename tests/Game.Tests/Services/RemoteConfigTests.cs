/*
 * Checks what RemoteConfig does to its fields, the saved preferences and the log when a fetch
 * succeeds, is throttled, fails, brings a wrongly typed value or has no source. Tests with a
 * source fetch over HTTP from a loopback server, inside an AdWorld whose splash scene starts the
 * config. FinishFetch waits for the fetch and then runs the frame that takes its result, so
 * fetched values can be checked only after it. A MemoryPreferenceStore can outlive a world, which
 * is how saved values reach a second run.
 */
using System.Text;
using RagdollArena.Engine.Services;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Services;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// A refused url gives a null source and a reason, which becomes the assertion's message.
    /// </summary>
    static HttpRemoteConfigSource Source(string url, double timeoutSeconds = 5)
    {
        var source = HttpRemoteConfigSource.TryCreate(url, out var refused, TimeSpan.FromSeconds(timeoutSeconds));
        Assert.True(source != null, refused);
        return source!;
    }

    [Fact]
    public void Fetch_Success_TruncatesSavesAndPacesInterstitials_AndTheNextRunStartsFromTheSavedValue()
    {
        var store = new MemoryPreferenceStore();
        string url;
        using (var server = new LoopbackHttpServer(200, """{"time_show_ads": 12.6, "level_no_ads": 4, "time_wait_ads": -3.9, "levels_rate": "5:4"}"""))
        {
            url = server.Url;
            using var source = Source(url);
            using var w = new AdWorld(store, source, startInMain: true);
            Assert.True(w.Config.isServiceInitialized);
            w.FinishFetch();
            Assert.True(w.Config.isDataFetched);
            // Fractions are cut towards zero: 12.6 becomes 12 and -3.9 becomes -3, where rounding
            // down would give -4.
            Assert.Equal((12, 4, -3, "5:4"), (w.Config.time_show_ads, w.Config.level_no_ads, w.Config.time_wait_ads, w.Config.levels_rate));
            Assert.Equal(12, store.GetInt(RemoteConfig.KeyTimeShowAds, 0));
            Assert.Equal("5:4", store.GetString(RemoteConfig.KeyLevelsRate, ""));
            Assert.Contains(w.Lines, l => l.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));

            // The pacing waits the fetched 12 s after a close.
            w.Fake.RaiseInterstitialReady();
            w.Ads.ShowInterstial(() => { });
            w.Fake.RaiseInterstitialClosed();
            // At 50 frames per second this is 595 frames, just short of 12 s; the 10 frames after
            // it reach 12.1 s. With the default of 7 s the first check would already fail.
            w.Run(11.9f);
            Assert.False(w.Ads.m_appceptShowAds);
            w.Run(0.2f);
            Assert.True(w.Ads.m_appceptShowAds);
        }

        // The next run: the server is gone, the saved 12 holds from the start.
        using var down = Source(url);
        using var next = new AdWorld(store, down, startInMain: true);
        // Read before the fetch is finished, so the 12 comes from the store; the default would be
        // 7.
        Assert.Equal(12, next.Config.time_show_ads);
        next.FinishFetch();
        Assert.Equal(12, next.Config.time_show_ads);
        Assert.False(next.Config.isDataFetched);
        Assert.Contains(next.Lines, l => l.StartsWith("Fetch failed for unknown reason", StringComparison.Ordinal));
    }

    [Fact]
    public void Fetch_Throttled_LogsTheEndTimeAndChangesNothing()
    {
        var store = new MemoryPreferenceStore();
        // 9 differs from both the default 7 and the served 30, so the final value shows where it
        // came from.
        store.SetInt(RemoteConfig.KeyTimeShowAds, 9);
        using var server = new LoopbackHttpServer(429, """{"time_show_ads": 30}""", "Retry-After: 60\r\n");
        using var source = Source(server.Url);
        using var w = new AdWorld(store, source, startInMain: true);
        w.FinishFetch();
        Assert.Equal(9, w.Config.time_show_ads);
        Assert.Contains(w.Lines, l => l.StartsWith("Fetch throttled until 20", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the HTTP status, the body and the server's
    /// delay in seconds.
    /// </summary>
    public static TheoryData<string, int, string, double> Failures()
    {
        // Well-formed JSON sent with status 200, so only its size can make the fetch fail: the
        // filler alone is 1,048,576 characters.
        var big = new StringBuilder("{\"time_show_ads\": 30, \"levels_rate\": \"");
        big.Append('x', 1024 * 1024).Append("\"}");
        return new()
        {
            { "a server error", 500, """{"time_show_ads": 30}""", 0 },
            { "a garbage body", 200, "time_show_ads=30", 0 },
            { "a body of 1 MiB", 200, big.ToString(), 0 },
            { "a slow server", 200, """{"time_show_ads": 30}""", 10 },
        };
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void Fetch_Failed_KeepsTheSavedValues(string what, int status, string body, double delaySeconds)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(RemoteConfig.KeyTimeShowAds, 9);
        using var server = new LoopbackHttpServer(status, body, delay: TimeSpan.FromSeconds(delaySeconds));
        // The 0.3 s timeout ends the slow case, whose server waits 10 s, well inside the 20 s
        // FinishFetch allows.
        using var source = Source(server.Url, timeoutSeconds: 0.3);
        using var w = new AdWorld(store, source, startInMain: true);
        w.FinishFetch();
        Assert.True(w.Config.time_show_ads == 9, what);
        Assert.Equal(9, store.GetInt(RemoteConfig.KeyTimeShowAds, 0));
        Assert.Contains(w.Lines, l => l.StartsWith("Fetch failed for unknown reason", StringComparison.Ordinal));
        Assert.False(w.Config.isDataFetched);
    }

    [Fact]
    public void Fetch_AWrongTypedKey_IsIgnoredWithOneLine_AndTheOthersApply()
    {
        using var server = new LoopbackHttpServer(200, """{"time_show_ads": "12", "level_no_ads": 5, "time_wait_ads": 40, "levels_rate": "1"}""");
        using var source = Source(server.Url);
        using var w = new AdWorld(source: source, startInMain: true);
        w.FinishFetch();
        // The quoted "12" is a string, so time_show_ads keeps its default 7 while the other three
        // keys are taken.
        Assert.Equal((7, 5, 40, "1"), (w.Config.time_show_ads, w.Config.level_no_ads, w.Config.time_wait_ads, w.Config.levels_rate));
        Assert.Single(w.Lines, l => l.Contains("\"time_show_ads\"", StringComparison.Ordinal));
    }

    [Fact]
    public void NoSource_ReportsUnavailable_TheDefaultsHold_AndNothingIsSaved()
    {
        var store = new MemoryPreferenceStore();
        using var w = new AdWorld(store, startInMain: true);
        // Plain frames are run here because FinishFetch asserts that a fetch exists, and without a
        // source there is none.
        w.Run(1f);
        Assert.Equal(RemoteConfig.DependencyStatus.UnavailableOther, w.Config.dependencyStatus);
        Assert.Equal(7, w.Config.time_show_ads);
        // Asks for the key itself, since reading a value would not tell a saved default from an
        // absent one.
        Assert.False(store.HasKey(RemoteConfig.KeyTimeShowAds));
        Assert.Contains(w.Lines, l => l.StartsWith("Could not resolve all RemoteConfig dependencies", StringComparison.Ordinal));
    }
}

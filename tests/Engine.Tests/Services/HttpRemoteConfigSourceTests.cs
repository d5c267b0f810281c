/*
 * Checks which addresses HttpRemoteConfigSource accepts and how it turns server replies into a
 * RemoteFetch. The fetch tests start a LoopbackHttpServer with one canned reply and pass its
 * address to the Fetch helper, which creates a source, waits for the result and disposes the
 * source. Bad replies, timeouts and refused connections must come back as a status with no
 * exception, since waiting on a faulted task would throw and fail the test. The TryCreate tests
 * look at the address alone and fetch nothing.
 */
using System.Text;
using RagdollArena.Engine.Services;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Services;

public sealed class HttpRemoteConfigSourceTests
{
    /// <summary>
    /// Needs an address that TryCreate accepts; if it is refused, the reason becomes the assert's
    /// message. The 20 s wait only stops a hanging fetch from blocking the test run.
    /// </summary>
    static RemoteFetch Fetch(string url, TimeSpan? timeout = null)
    {
        using var source = HttpRemoteConfigSource.TryCreate(url, out var refused, timeout);
        Assert.True(source != null, refused);
        var task = source!.FetchAsync();
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the fetch ends by itself (its own timeout at the latest)");
        return task.Result;
    }

    [Fact]
    public void Fetch_AJsonObject_GivesItsMembers()
    {
        using var server = new LoopbackHttpServer(200, """{"time_show_ads": 12.6, "levels_rate": "1:2"}""");
        var result = Fetch(server.Url);
        Assert.Equal(RemoteFetchStatus.Success, result.Status);
        Assert.Equal(12.6, result.Values["time_show_ads"].GetDouble());
        Assert.Equal("1:2", result.Values["levels_rate"].GetString());
    }

    [Fact]
    public void Fetch_429WithRetryAfter_IsThrottledUntilThen()
    {
        using var server = new LoopbackHttpServer(429, "", "Retry-After: 120\r\n");
        var result = Fetch(server.Url);
        Assert.Equal(RemoteFetchStatus.Throttled, result.Status);
        // The wait is measured from the result's own fetch time, so a slow test machine cannot
        // upset the 120 s.
        Assert.Equal(120.0, (result.ThrottledUntilUtc!.Value - result.FetchTimeUtc).TotalSeconds, 1);
    }

    /// <summary>
    /// The 500 reply carries a valid object, so only its status can make it an error, and its
    /// values must still be dropped. The bare 429 marks the border with Throttled, which needs the
    /// Retry-After header.
    /// </summary>
    public static TheoryData<string, int, string, string> Failures => new()
    {
        { "a server error", 500, """{"time_show_ads": 3}""", "" },
        { "429 without Retry-After", 429, "", "" },
        { "a body that is not JSON", 200, "<html>hello</html>", "" },
        { "JSON that is not an object", 200, "[1, 2, 3]", "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Fetch_AnyOtherReply_IsAnError(string what, int status, string body, string headers)
    {
        using var server = new LoopbackHttpServer(status, body, headers);
        var result = Fetch(server.Url);
        Assert.True(result.Status == RemoteFetchStatus.Error, what);
        Assert.Empty(result.Values);
    }

    // Said in the header, or found while reading a reply that does not say its length.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fetch_ABodyOverTheCap_IsAnError(bool sendLength)
    {
        // A valid JSON object of 1 MiB: only its size is wrong.
        var body = new StringBuilder("{\"levels_rate\": \"");
        // The text comes to 17 + 1,048,576 + 2 = 1,048,595 bytes, just over 1 MiB.
        body.Append('x', 1024 * 1024).Append("\"}");
        using var server = new LoopbackHttpServer(200, body.ToString(), sendLength: sendLength);
        var result = Fetch(server.Url);
        Assert.Equal(RemoteFetchStatus.Error, result.Status);
        // The reason must speak of bytes, so an error from some other cause does not pass for the
        // size check.
        Assert.Contains("bytes", result.Reason);
    }

    [Fact]
    public void Fetch_ASlowServer_TimesOutAsAnError()
    {
        // The server would answer validly after 10 s, inside the helper's 20 s wait, so if the 300
        // ms timeout were ignored the fetch would succeed and the test fail.
        using var server = new LoopbackHttpServer(200, "{}", delay: TimeSpan.FromSeconds(10));
        var result = Fetch(server.Url, TimeSpan.FromMilliseconds(300));
        Assert.Equal(RemoteFetchStatus.Error, result.Status);
        Assert.Contains("no reply", result.Reason);
    }

    [Fact]
    public void Fetch_ARedirect_IsAnError_AndNotFollowed()
    {
        // The target would give a valid config if asked; its request count of 0 proves that the
        // redirect was not followed.
        using var elsewhere = new LoopbackHttpServer(200, """{"time_show_ads": 1}""");
        using var server = new LoopbackHttpServer(302, "", $"Location: {elsewhere.Url}\r\n");
        Assert.Equal(RemoteFetchStatus.Error, Fetch(server.Url).Status);
        Assert.Equal(0, elsewhere.Requests);
    }

    [Fact]
    public void Fetch_NobodyListening_IsAnError()
    {
        string url;
        // The server is disposed as soon as its address is read, leaving a well-formed loopback
        // address with no listener behind it.
        using (var server = new LoopbackHttpServer(200, "{}")) url = server.Url;
        Assert.Equal(RemoteFetchStatus.Error, Fetch(url).Status);
    }

    [Theory]
    [InlineData("http://example.com/config.json")]
    [InlineData("http://10.0.0.1/config.json")]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("config.json")]
    public void TryCreate_NotHttpsNorLoopbackHttp_IsRefused(string url)
    {
        // A refusal returns null with a reason and does not throw, even for a relative path or
        // another scheme. Plain http is refused for a private network address too, as that is not
        // loopback.
        Assert.Null(HttpRemoteConfigSource.TryCreate(url, out var refused));
        Assert.NotEqual("", refused);
    }

    [Theory]
    [InlineData("https://config.example.com/ads.json")]
    [InlineData("http://127.0.0.1:8080/ads.json")]
    [InlineData("http://localhost/ads.json")]
    [InlineData("http://[::1]/ads.json")]
    public void TryCreate_HttpsOrLoopbackHttp_IsAccepted(string url)
    {
        // Plain http passes for loopback by IPv4 number, by name and by IPv6 number, with or
        // without a port. The hosts need not exist.
        using var source = HttpRemoteConfigSource.TryCreate(url, out var refused);
        Assert.True(source != null, refused);
    }
}

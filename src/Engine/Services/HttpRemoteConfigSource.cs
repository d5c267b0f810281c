using System.Net;
using System.Text.Json;

namespace RagdollArena.Engine.Services;

/// <summary>
/// Remote settings over HTTP: a GET of one URL answered by a JSON object. Only HTTPS, or plain
/// HTTP to this machine, is asked (settings must not travel readable over a network); a reply
/// over <see cref="MaxBytes"/> or slower than the timeout is an error, and so is any status but
/// 200, except 429 with Retry-After, which is throttling.
/// </summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource, IDisposable
{
    /// <summary>Largest reply read, bytes (64 KiB).</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Default time a fetch may take, seconds.</summary>
    public const double DefaultTimeoutSeconds = 5;

    readonly HttpClient client;
    readonly Uri url;

    HttpRemoteConfigSource(Uri url, TimeSpan timeout, bool local)
    {
        this.url = url;
        // No redirects: a reply may not send the fetch on to another scheme or host. A fetch from
        // this machine never goes through a proxy, which would carry it off the machine.
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = !local }) { Timeout = timeout };
    }

    /// <summary>
    /// A source for <paramref name="url"/>, or null with the reason in <paramref name="refused"/>
    /// when the URL is not absolute HTTPS or HTTP to a loopback address.
    /// </summary>
    /// <param name="timeout">How long a fetch may take (default <see cref="DefaultTimeoutSeconds"/> s).</param>
    public static HttpRemoteConfigSource? TryCreate(string url, out string refused, TimeSpan? timeout = null)
    {
        refused = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            refused = $"'{url}' is not an absolute URL";
            return null;
        }
        bool secure = uri.Scheme == Uri.UriSchemeHttps;
        bool local = uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri);
        if (!secure && !local)
        {
            refused = $"'{url}' uses {uri.Scheme}: only https, or http to this machine (127.0.0.1, localhost), is used";
            return null;
        }
        return new HttpRemoteConfigSource(uri, timeout ?? TimeSpan.FromSeconds(DefaultTimeoutSeconds), IsLoopback(uri));
    }

    static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    public async Task<RemoteFetch> FetchAsync()
    {
        try
        {
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var at = DateTime.UtcNow;
            if (response.StatusCode == HttpStatusCode.TooManyRequests && RetryAfter(response, at) is { } until)
                return RemoteFetch.Throttled(until, at);
            if (response.StatusCode != HttpStatusCode.OK)
                return RemoteFetch.Failed($"the server answered {(int)response.StatusCode}", at);
            if (response.Content.Headers.ContentLength is > MaxBytes)
                return RemoteFetch.Failed($"the reply is over {MaxBytes} bytes", at);
            var body = await ReadCapped(response.Content).ConfigureAwait(false);
            if (body == null) return RemoteFetch.Failed($"the reply is over {MaxBytes} bytes", at);
            return Parse(body, at);
        }
        catch (TaskCanceledException)
        {
            return RemoteFetch.Failed($"no reply within {client.Timeout.TotalSeconds:0.###} s", DateTime.UtcNow);
        }
        catch (HttpRequestException e)
        {
            return RemoteFetch.Failed(e.Message, DateTime.UtcNow);
        }
        catch (IOException e)
        {
            return RemoteFetch.Failed(e.Message, DateTime.UtcNow);
        }
    }

    static DateTime? RetryAfter(HttpResponseMessage response, DateTime now)
    {
        var header = response.Headers.RetryAfter;
        if (header?.Delta is { } delta) return now + delta;
        if (header?.Date is { } date) return date.UtcDateTime;
        return null;
    }

    // Reads at most one byte more than the cap, so a long reply is never held whole.
    static async Task<byte[]?> ReadCapped(HttpContent content)
    {
        await using var stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new byte[MaxBytes + 1];
        int filled = 0, read;
        while (filled < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(filled)).ConfigureAwait(false)) > 0) filled += read;
        return filled > MaxBytes ? null : buffer.AsSpan(0, filled).ToArray();
    }

    static RemoteFetch Parse(byte[] body, DateTime at)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return RemoteFetch.Failed("the reply is not a JSON object", at);
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject()) values[member.Name] = member.Value.Clone();
            return new RemoteFetch(RemoteFetchStatus.Success, values, at, null, "");
        }
        catch (JsonException)
        {
            return RemoteFetch.Failed("the reply is not JSON", at);
        }
    }

    public void Dispose() => client.Dispose();
}

using System.Text.Json;

namespace RagdollArena.Engine.Services;

/// <summary>How a fetch of remote settings ended.</summary>
public enum RemoteFetchStatus { Success, Throttled, Error }

/// <summary>
/// One fetch's outcome: on success the values by key (the members of the JSON object as sent),
/// when throttled the moment the server allows the next fetch, and for any failure a reason for the log.
/// </summary>
public sealed record RemoteFetch(RemoteFetchStatus Status, IReadOnlyDictionary<string, JsonElement> Values, DateTime FetchTimeUtc, DateTime? ThrottledUntilUtc, string Reason)
{
    static readonly IReadOnlyDictionary<string, JsonElement> none = new Dictionary<string, JsonElement>();

    public static RemoteFetch Failed(string reason, DateTime at) => new(RemoteFetchStatus.Error, none, at, null, reason);

    public static RemoteFetch Throttled(DateTime until, DateTime at) => new(RemoteFetchStatus.Throttled, none, at, until, "throttled");
}

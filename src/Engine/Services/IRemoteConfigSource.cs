namespace RagdollArena.Engine.Services;

/// <summary>Where remote settings come from: one fetch at a time, in the background.</summary>
public interface IRemoteConfigSource
{
    /// <summary>Fetches the settings. The task never faults: every failure is a <see cref="RemoteFetch"/> with an error status.</summary>
    Task<RemoteFetch> FetchAsync();
}

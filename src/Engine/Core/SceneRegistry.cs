namespace RagdollArena.Engine.Core;

/// <summary>The scenes of the build: builders registered under a build index and a name.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<int, (string name, Action build)> scenes = new();
    internal int pendingLoad = -1;

    /// <summary>Name of the scene loaded last ("" before any load).</summary>
    public string ActiveSceneName { get; internal set; } = "";

    /// <summary>Build index of the scene loaded last (-1 before any load).</summary>
    public int ActiveSceneIndex { get; internal set; } = -1;

    /// <summary>Registers the builder of a scene.</summary>
    /// <exception cref="ArgumentException">The index is taken.</exception>
    public void Register(int buildIndex, string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!scenes.TryAdd(buildIndex, (name, build)))
            throw new ArgumentException($"Build index {buildIndex} already holds scene '{scenes[buildIndex].name}'.", nameof(buildIndex));
    }

    public bool Has(int buildIndex) => scenes.ContainsKey(buildIndex);

    internal (string name, Action build) Get(int buildIndex) =>
        scenes.TryGetValue(buildIndex, out var s)
            ? s
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered under this build index; register it with SceneManager.Register first.");
}

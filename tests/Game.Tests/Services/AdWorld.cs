using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Tests.Services;

/// <summary>
/// A world with the two scenes and nothing else: the start-up scene holds the ad service (on a
/// fake ad network unless another is given) and the remote settings; the main scene is empty and
/// only counted. Runs at 50 frames per second of simulated time.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float FrameTime = 1f / 50f;

    public readonly Runner Runner;
    public readonly FakeAdNetwork Fake = new();
    public readonly List<string> Events = new();
    public readonly List<string> Lines = new();
    public VantAD Ads = null!;
    public RemoteConfig Config = null!;
    public int MainLoads;

    sealed class Recorder(List<string> events) : IAnalytics
    {
        public void LogEvent(string name) => events.Add(name);
    }

    public AdWorld(IPreferenceStore? store = null, IRemoteConfigSource? source = null, IAdNetwork? network = null, bool startInMain = false)
    {
        Runner = new Runner(1);
        if (store != null) Runner.Preferences = store;
        Runner.LogWritten += (_, line) => Lines.Add(line);
        var analytics = new Recorder(Events);
        SceneManager.Register(0, "splash", () =>
        {
            var kept = new GameObject("VantAD");
            Config = kept.AddComponent(new RemoteConfig { source = source });
            Ads = kept.AddComponent(new VantAD { network = network ?? Fake, analytics = analytics, appKey = "7c31e0b4a", handOverSeconds = 6f, mainSceneIndex = 1 });
        });
        SceneManager.Register(1, "main", () => MainLoads++);
        Runner.LoadScene(0);
        if (startInMain) Runner.LoadScene(1);
        Runner.Frame(FrameTime);
    }

    public static float Now => Time.time;

    public void Run(float seconds)
    {
        for (int i = (int)MathF.Round(seconds / FrameTime); i > 0; i--) Runner.Frame(FrameTime);
    }

    /// <summary>Lets the one fetch of the run end, then runs the frame that takes its result.</summary>
    public void FinishFetch()
    {
        var fetching = Config.Fetching;
        Assert.NotNull(fetching);
        Assert.True(fetching!.Wait(TimeSpan.FromSeconds(20)), "the fetch ends by itself (its own timeout at the latest)");
        Runner.Frame(FrameTime);
        Assert.Null(Config.Fetching);
    }

    public void Dispose() => Runner.Dispose();
}

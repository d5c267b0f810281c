using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Desktop.Tests;

/// <summary>A replay's pause and speed in the window's frame loop: more or fewer game frames per drawn frame, each exactly 1/50 s.</summary>
public sealed class PlaybackControlsTests
{
    /// <summary>A window that draws every 1/25 s and presses keys on the devices at given turns.</summary>
    sealed class FakeWindow(int turns, Dictionary<int, KeyCode> presses) : IFrameEdges
    {
        int turn;
        public bool CloseRequested => turn >= turns;

        public void Poll(InputState input)
        {
            foreach (var key in presses.Values) input.SetKey(key, false);
            if (presses.TryGetValue(turn, out var pressed)) input.SetKey(pressed, true);
        }

        public float Elapsed() => 0.04f;
        public void Pace(int framesPerSecond) { }
        public void Present(RenderQueue queue, Runner runner) => turn++;
        public bool SaveShot(RenderQueue queue, Runner runner, string path) => true;
    }

    static (long frames, HashSet<float> lengths) Run(int speedIndex, Dictionary<int, KeyCode> presses, int turns = 100)
    {
        using var runner = new Runner(1);
        var devices = new InputState();
        var lengths = new HashSet<float>();
        var loop = new FrameLoop(runner, new FakeWindow(turns, presses))
        {
            Interpolate = true,
            Devices = devices,
            Playback = new PlaybackControls(devices, _ => "", speedIndex),
            AfterFrame = s => lengths.Add(s),
        };
        loop.Run();
        return (loop.GameFrames, lengths);
    }

    [Theory]
    [InlineData(0, 51)]  // 4 s drawn at 0.25×: one second of game frames, and the first frame
    [InlineData(1, 200)]
    [InlineData(2, 800)]
    public void Speed_RunsThatManyFramesPerRealSecond_EachExactlyOneFiftieth(int speedIndex, long frames)
    {
        var (ran, lengths) = Run(speedIndex, new());
        Assert.InRange(ran, frames - 1, frames + 1);
        Assert.Equal(new[] { 1f / 50f }, lengths.ToArray());
    }

    [Fact]
    public void Space_PausesAndGoesOn_AndTheNumberKeysChangeTheSpeed()
    {
        // 1×, paused from turn 25 to turn 75; then 1× with 4× from turn 50 (key 3).
        var (ran, _) = Run(1, new() { [25] = KeyCode.Space, [75] = KeyCode.Space });
        Assert.InRange(ran, 25 * 2 + 25 * 2 - 2, 25 * 2 + 25 * 2 + 2);
        var (faster, _) = Run(1, new() { [50] = KeyCode.Alpha3 });
        Assert.InRange(faster, 50 * 2 + 50 * 8 - 2, 50 * 2 + 50 * 8 + 2);
    }
}

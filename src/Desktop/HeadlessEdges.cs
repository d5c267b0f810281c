using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Desktop;

/// <summary>The edges of a run without a window: no devices, a clock that moves one game frame per turn, a renderer that draws nothing.</summary>
internal sealed class HeadlessEdges : IFrameEdges
{
    readonly NullRenderer renderer = new();

    public bool CloseRequested => false;

    public void Poll(InputState input) { }

    public float Elapsed() => HostOptions.HeadlessFrameTime;

    public void Pace(int framesPerSecond) { }

    // The draw lists are still built and handed over, so a headless run exercises the same frame.
    public void Present(RenderQueue queue, Runner runner) => renderer.Draw(queue);

    public bool SaveShot(RenderQueue queue, Runner runner, string path)
    {
        Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
        return false;
    }
}

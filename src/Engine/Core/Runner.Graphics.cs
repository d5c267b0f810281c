using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Core;

// Drawing, widgets and sound of one runner.
public sealed partial class Runner
{
    internal GraphicsSystem graphics = null!;
    IAudioOutput audio = null!;

    /// <summary>
    /// Where audio sources send their clips. A new runner has a <see cref="NullAudioOutput"/>
    /// timed on this runner's real time; the host replaces it with a device when one opens.
    /// </summary>
    public IAudioOutput AudioOutput
    {
        get => audio;
        set => audio = value ?? throw new ArgumentNullException(nameof(value), "Give the runner an audio output; use NullAudioOutput when there is no device.");
    }

    /// <summary>Fills <paramref name="queue"/> with this frame's drawing: world (sorted), canvases; the overlay list is left empty for the host.</summary>
    public void BuildRenderQueue(RenderQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        current = this;
        try { graphics.Build(queue); }
        catch (Exception e) { ReportException(e, "building the frame's drawing"); }
    }

    partial void InitGraphics()
    {
        graphics = new GraphicsSystem(this);
        audio = new NullAudioOutput(() => time.realTime);
    }

    partial void RoutePointerEvents() => graphics.RouteInput();

    partial void DisposeGraphics() => graphics.Clear();
}

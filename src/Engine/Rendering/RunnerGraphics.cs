using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Rendering;

/// <summary>A runner's drawing, as the host asks for it each frame.</summary>
public static class RunnerGraphics
{
    extension(Runner runner)
    {
        /// <summary>Fills <paramref name="queue"/> with this frame's drawing: world (sorted), canvases; the overlay list is left empty for the host.</summary>
        public void BuildRenderQueue(RenderQueue queue)
        {
            ArgumentNullException.ThrowIfNull(queue);
            runner.MakeCurrent();
            try { GraphicsSystem.Of(runner)!.Build(queue); }
            catch (Exception e) { runner.ReportException(e, "building the frame's drawing"); }
        }
    }
}

namespace RagdollArena.Engine.Hosting;

/// <summary>A renderer for headless runs: counts frames and commands, draws nothing.</summary>
public sealed class NullRenderer : IRenderer
{
    public long Frames { get; private set; }
    public int LastCommandCount { get; private set; }

    public void Draw(RenderQueue queue)
    {
        Frames++;
        LastCommandCount = queue.World.Count + queue.Overlay.Count + queue.Canvas.Count;
    }
}

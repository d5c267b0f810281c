namespace RagdollArena.Engine.Hosting;

/// <summary>What the host draws with: it draws one frame from a filled <see cref="RenderQueue"/>.</summary>
public interface IRenderer
{
    /// <summary>Draws the queue: background, world, overlay, canvases, in that order.</summary>
    void Draw(RenderQueue queue);
}

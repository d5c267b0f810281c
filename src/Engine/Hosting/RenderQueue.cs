using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Hosting;

/// <summary>
/// Everything a frame draws, filled by the runner's BuildRenderQueue (<see cref="Rendering.RunnerGraphics"/>): the world
/// (sorted by layer and order), overlays the host adds after the world (debug drawing), then
/// the canvases. Reused frame after frame.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>World renderers in drawing order.</summary>
    public DrawList World { get; } = new();

    /// <summary>Drawn after the world and before the canvases; the engine leaves it empty.</summary>
    public DrawList Overlay { get; } = new();

    /// <summary>Widgets in drawing order.</summary>
    public DrawList Canvas { get; } = new();

    /// <summary>Colour the logical screen is cleared to (the main camera's background).</summary>
    public Color Background { get; set; } = Camera.DefaultBackground;

    /// <summary>The main camera's projection of this frame (a default camera when there is none).</summary>
    public ViewTransform View { get; set; } = new(System.Numerics.Vector3.Zero, Camera.RestRotation, 5f);

    public void Clear()
    {
        World.Clear();
        Overlay.Clear();
        Canvas.Clear();
    }
}

namespace RagdollArena.Engine.Rendering;

/// <summary>
/// The game's logical screen: 1280×720 pixels, whatever the window's size. The host scales it to
/// the window and keeps its aspect with black bars (letterbox), so camera and canvas positions
/// in these pixels are the same on every window.
/// </summary>
public static class Screen
{
    /// <summary>Logical screen width in pixels (1280).</summary>
    public const int width = 1280;

    /// <summary>Logical screen height in pixels (720).</summary>
    public const int height = 720;
}

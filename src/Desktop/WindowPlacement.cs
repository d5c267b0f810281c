using RagdollArena.Engine.Storage;

namespace RagdollArena.Desktop;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept in the saved
/// settings so the next start opens it the same way. Sizes outside what the window accepts
/// read as absent, so a damaged entry only costs the default size.
/// </summary>
internal sealed record WindowPlacement(int Width, int Height, int X, int Y, bool HasPosition, bool FullScreen)
{
    const string KeyWidth = "WindowWidth", KeyHeight = "WindowHeight", KeyX = "WindowX", KeyY = "WindowY", KeyFullScreen = "WindowFullScreen";

    /// <summary>Smallest window the game lets the player make, pixels (the picture is letterboxed inside).</summary>
    public const int MinWidth = 320, MinHeight = 180;
    /// <summary>Largest size believed, pixels.</summary>
    public const int MaxSide = 16384;

    /// <summary>The saved placement, or the default size (<paramref name="width"/> × <paramref name="height"/>) where nothing usable is saved.</summary>
    public static WindowPlacement Load(IPreferenceStore store, int width, int height)
    {
        int w = store.GetInt(KeyWidth, 0), h = store.GetInt(KeyHeight, 0);
        bool sized = w >= MinWidth && h >= MinHeight && w <= MaxSide && h <= MaxSide;
        bool placed = store.HasKey(KeyX) && store.HasKey(KeyY);
        return new WindowPlacement(sized ? w : width, sized ? h : height,
            store.GetInt(KeyX, 0), store.GetInt(KeyY, 0), placed, store.GetInt(KeyFullScreen, 0) == 1);
    }

    /// <summary>Writes the entries that differ from <paramref name="saved"/> (all of them when null).</summary>
    public void Save(IPreferenceStore store, WindowPlacement? saved)
    {
        if (saved == null || saved.Width != Width || saved.Height != Height)
        {
            store.SetInt(KeyWidth, Width);
            store.SetInt(KeyHeight, Height);
        }
        if (HasPosition && (saved == null || !saved.HasPosition || saved.X != X || saved.Y != Y))
        {
            store.SetInt(KeyX, X);
            store.SetInt(KeyY, Y);
        }
        if (saved == null || saved.FullScreen != FullScreen) store.SetInt(KeyFullScreen, FullScreen ? 1 : 0);
    }
}

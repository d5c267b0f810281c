namespace RagdollArena.Engine.Core;

/// <summary>Application-wide switches the host reads: quitting, the frame-rate cap and full screen.</summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the host caps drawing at; 0 or less means uncapped (default 50).</summary>
    public int targetFrameRate = 50;

    /// <summary>Set by <see cref="Application.Quit"/>; the host closes after the frame.</summary>
    public bool quitRequested;

    /// <summary>Folder of the player's saved data (set by the host).</summary>
    public string dataPath = "";

    /// <summary>Whether the window fills the screen (kept by the host; default false, and always false headless).</summary>
    public bool fullScreen;

    /// <summary>Set to ask the host to switch full screen on or off; the host clears it when it has (default false).</summary>
    public bool fullScreenToggleRequested;
}

/// <summary>The application calls the game's code makes.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => Runner.Current.Application.targetFrameRate;
        set => Runner.Current.Application.targetFrameRate = value;
    }

    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => Runner.Current.Application.quitRequested = true;

    /// <summary>Whether the window fills the screen (always false headless).</summary>
    public static bool fullScreen => Runner.Current.Application.fullScreen;

    /// <summary>Asks the host to switch full screen on or off before the next frame.</summary>
    public static void RequestFullScreenToggle() => Runner.Current.Application.fullScreenToggleRequested = true;

    public static string persistentDataPath => Runner.Current.Application.dataPath;
}

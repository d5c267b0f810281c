namespace RagdollArena.Engine.Core;

/// <summary>Application-wide switches the host reads: quitting and the frame-rate cap.</summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the host caps drawing at; 0 or less means uncapped (default 50).</summary>
    public int targetFrameRate = 50;

    /// <summary>Set by <see cref="Application.Quit"/>; the host closes after the frame.</summary>
    public bool quitRequested;

    /// <summary>Folder of the player's saved data (set by the host).</summary>
    public string dataPath = "";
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

    public static string persistentDataPath => Runner.Current.Application.dataPath;
}

namespace RagdollArena.Engine.Hosting;

/// <summary>Where the player's saved data, log and settings live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "ragdoll-arena";

    /// <summary>
    /// The data folder: <paramref name="overridePath"/> when given, else $XDG_DATA_HOME/ragdoll-arena,
    /// else ~/.local/share/ragdoll-arena. The folder is made if missing.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="overridePath"/> is given but empty or blank.</exception>
    public static string Resolve(string? overridePath)
    {
        string path;
        // An empty name must not quietly mean the player's own folder.
        if (overridePath != null && string.IsNullOrWhiteSpace(overridePath))
            throw new ArgumentException("the data folder's name is empty", nameof(overridePath));
        if (overridePath != null) path = Path.GetFullPath(overridePath);
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            path = Path.Combine(baseDir, AppFolderName);
        }
        Directory.CreateDirectory(path);
        return path;
    }
}

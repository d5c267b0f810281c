namespace RagdollArena.Engine.Hosting;

/// <summary>Where the player's saved data, log and settings live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "ragdoll-arena";

    /// <summary>
    /// The data folder: <paramref name="overridePath"/> when given, else $XDG_DATA_HOME/ragdoll-arena,
    /// else ~/.local/share/ragdoll-arena. The folder is made if missing.
    /// </summary>
    public static string Resolve(string? overridePath)
    {
        string path;
        if (!string.IsNullOrWhiteSpace(overridePath)) path = Path.GetFullPath(overridePath);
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

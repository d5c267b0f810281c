namespace RagdollArena.Engine.Storage;

/// <summary>The saved data cannot be opened or written. The message names the file and what to do.</summary>
public sealed class PreferenceStoreException : Exception
{
    public PreferenceStoreException(string path, string message, Exception? inner = null) : base(message, inner)
    {
        FilePath = path;
    }

    /// <summary>Full path of the saved-data file concerned.</summary>
    public string FilePath { get; }
}

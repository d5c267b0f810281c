namespace RagdollArena.Engine.Storage;

/// <summary>Whether the saved data is being written, and if not, why (for a notice the player can act on).</summary>
public enum SaveHealth
{
    /// <summary>Writes are committed.</summary>
    Ok,
    /// <summary>The disk (or the player's quota) is full.</summary>
    DiskFull,
    /// <summary>The file cannot be written: read-only, deleted or moved.</summary>
    NotWritable,
    /// <summary>Another failure (an I/O error); the store keeps retrying.</summary>
    Failing,
}

using RagdollArena.Engine.Storage;

namespace RagdollArena.Engine.Core;

// The preference store of this world.
public sealed partial class Runner
{
    IPreferenceStore preferences = new MemoryPreferenceStore();

    /// <summary>
    /// The saved key-value entries the game reads and writes (default: a fresh, empty
    /// <see cref="MemoryPreferenceStore"/>, so every runner, and so every test, has its own). The host
    /// sets a <see cref="SqlitePreferenceStore"/> here; the runner does not dispose it.
    /// </summary>
    public IPreferenceStore Preferences
    {
        get => preferences;
        set => preferences = value ?? throw new ArgumentNullException(nameof(value), "Give the runner a preference store, e.g. new MemoryPreferenceStore() or SqlitePreferenceStore.Open(dataFolder).");
    }
}

using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Storage;

/// <summary>The preference store of one runner.</summary>
public static class RunnerStorage
{
    static int runnerSlot = -1;

    internal static void RegisterWithRunners() => runnerSlot = Runner.AddSystem(_ => new Slot());

    sealed class Slot : IRunnerSystem
    {
        public IPreferenceStore store = new MemoryPreferenceStore();

        // The host opened the store and closes it.
        public void Dispose() { }
    }

    extension(Runner runner)
    {
        /// <summary>
        /// The saved key-value entries the game reads and writes (default: a fresh, empty
        /// <see cref="MemoryPreferenceStore"/>, so every runner, and so every test, has its own). The host
        /// sets a <see cref="SqlitePreferenceStore"/> here; the runner does not dispose it.
        /// </summary>
        public IPreferenceStore Preferences
        {
            get => ((Slot)runner.SystemAt(runnerSlot)).store;
            set => ((Slot)runner.SystemAt(runnerSlot)).store = value ?? throw new ArgumentNullException(nameof(value), "Give the runner a preference store, e.g. new MemoryPreferenceStore() or SqlitePreferenceStore.Open(dataFolder).");
        }
    }
}

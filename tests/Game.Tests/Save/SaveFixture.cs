using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Tests.Save;

/// <summary>Which store a facade test runs on.</summary>
public enum StoreKind { Memory, Sqlite }

/// <summary>A runner of its own with a fresh store of the chosen kind (SQLite in a temporary folder).</summary>
public sealed class SaveFixture : IDisposable
{
    readonly string? folder;
    SqlitePreferenceStore? sqlite;

    public SaveFixture(StoreKind kind = StoreKind.Memory, DateTime? now = null)
    {
        Runner = new Runner(1);
        if (now != null) Runner.Clock = new ManualClock(now.Value);
        if (kind == StoreKind.Sqlite)
        {
            folder = Directory.CreateTempSubdirectory("ragdoll-save-").FullName;
            sqlite = SqlitePreferenceStore.Open(folder);
            Runner.Preferences = sqlite;
        }
    }

    public Runner Runner { get; }
    public IPreferenceStore Store => Runner.Preferences;

    /// <summary>Closes and reopens the SQLite store (a restart of the game); nothing for memory.</summary>
    public void Restart()
    {
        if (sqlite == null) return;
        sqlite.Dispose();
        sqlite = SqlitePreferenceStore.Open(folder!);
        Runner.Preferences = sqlite;
    }

    public void Dispose()
    {
        sqlite?.Dispose();
        Runner.Dispose();
        if (folder != null) Directory.Delete(folder, true);
    }
}

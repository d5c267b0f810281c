/*
 * Gives a test its own uniquely named directory, created on construction and deleted with its
 * contents on disposal, where IO and access errors are swallowed so that cleanup cannot fail the
 * test.
 */
namespace RagdollArena.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("ragdoll-prefs-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

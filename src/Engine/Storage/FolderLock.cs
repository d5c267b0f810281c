using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RagdollArena.Engine.Storage;

/// <summary>
/// An exclusive advisory lock (flock) on the data folder itself, held while the saved data is
/// open: a second copy of the game fails at once, before it reads anything, and no lock file is
/// left beside the saved data. SQLite's own locks are another kind, so another program holding
/// the database is told apart.
/// </summary>
internal sealed partial class FolderLock : IDisposable
{
    const int ORdOnly = 0, OCloExec = 0x80000, LockEx = 2, LockNb = 4, EWouldBlock = 11;
    /// <summary>How long a held lock is waited for before the folder counts as another copy's.</summary>
    const int HandOverMilliseconds = 250;

    readonly SafeFileHandle? handle;

    FolderLock(SafeFileHandle? handle) => this.handle = handle;

    /// <summary>Takes the lock; false when another process holds it. Where the system has no flock, always true.</summary>
    public static bool TryTake(string folder, out FolderLock taken)
    {
        taken = new FolderLock(null);
        if (!OperatingSystem.IsLinux()) return true;
        int fd = open(folder, ORdOnly | OCloExec);
        if (fd < 0) return true; // the folder cannot be read: opening the database reports that itself
        var h = new SafeFileHandle(fd, ownsHandle: true);
        // A lock just let go can stay held for a moment: a process being started by this one holds
        // the descriptor between its fork and its exec. Wait that out, never longer than a blink.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (flock(fd, LockEx | LockNb) != 0 && Marshal.GetLastPInvokeError() == EWouldBlock)
        {
            if (waited.ElapsedMilliseconds >= HandOverMilliseconds)
            {
                h.Dispose();
                return false;
            }
            Thread.Sleep(5);
        }
        taken = new FolderLock(h);
        return true;
    }

    public void Dispose() => handle?.Dispose();

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}

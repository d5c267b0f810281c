using System.Runtime.InteropServices;

namespace RagdollArena.TestSupport;

/// <summary>Named pipes for the tests of files that must be regular: opening one for writing blocks until a reader comes.</summary>
public static class Fifo
{
    /// <summary>Makes a FIFO at <paramref name="path"/>; 0 on success, as mkfifo(3).</summary>
    public static int Make(string path) => mkfifo(path, 0x1B6);

    [DllImport("libc", EntryPoint = "mkfifo")]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}

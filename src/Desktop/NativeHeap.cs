using System.Runtime.InteropServices;

namespace RagdollArena.Desktop;

/// <summary>
/// Bounds the native heap of a long run. glibc gives each thread that allocates its own malloc
/// arena (up to eight per core), and freed memory scattered over many arenas is seldom returned:
/// resident memory crept by a few MB every ten minutes while the managed heap stayed bounded.
/// Two arenas hold the game's few native allocating threads (SQLite's writer, audio, the window).
/// </summary>
internal static class NativeHeap
{
    /// <summary>malloc arenas glibc may make (its default is eight per core).</summary>
    public const int MaxArenas = 2;

    const int MArenaMax = -8; // M_ARENA_MAX of glibc's malloc.h

    /// <summary>Applies <see cref="MaxArenas"/>; call first thing, before the game's own threads start. Nothing where malloc is not glibc's.</summary>
    public static void Bound()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(MArenaMax, MaxArenas); }
        catch (EntryPointNotFoundException) { } // musl and others have no mallopt
        catch (DllNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int param, int value);
}

using System.Runtime.InteropServices;

namespace RagdollArena.Desktop;

/// <summary>
/// Bounds the native heap of a long run. The runtime's JIT keeps recompiling hot methods for a
/// long while (tiered compilation), and the memory each compilation frees stays in glibc's malloc
/// arenas: in a two-hour soak the arenas' free space went from 1 MB to 20 MB while less than 6 MB
/// was in use. Every <see cref="TrimSeconds"/> of wall time the free pages are handed back to the
/// system (malloc_trim), from a timer thread, so no frame waits for it. glibc also gets at most
/// <see cref="MaxArenas"/> arenas instead of eight per core.
/// Setting RAGDOLL_NATIVE_HEAP=off leaves glibc's defaults (for measuring the difference).
/// </summary>
internal static class NativeHeap
{
    /// <summary>malloc arenas glibc may make (its default is eight per core).</summary>
    public const int MaxArenas = 2;

    /// <summary>Seconds of wall time between two hand-backs of the free native pages.</summary>
    public const int TrimSeconds = 20;

    const int MArenaMax = -8; // M_ARENA_MAX of glibc's malloc.h

    static Timer? trimmer;

    /// <summary>Applies <see cref="MaxArenas"/> and starts trimming; call first thing, before the game's own threads start. Nothing where malloc is not glibc's.</summary>
    public static void Bound()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("RAGDOLL_NATIVE_HEAP") == "off") return;
        try
        {
            mallopt(MArenaMax, MaxArenas);
            trimmer = new Timer(_ => Trim(), null, TimeSpan.FromSeconds(TrimSeconds), TimeSpan.FromSeconds(TrimSeconds));
        }
        catch (EntryPointNotFoundException) { } // musl and others have no mallopt
        catch (DllNotFoundException) { }
    }

    static void Trim()
    {
        try { malloc_trim(0); }
        catch (EntryPointNotFoundException) { trimmer?.Dispose(); }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int malloc_trim(nuint pad);
}

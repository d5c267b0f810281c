using System.Runtime.InteropServices;

namespace RagdollArena.Desktop;

/// <summary>
/// Finds out, before raylib opens the window, whether a window can be opened at all: raylib
/// ends the process with a native crash when its window system does not start, so the game asks
/// the X server itself first and says what is wrong in one line instead.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>The line printed when there is no display to open the window on.</summary>
    public const string NoDisplay = "no display found: run it in a desktop session, or use --headless";

    static bool checkedOnce;
    static string? found;
    // The probe's connection stays open for the life of the process: an X server resets itself
    // when its last client leaves, and a window opened during that reset fails (raylib then crashes).
    static IntPtr probe;

    /// <summary>Null when a window can be opened, else the one-line reason. Asks only once per process.</summary>
    public static string? Problem()
    {
        if (!checkedOnce)
        {
            found = Check();
            checkedOnce = true;
        }
        return found;
    }

    static string? Check()
    {
        // Only Linux is checked: there raylib's window system is X11 (also under Wayland, through XWayland).
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return NoDisplay;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return NoDisplay + " (the X11 client library libX11.so.6 is missing)";
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            probe = open(IntPtr.Zero);
            if (probe == IntPtr.Zero)
            {
                NativeLibrary.Free(x11);
                return $"{NoDisplay} (cannot connect to DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")})";
            }
        }
        catch (EntryPointNotFoundException)
        {
            NativeLibrary.Free(x11);
            return null;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "cannot open the window: OpenGL is missing (Debian: apt-get install libgl1 libglx-mesa0), or use --headless";
        NativeLibrary.Free(gl);
        return null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr OpenDisplay(IntPtr name);
}

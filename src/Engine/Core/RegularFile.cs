using System.Runtime.InteropServices;

namespace RagdollArena.Engine.Core;

/// <summary>
/// Whether a path names an ordinary file. A FIFO, socket or device opened for appending would
/// block the start (a FIFO with no reader) or swallow what is written, so those are refused.
/// </summary>
public static partial class RegularFile
{
    /// <summary>
    /// Null when <paramref name="path"/> is missing (it will be made as a regular file) or is a
    /// regular file (after following links); otherwise a few words on what it is, e.g. "a FIFO".
    /// </summary>
    public static string? Problem(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder" : null;
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
            return null; // missing (or unreadable: opening it reports that in its own words)
        int type = BitConverter.ToUInt16(buffer.Slice(StatxModeOffset, 2)) & 0xF000;
        return type switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a FIFO (named pipe)",
            0xC000 => "a socket",
            0x2000 => "a character device",
            0x6000 => "a block device",
            _ => "not a regular file",
        };
    }

    /// <summary>Throws an <see cref="IOException"/> naming the path when it exists and is not a regular file.</summary>
    public static void Require(string path, string what)
    {
        if (Problem(path) is { } kind)
            throw new IOException($"the {what} '{path}' is {kind}, not a regular file. Remove it or choose another data folder with --data-dir.");
    }

    // struct statx is the same on every Linux architecture: 256 bytes, stx_mode a u16 at byte 28.
    const int AtFdCwd = -100, StatxType = 1, StatxSize = 256, StatxModeOffset = 28;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, ref byte buffer);
}

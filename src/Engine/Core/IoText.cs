namespace RagdollArena.Engine.Core;

/// <summary>Plain words for the file errors a player can meet and mend.</summary>
public static class IoText
{
    // Linux errno values that .NET keeps as the HResult of an IOException.
    const int ENOSPC = 28, EROFS = 30, EIO = 5, EACCES = 13, EDQUOT = 122;

    /// <summary>"the disk is full", "the disk is read-only", ...; the exception's own message otherwise (without a final full stop).</summary>
    public static string Plain(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException { HResult: ENOSPC or EDQUOT } => DiskFull,
        IOException { HResult: EROFS } => "the disk is read-only",
        IOException { HResult: EIO } => InputOutput,
        // A file made with its size reserved up front (File.WriteAllText) reports a full disk with no error number.
        IOException io when io.Message.Contains("because the disk was full", StringComparison.Ordinal) => DiskFull,
        IOException { HResult: EACCES } => "permission denied",
        _ => e.Message.TrimEnd('.', ' '),
    };

    public const string DiskFull = "the disk is full";
    public const string InputOutput = "the disk could not be read or written (an input/output error: it may be failing or was removed)";
}

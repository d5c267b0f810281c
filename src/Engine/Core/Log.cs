namespace RagdollArena.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The development log: leveled lines to standard error and, once <see cref="OpenFile"/> ran,
/// to a log file in the data folder, whether or not a runner is current (the host logs before it
/// makes one). Listeners hear the lines of one world only. Safe to call from any thread.
/// Logging never throws: a line that cannot be written (a full disk, a closed stream) is counted
/// in <see cref="FailedWrites"/>, and the first such failure is reported once on standard error.
/// </summary>
public static class Log
{
    static readonly Lock gate = new();
    static StreamWriter? file;
    static string filePath = "";
    static long failedWrites;
    static bool failureReported;

    /// <summary>Lines below this level are not written to standard error (default Info).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// The current world's <see cref="Runner.LogWritten"/>: raised for every line written while
    /// that runner is current, on the thread that logged it (tests listen here).
    /// </summary>
    /// <exception cref="InvalidOperationException">Adding a handler with no runner on this thread.</exception>
    public static event Action<LogLevel, string>? Written
    {
        add => Runner.Current.LogWritten += value;
        remove
        {
            var world = Runner.CurrentOrNull;
            if (world != null) world.LogWritten -= value;
        }
    }

    /// <summary>Lines (or closings) that could not be written to the log file or standard error.</summary>
    public static long FailedWrites => Interlocked.Read(ref failedWrites);

    /// <summary>Appends the log to <paramref name="path"/> from now on (its folder is made if missing).</summary>
    /// <exception cref="IOException">The file cannot be opened, or it is not a regular file (a FIFO would block here).</exception>
    public static void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        RegularFile.Require(path, "log file");
        OpenStream(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), path);
    }

    /// <summary>Logs to <paramref name="stream"/> from now on (tests give a stream that fails).</summary>
    internal static void OpenStream(Stream stream, string name)
    {
        lock (gate)
        {
            CloseLocked();
            file = new StreamWriter(stream);
            filePath = name;
            failureReported = false;
            try { file.AutoFlush = true; }
            catch (Exception e) { Failed(e); }
        }
    }

    public static void CloseFile()
    {
        lock (gate) CloseLocked();
    }

    static void CloseLocked()
    {
        var f = file;
        file = null;
        if (f == null) return;
        try { f.Dispose(); }
        catch (Exception e) { Failed(e); }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Write(level, message, toConsole: true);

    /// <summary>Writes a line to the log file (and its listeners) only, for a message the caller already put on standard error in its own words.</summary>
    public static void ToFile(LogLevel level, string message) => Write(level, message, toConsole: false);

    static void Write(LogLevel level, string message, bool toConsole)
    {
        Runner.CurrentOrNull?.RaiseLogWritten(level, message);
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}";
        lock (gate)
        {
            if (toConsole && level >= ConsoleLevel)
            {
                try { Console.Error.WriteLine(line); }
                catch (Exception e) { Failed(e); }
            }
            if (file != null)
            {
                try { file.WriteLine(line); }
                catch (Exception e) { Failed(e); }
            }
        }
    }

    // Under the gate. Counts the failure and says so once per opened file.
    static void Failed(Exception e)
    {
        Interlocked.Increment(ref failedWrites);
        if (failureReported) return;
        failureReported = true;
        try { Console.Error.WriteLine($"The log file '{filePath}' cannot be written ({IoText.Plain(e)}); further log lines may be lost and are counted."); }
        catch (Exception) { } // standard error is gone too: nothing is left to tell
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}

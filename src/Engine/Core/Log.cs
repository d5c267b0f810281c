namespace RagdollArena.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The development log: leveled lines to standard error and, once <see cref="OpenFile"/> ran,
/// to a log file in the data folder, whether or not a runner is current (the host logs before it
/// makes one). Listeners hear the lines of one world only. Safe to call from any thread.
/// </summary>
public static class Log
{
    static readonly Lock gate = new();
    static StreamWriter? file;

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

    /// <summary>Appends the log to <paramref name="path"/> from now on (its folder is made if missing).</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Runner.CurrentOrNull?.RaiseLogWritten(level, message);
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}";
        lock (gate)
        {
            if (level >= ConsoleLevel) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}

/*
 * Runs the game in a child process and returns its exit code with both output streams, or throws
 * once the time limit passes.
 */
using System.Diagnostics;

namespace RagdollArena.Desktop.Tests;

/// <summary>Starts the built game executable as a child process and collects what it printed.</summary>
public static class ExecutableRunner
{
    /// <summary>The RagdollArena.dll built next to the test assembly.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "RagdollArena.dll");

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, int timeoutSeconds = 120, string? fileName = null, IEnumerable<string>? prefix = null)
    {
        var psi = new ProcessStartInfo(fileName ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Prefix arguments go before the game's path and args after it, so another launcher given
        // as fileName can wrap the command.
        if (prefix != null) foreach (var p in prefix) psi.ArgumentList.Add(p);
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game executable.");
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Killing the children too closes their ends of the pipes, so reading stderr.Result
            // below can finish.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutSeconds} s. stderr: {stderr.Result}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}

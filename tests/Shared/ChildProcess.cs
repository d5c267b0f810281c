using System.Diagnostics;

namespace RagdollArena.TestSupport;

/// <summary>Starts a small child program built beside the tests, with its output redirected.</summary>
internal static class ChildProcess
{
    /// <summary>Runs <paramref name="dllName"/> (in the tests' folder) under the dotnet host that runs the tests.</summary>
    public static Process Start(string dllName, params string[] arguments)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, dllName);
        Assert.True(File.Exists(dll), $"the child program should be built beside the tests: {dll}");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the child process");
    }

    /// <summary>
    /// Waits for <paramref name="child"/> (killed after <paramref name="timeoutSeconds"/>) and
    /// returns its standard output; fails the test, with its standard error, unless it exited with 0.
    /// </summary>
    public static string Finish(Process child, string what, int timeoutSeconds)
    {
        using (child)
        {
            var stdout = child.StandardOutput.ReadToEndAsync();
            var stderr = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(timeoutSeconds * 1000))
            {
                child.Kill(entireProcessTree: true);
                Assert.Fail($"the {what} did not finish within {timeoutSeconds} s; stderr: {stderr.Result}");
            }
            Assert.True(child.ExitCode == 0, $"the {what} exited with {child.ExitCode}; stderr: {stderr.Result}");
            return stdout.Result;
        }
    }
}

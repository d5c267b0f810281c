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
}

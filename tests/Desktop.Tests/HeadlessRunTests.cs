namespace RagdollArena.Desktop.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("ragdoll-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Headless_WithAFrameLimit_ExitsZero_AndLogsIntoTheDataFolder()
    {
        var r = ExecutableRunner.Run(new[] { "--headless", "--frames", "120", "--data-dir", dataDir });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(Path.Combine(dataDir, "ragdoll-arena.log")));
    }

    [Fact]
    public void Headless_IsTheSameGame_WithEitherFrameRateSetting()
    {
        string Summary(string rate)
        {
            var dir = Directory.CreateTempSubdirectory("ragdoll-test-").FullName;
            try
            {
                var r = ExecutableRunner.Run(new[] { "--headless", "--autoplay", "--seed", "42", "--seconds", "120", "--frame-rate", rate, "--data-dir", dir });
                Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
                return r.Stdout.Split('\n').Last(l => l.StartsWith("summary ", StringComparison.Ordinal));
            }
            finally { Directory.Delete(dir, recursive: true); }
        }
        var monitor = Summary("monitor");
        Assert.Contains(" exceptions=0 ", monitor);
        Assert.Equal(monitor, Summary("50"));
    }

    [Fact]
    public void Help_ListsTheOptions()
    {
        var r = ExecutableRunner.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--seconds", "--seed", "--data-dir", "--open", "--touch-controls", "--frame-rate", "--dev" })
            Assert.Contains(option, r.Stdout);
    }

    [Fact]
    public void NegativeFrameCount_IsRefusedWithAMessage()
    {
        var r = ExecutableRunner.Run(new[] { "--headless", "--frames", "-5", "--data-dir", dataDir });
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("--frames", r.Stderr);
    }
}

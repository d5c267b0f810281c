/*
 * Runs the built executable as a child process through WindowRun and checks how it refuses to
 * start: exit code 2 and a message on stderr. Both tests pass false for inWindow, so the child is
 * started with dotnet directly and never under xvfb-run. Each test owns its WindowRun, whose
 * temporary folder goes when the test disposes it.
 */
using System.Diagnostics;

namespace RagdollArena.Desktop.Tests;

/// <summary>How the executable starts and refuses to start, without a window.</summary>
public class StartTests
{
    [Fact]
    public void WithoutADisplay_SaysSoInOneLine_AndExitsTwo()
    {
        // WithoutDisplay takes DISPLAY and WAYLAND_DISPLAY out of the child's environment only, so
        // the test gives the same result on a developer's desktop.
        using var run = new WindowRun { WithoutDisplay = true };
        var clock = Stopwatch.StartNew();
        var (exit, stdout, stderr) = run.Run(false, "--frames", "10");
        Assert.Equal(2, exit);
        Assert.Equal("no display found: run it in a desktop session, or use --headless", stderr.Trim());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        // WindowRun creates its folder and the home inside it but not DataDir, so a data folder
        // here can only come from the child.
        Assert.False(Directory.Exists(run.DataDir), "the data folder was touched before the display was checked");
        _ = stdout;
    }

    [Theory]
    [InlineData("--open", "market", "no screen is called 'market'. The screens are: menu, pause, results, howtoplay")]
    [InlineData("--touch-controls", "sometimes", "--touch-controls takes auto, always or never")]
    [InlineData("--frame-rate", "144", "--frame-rate takes monitor or 50")]
    [InlineData("--music-volume", "101", "--music-volume and --effects-volume take a percentage from 0 to 100")]
    [InlineData("--effects-volume", "-1", "--music-volume and --effects-volume take a percentage from 0 to 100")]
    [InlineData("--keys", "10:PadZ+", "'10:PadZ+' is not FRAME:KEY+")]
    [InlineData("--shots", "10=a.bmp", "'10=a.bmp' is not FRAME=FILE.png")]
    [InlineData("--date", "2026-02-30", "--date takes a day as YYYY-MM-DD")]
    [InlineData("--frames", "many", "Cannot parse argument 'many'")]   // the parser's own refusals exit 2 as well
    [InlineData("--seconds", "NaN", "--seconds takes a number from 0 to 10000000")]
    [InlineData("--seconds", "Infinity", "--seconds takes a number from 0 to 10000000")]
    [InlineData("--seconds", "1e300", "--seconds takes a number from 0 to 10000000")]
    public void CommandLine_BadValue_ExitsTwoWithAMessage(string option, string value, string message)
    {
        using var run = new WindowRun();
        var (exit, _, stderr) = run.Run(false, "--headless", option, value);
        Assert.Equal(2, exit);
        // A missing display exits with 2 as well, so the message is what ties the refusal to the
        // value under test.
        Assert.Contains(message, stderr);
    }
}

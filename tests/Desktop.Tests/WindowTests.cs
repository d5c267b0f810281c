using static RagdollArena.Desktop.Tests.Pixels;

namespace RagdollArena.Desktop.Tests;

// The window tests share one collection, so their windows (each its own Xvfb) open one after another.
[Collection(WindowTests.Collection)]
public class WindowTests
{
    /// <summary>
    /// GameWindowTests uses this name too: xUnit does not run tests of one collection in parallel.
    /// </summary>
    public const string Collection = "windows";

    static PngImage RenderTest(WindowRun run, params string[] extra)
    {
        var shot = Path.Combine(run.Folder, "shot.png");
        var args = new List<string> { "--render-test", "--frames", "10", "--screenshot", shot };
        args.AddRange(extra);
        var (exit, stdout, stderr) = run.Run(true, args.ToArray());
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(shot), $"no screenshot\n{stdout}\n{stderr}");
        return PngImage.Load(shot);
    }

    [WindowFact]
    public void RenderTest_Screenshot_ShowsEachThingWhereItMustBe()
    {
        using var run = new WindowRun();
        run.SetAlsaDefault("type null");
        var img = RenderTest(run);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        var background = Hex("#1A1D24");
        // Empty corners and the space between things are background.
        Assert.True(Near(img[20, 20], background, 2), $"background {img[20, 20]}");
        Assert.True(Near(img[1100, 300], background, 2));
        // The red line from (352, 216) to (568, 216), 22 px thick, with round ends beyond both.
        foreach (var x in new[] { 360, 460, 560 }) Assert.True(Near(img[x, 216], Hex("#FF4D4D")), $"line at {x}: {img[x, 216]}");
        Assert.True(Near(img[460, 200], Background(background)), "line thicker than 22 px");
        Assert.True(Near(img[345, 216], Hex("#FF4D4D"), 40), "no round cap at the start");
        // The green 92 px square centred at (856, 504).
        Assert.True(Near(img[856, 504], Hex("#3DDC84")));
        Assert.True(Near(img[856 - 40, 504 + 40], Hex("#3DDC84")));
        Assert.True(Near(img[856 + 52, 504], background, 2));
        // The particle burst around (424, 504): many yellow pixels near it, none far away.
        int yellow = Count(img, 384, 464, 464, 544, p => Near(p, Hex("#FFC83D"), 30));
        Assert.True(yellow > 400, $"only {yellow} particle pixels near the burst");
        Assert.Equal(0, Count(img, 300, 380, 360, 440, p => Near(p, Hex("#FFC83D"), 30)));
        // The white label "READY" centred at (640, 110): white letter pixels inside its box only.
        int white = Count(img, 500, 70, 780, 150, p => p.r > 230 && p.g > 230 && p.b > 230);
        Assert.True(white > 1500, $"only {white} white label pixels");
        Assert.Equal(0, Count(img, 500, 160, 780, 190, p => p.r > 230 && p.g > 230 && p.b > 230));
        // The half-filled blue bar: 440..640 at y 660 is blue, the unfilled half shows the background.
        Assert.True(Near(img[450, 660], Hex("#3D8BFF")));
        Assert.True(Near(img[630, 660], Hex("#3D8BFF")));
        Assert.True(Near(img[650, 660], background, 2));
        Assert.True(Near(img[830, 660], background, 2));
        // A limb on the top world layer runs down through the bar: above the bar it shows, on the bar the bar covers it.
        Assert.True(Near(img[540, 620], Hex("#C040FF")), $"limb above the bar {img[540, 620]}");
        Assert.True(Near(img[540, 660], Hex("#3D8BFF")), $"the limb covers the bar: {img[540, 660]}");
    }

    /// <summary>
    /// Returns the colour unchanged, so the check that uses it compares with the plain background.
    /// </summary>
    static (byte r, byte g, byte b) Background((byte r, byte g, byte b) bg) => bg;

    [WindowFact]
    public void RenderTest_WindowOfOtherAspect_KeepsTheScreenWithBlackBars()
    {
        using var run = new WindowRun();
        var img = RenderTest(run, "--window-size", "900x700");
        Assert.Equal((900, 700), (img.Width, img.Height));
        // Scale 900/1280, picture 506 px tall centred: bars of about 97 px above and below.
        float s = 900f / 1280f, top = (700 - 720 * s) / 2f;
        Assert.True(Near(img[450, 40], (0, 0, 0), 2), $"top bar {img[450, 40]}");
        Assert.True(Near(img[450, 680], (0, 0, 0), 2), $"bottom bar {img[450, 680]}");
        Assert.True(Near(img[450, (int)(top + 10)], Hex("#1A1D24"), 2));
        Assert.True(Near(img[(int)(856 * s), (int)(504 * s + top)], Hex("#3DDC84")), "the square did not scale with the window");
        Assert.True(Near(img[(int)(460 * s), (int)(216 * s + top)], Hex("#FF4D4D")), "the line did not scale with the window");
    }

    [WindowFact]
    public void RenderTest_WithANullAlsaDevice_PlaysThroughTheRealDevice()
    {
        using var run = new WindowRun();
        run.SetAlsaDefault("type null");
        var (exit, stdout, stderr) = run.Run(true, "--render-test", "--frames", "5");
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        // A null device still opens like a real one, so the report must name the device path and
        // not the silent one.
        Assert.True(stdout.Contains("render-test: audio=device started=True"), stdout + stderr);
        Assert.True(stdout.Contains("music=True"), stdout);
    }

    [WindowFact]
    public void RenderTest_WithoutASoundDevice_RunsSilentAndKeepsIsPlaying()
    {
        using var run = new WindowRun();
        // The text goes inside the configuration's pcm block, so the line break separates two
        // settings. Card 97 is a number no ordinary machine has, which makes opening the device
        // fail.
        run.SetAlsaDefault("type hw\n  card 97");
        var (exit, stdout, stderr) = run.Run(true, "--render-test", "--frames", "5");
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        // Without a device the game must still report sound and music as playing, so code that
        // asks for that state behaves the same.
        Assert.True(stdout.Contains("render-test: audio=none started=True playing=True music=True"), stdout + stderr);
    }

    [Theory]
    [InlineData("--screenshot", "shot.bmp", "ending in .png")]
    [InlineData("--window-size", "12x5", "--window-size must look like")]
    public void CommandLine_BadValue_ExitsWithAMessage(string option, string value, string message)
    {
        using var run = new WindowRun();
        // Runs without --headless, and a missing display would also give exit code 2, so the
        // message is what proves that the bad value was refused first.
        var (exit, _, stderr) = run.Run(false, option, value);
        Assert.Equal(2, exit);
        Assert.Contains(message, stderr);
    }
}

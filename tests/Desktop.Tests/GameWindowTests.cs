using System.Globalization;
using RagdollArena.Engine.Storage;
using static RagdollArena.Desktop.Tests.Pixels;

namespace RagdollArena.Desktop.Tests;

/// <summary>The game in its window, driven as a player drives it: keys, gamepad buttons and the mouse, by a script of game frames.</summary>
[Collection(WindowTests.Collection)]
public class GameWindowTests
{
    // Logical pixels of the menu's and pause panel's focus rings: just above each button's top edge.
    static readonly (int x, int y) AdventureRing = (640, 255), EndlessRing = (640, 369), PauseMenuRing = (640, 462), ResumeRing = (640, 177);
    static readonly (int x, int y) EndlessButton = (500, 420), ResumeButton = (500, 220), PlayerBar = (165, 42);
    // Inside the attack button, beside its icon.
    static readonly (int x, int y) AttackButton = (1228, 612);

    /// <summary>
    /// Runs the game in a window with scripted input, saving pictures at the given game frames. The
    /// day's reward is already collected, so the menu opens without the calendar over it.
    /// </summary>
    static Dictionary<int, PngImage> Play(WindowRun run, string keys, int frames, int[] shotFrames, params string[] extra)
    {
        Directory.CreateDirectory(run.DataDir);
        using (var prefs = SqlitePreferenceStore.Open(run.DataDir)) prefs.SetString("DailyRewardDay", "2030:6:1:0");
        var shots = string.Join(",", shotFrames.Select(f => $"{f}={Path.Combine(run.Folder, $"shot{f}.png")}"));
        var args = new List<string> { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--draw-rate", "60", "--keys", keys, "--shots", shots, "--date", "2030-06-01" };
        args.AddRange(extra);
        var (exit, stdout, stderr) = run.Run(true, args.ToArray());
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        var result = new Dictionary<int, PngImage>();
        foreach (var f in shotFrames)
        {
            var path = Path.Combine(run.Folder, $"shot{f}.png");
            Assert.True(File.Exists(path), $"no picture at frame {f}\n{stdout}\n{stderr}");
            result[f] = PngImage.Load(path);
        }
        return result;
    }

    /// <summary>
    /// Presses a key and releases it two game frames later: Tap(130, "Return") gives
    /// 130:Return+,132:Return-. Taps of the same key must start more than two frames apart, or the
    /// second press comes before the first release.
    /// </summary>
    static string Tap(int frame, string key) => $"{frame}:{key}+,{frame + 2}:{key}-";

    /// <summary>
    /// Checks one pixel in both directions: with expected false, a ring at that point is the
    /// failure. Moving focus is proved by a pair of calls, one for the new button and one for the
    /// button it left.
    /// </summary>
    static void Ring(PngImage img, (int x, int y) at, bool expected, string what) =>
        Assert.True(White(img[at.x, at.y]) == expected, $"{what}: focus ring {(expected ? "missing" : "where it should not be")} at {at}: {img[at.x, at.y]}");

    [WindowFact]
    public void Menu_WithKeysOnly_StartsEndless_Pauses_AndGoesBackToTheMenu()
    {
        using var run = new WindowRun();
        // The way back to the menu without the interstitial that may come in between: the ad tests look at that.
        run.WriteSettings("""{"ads.enabled": false}""");
        var keys = string.Join(",", Tap(130, "DownArrow"), Tap(150, "Return"), Tap(200, "Space"), Tap(300, "Escape"),
            Tap(320, "DownArrow"), Tap(330, "DownArrow"), Tap(340, "DownArrow"), Tap(360, "Return"));
        var shots = Play(run, keys, 480, new[] { 120, 140, 260, 350, 470 });

        Ring(shots[120], AdventureRing, true, "menu at start");
        Ring(shots[120], EndlessRing, false, "menu at start");
        Ring(shots[140], EndlessRing, true, "after Down");
        Ring(shots[140], AdventureRing, false, "after Down");
        // Enter started the match: the player's health bar is up, the menu is gone.
        var bar = shots[260][PlayerBar.x, PlayerBar.y];
        Assert.True(bar.b > bar.r + 60, $"no player health bar in the match: {bar}");
        Assert.False(Near(shots[260][EndlessButton.x, EndlessButton.y], Hex("#FF4D4D"), 30), "the menu still shows in the match");
        // Esc paused; three Downs went from RESUME to MENU.
        Assert.True(Near(shots[350][ResumeButton.x, ResumeButton.y], Hex("#3DDC84"), 30), $"no pause panel: {shots[350][ResumeButton.x, ResumeButton.y]}");
        Ring(shots[350], PauseMenuRing, true, "pause panel after three Downs");
        // Enter on MENU went back to the menu, focus on its first button.
        Assert.True(Near(shots[470][EndlessButton.x, EndlessButton.y], Hex("#FF4D4D"), 30), $"not back in the menu: {shots[470][EndlessButton.x, EndlessButton.y]}");
        Ring(shots[470], AdventureRing, true, "menu after the match");
    }

    [WindowFact]
    public void Menu_WithGamepadOnly_StartsEndless_PausesWithStart_AndResumesWithB()
    {
        using var run = new WindowRun();
        // Uses no keyboard event, so menu, match and pause must all be reachable from the pad. The
        // pause picture at 280 lies between Start at 260 and B at 300.
        var keys = string.Join(",", Tap(130, "PadDpadDown"), Tap(150, "PadA"), Tap(200, "PadA"), Tap(260, "PadStart"), Tap(300, "PadB"));
        var shots = Play(run, keys, 340, new[] { 140, 240, 280, 330 });

        Ring(shots[140], EndlessRing, true, "after d-pad down");
        Ring(shots[140], AdventureRing, false, "after d-pad down");
        var bar = shots[240][PlayerBar.x, PlayerBar.y];
        Assert.True(bar.b > bar.r + 60, $"A did not start the match: {bar}");
        Assert.True(Near(shots[280][ResumeButton.x, ResumeButton.y], Hex("#3DDC84"), 30), $"Start did not pause: {shots[280][ResumeButton.x, ResumeButton.y]}");
        Ring(shots[280], ResumeRing, true, "pause panel");
        // A missing green proves something only because the picture at 280 has already shown it at
        // the same point.
        Assert.False(Near(shots[330][ResumeButton.x, ResumeButton.y], Hex("#3DDC84"), 30), "B did not close the pause panel");
    }

    [WindowFact]
    public void TouchControls_HideAfterKeyboardInput_AndComeBackWhenTheMouseMoves()
    {
        using var run = new WindowRun();
        // The last keyboard event ends at frame 202, so the picture at 260 shows the state after
        // keys alone. MouseAt moves the pointer at 270 without a click, and the picture at 300
        // shows the effect.
        var keys = string.Join(",", Tap(130, "DownArrow"), Tap(150, "Return"), Tap(200, "Space"), "270:MouseAt=640x300");
        var shots = Play(run, keys, 310, new[] { 260, 300 });

        var hidden = shots[260][AttackButton.x, AttackButton.y];
        var shown = shots[300][AttackButton.x, AttackButton.y];
        // Red minus green measures the reddish button against whatever lies behind it. The bytes
        // widen to int, so the difference may be negative, which counts as hidden below; the gap
        // between 10 and 40 keeps the two states apart.
        Assert.True(shown.r - shown.g > 40, $"the attack button did not come back after the mouse moved: {shown}");
        Assert.True(hidden.r - hidden.g < 10, $"the attack button still shows after keyboard input: {hidden}");
    }

    [WindowFact]
    public void Calendar_OpensByItselfOnTheFirstMenuOfTheDay_AndEnterCollectsDayOne()
    {
        using var run = new WindowRun();
        var shots = string.Join(",", new[] { 190, 260 }.Select(f => $"{f}={Path.Combine(run.Folder, $"shot{f}.png")}"));
        var (exit, stdout, stderr) = run.Run(true, "--frames", "270", "--draw-rate", "60", "--date", "2030-06-02", "--keys", Tap(200, "Return"), "--shots", shots);
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        var open = PngImage.Load(Path.Combine(run.Folder, "shot190.png"));
        var closed = PngImage.Load(Path.Combine(run.Folder, "shot260.png"));
        // Day 1's tile, green for today, at the left end of the week.
        Assert.True(Near(open[180, 320], Hex("#29C136"), 30), $"no calendar with day 1 today: {open[180, 320]}");
        Assert.True(Near(closed[EndlessButton.x, EndlessButton.y], Hex("#FF4D4D"), 30), $"the menu is not back after collecting: {closed[EndlessButton.x, EndlessButton.y]}");
        using var prefs = SqlitePreferenceStore.Open(run.DataDir);
        Assert.Equal("2030:6:2:0", prefs.GetString("DailyRewardDay", ""));
        Assert.Equal(100, prefs.GetInt("UserCoin", 0));
    }

    [WindowFact]
    public void Drawing_FollowsTheMonitorRate_WhileTheGameKeepsFiftyFramesASecond()
    {
        using var run = new WindowRun();
        var (exit, stdout, stderr) = run.Run(true, "--frames", "400", "--draw-rate", "60", "--frame-report");
        Assert.True(exit == 0, $"exit {exit}\n{stderr}");
        var (drawn, game) = Rates(stdout);
        // Allows 10 % around the 60 drawn frames asked for, while the game's own rate must stay
        // within 3 of 50. The ranges do not overlap, so drawing at the game's rate would fail
        // here.
        Assert.InRange(drawn, 54, 66);
        Assert.InRange(game, 47, 53);

        // With a frame rate of 50 the two rates must coincide, so both get the same range. This
        // second run reuses the first one's folder and data.
        var (exit50, stdout50, stderr50) = run.Run(true, "--frames", "400", "--frame-rate", "50", "--frame-report");
        Assert.True(exit50 == 0, $"exit {exit50}\n{stderr50}");
        var (drawn50, game50) = Rates(stdout50);
        Assert.InRange(drawn50, 47, 53);
        Assert.InRange(game50, 47, 53);
    }

    /// <summary>
    /// Finds the first output line that starts with "frames:" and reads two of its space-separated
    /// key=value fields. A missing line fails with the whole output; a missing field makes First
    /// throw.
    /// </summary>
    static (double drawn, double game) Rates(string stdout)
    {
        var line = stdout.Split('\n').FirstOrDefault(l => l.StartsWith("frames:", StringComparison.Ordinal));
        Assert.True(line != null, "no frame report: " + stdout);
        // Cuts off the key and its equals sign, so game_per_second=50.1 gives 50.1. The invariant
        // culture keeps the point a decimal separator on every machine.
        double Read(string key) => double.Parse(line!.Split(' ').First(p => p.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Read("drawn_per_second"), Read("game_per_second"));
    }

    [WindowTheory]
    [InlineData("pause", 280)]
    [InlineData("results", 420)]
    [InlineData("howtoplay", 150)]
    [InlineData("adventure", 150)]
    [InlineData("versus", 150)]
    [InlineData("shop", 200)]
    [InlineData("weaponpicker", 150)]
    public void Open_ShowsTheScreen(string screen, int frame)
    {
        using var run = new WindowRun();
        var img = Play(run, "", frame + 5, new[] { frame }, "--open", screen)[frame];
        switch (screen)
        {
            case "pause":
                Assert.True(Near(img[ResumeButton.x, ResumeButton.y], Hex("#3DDC84"), 30), $"no RESUME button: {img[ResumeButton.x, ResumeButton.y]}");
                break;
            case "results":
                // The REPLAY button of the results, with the focus ring over its top edge. A match
                // ended at once earns no coins, so REPLAY moves up where the double-coins button would be.
                Assert.True(Near(img[490, 512], Hex("#3D8BFF"), 30), $"no REPLAY button: {img[490, 512]}");
                Ring(img, (490, 471), true, "results");
                break;
            case "adventure":
                // A new player's first level: its number in green, the focus ring over its top edge.
                int green = Count(img, 430, 135, 490, 185, p => Near(p, Hex("#8BD841"), 40));
                Assert.True(green > 60, $"only {green} pixels of the first level's number");
                Ring(img, (458, 120), true, "adventure");
                break;
            case "versus":
                // The join screen's four cards, each topped by its slot's colour.
                foreach (var (x, colour) in new[] { (60, "#3D8BFF"), (370, "#FF4D4D"), (680, "#3DDC84"), (990, "#FFC83D") })
                    Assert.True(Near(img[x, 196], Hex(colour), 30), $"no {colour} stripe at {x}: {img[x, 196]}");
                break;
            case "shop":
                // The WEAPONS tab shown, and its first entry selected.
                Assert.True(Near(img[368, 62], Hex("#3D8BFF"), 30), $"the weapons tab is not the one shown: {img[368, 62]}");
                Assert.True(Near(img[100, 160], Hex("#FFC83D"), 30), $"the first weapon is not selected: {img[100, 160]}");
                break;
            case "weaponpicker":
                Assert.True(Near(img[560, 582], Hex("#3DDC84"), 30), $"no START button: {img[560, 582]}");
                break;
            default:
                int gold = Count(img, 440, 110, 840, 160, p => Near(p, Hex("#FFC83D"), 40));
                Assert.True(gold > 1500, $"only {gold} pixels of the card's gold title");
                break;
        }
    }

    // The ad network's panels and the revive offer, each opened as a screenshot would open it.
    [WindowTheory]
    [InlineData("interstitial", 340, 150, 650, 500, 700, "#1B2233", 15000)]   // the ad's own card, under its tip
    [InlineData("rewarded", 190, 240, 520, 440, 540, "#FFC83D", 2000)]         // the first half of the progress bar, in gold
    [InlineData("revive", 300, 460, 385, 820, 455, "#3DDC84", 10000)]          // WATCH A VIDEO
    [InlineData("toast", 90, 270, 610, 1010, 660, "#121217", 10000)]          // the toast's dark strip
    public void Open_ShowsTheAdPanel(string screen, int frame, int x0, int y0, int x1, int y1, string color, int atLeast)
    {
        using var run = new WindowRun();
        var img = Play(run, "", frame + 5, new[] { frame }, "--open", screen)[frame];
        int found = Count(img, x0, y0, x1, y1, p => Near(p, Hex(color), 14));
        Assert.True(found >= atLeast, $"{screen}: only {found} pixels of {color}");
    }

    [WindowFact]
    public void Window_OpensAtTheSavedSize_AndSavesWhereItWas()
    {
        using var run = new WindowRun();
        // WindowRun creates its own folder and the home folder but not the data folder, which the
        // store needs before the game first runs.
        Directory.CreateDirectory(run.DataDir);
        // The block closes the store before the game starts, so the child process does not meet it
        // still open here.
        using (var prefs = SqlitePreferenceStore.Open(run.DataDir))
        {
            prefs.SetInt("WindowWidth", 900);
            prefs.SetInt("WindowHeight", 600);
        }
        var shot = Path.Combine(run.Folder, "shot.png");
        var (exit, stdout, stderr) = run.Run(true, "--frames", "60", "--screenshot", shot);
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        var img = PngImage.Load(shot);
        Assert.Equal((900, 600), (img.Width, img.Height));
        using var after = SqlitePreferenceStore.Open(run.DataDir);
        Assert.Equal(900, after.GetInt("WindowWidth"));
        // The test wrote only a width and a height, so these two keys can come only from the
        // game's run.
        Assert.True(after.HasKey("WindowX") && after.HasKey("WindowY"), "the window's place was not saved");
        Assert.Equal(0, after.GetInt("WindowFullScreen", 0));
    }

    [WindowFact]
    public void Window_MadeVerySmall_KeepsThePictureLetterboxed()
    {
        using var run = new WindowRun();
        var shot = Path.Combine(run.Folder, "shot.png");
        // At exactly 320x100 a 16:9 picture would be about 178 pixels wide, with about 71 left on
        // each side. The checks below take the size from the screenshot, because the window may
        // end up larger than asked.
        var (exit, stdout, stderr) = run.Run(true, "--window-size", "320x100", "--open", "pause", "--frames", "280", "--screenshot", shot);
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        var img = PngImage.Load(shot);
        // Whatever size the window ended at, the 16:9 picture sits in its middle with bars beside it.
        Assert.True(img.Width >= 160 && img.Height >= 90, $"{img.Width}x{img.Height}");
        var centre = img[img.Width / 2, img.Height / 2];
        // Only pure black counts as a bar, so any other colour at the centre shows that the
        // picture reaches it.
        Assert.False(centre.r == 0 && centre.g == 0 && centre.b == 0, "no picture in the middle of the small window");
    }
}

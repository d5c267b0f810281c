/*
 * Turns the command line into one HostOptions value and hands it to GameHost.Run, whose result
 * becomes the exit code of the process. Main declares the options, registers them on the root
 * command, attaches an action, then parses the arguments and invokes that action. The action works
 * in two passes: text values such as sizes, dates, levels and key scripts are converted first,
 * then the filled HostOptions is checked for ranges and for options that exclude each other. The
 * first check that fails writes one message to standard error and returns 2, so the game starts
 * only after all of them have passed. The small Try methods at the end do the text conversions
 * that need more than a library call.
 */
using System.CommandLine;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Save;

namespace RagdollArena.Desktop;

/// <summary>
/// Keeps no fields: the option objects are locals of Main, and the action reads their values
/// through the closure. An option therefore has to be declared, added to the root command and
/// copied into HostOptions, all inside Main, before it has an effect.
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 2 for a command line refused by the parser or by the checks below, otherwise
    /// whatever the invoked action returns.
    /// </summary>
    public static int Main(string[] args)
    {
        // Comes before anything else because the limit on malloc arenas only holds back arenas
        // that do not exist yet, and new threads can create them. It therefore also runs for
        // --help and for a bad command line.
        NativeHeap.Bound();
        // The type argument decides what a left-out option looks like. A nullable type gives null,
        // which stays distinct from any value the user typed; a plain int or double gives 0 and a
        // bool false, so for those the checks below treat 0 as "not asked for". Hidden options are
        // parsed like the others and are only missing from the help.
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as possible" };
        var frames = new Option<int>("--frames") { Description = "Close after N frames" };
        var seconds = new Option<double>("--seconds") { Description = "Close after N simulated seconds (0 to 10000000; 1 s is 50 frames)" };
        // The factory supplies 1 when the option is left out; without it the seed would be int's
        // default, 0.
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers", DefaultValueFactory = _ => 1 };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress and the log (default $XDG_DATA_HOME/ragdoll-arena)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame drawn to this PNG file when the window closes" };
        var renderTest = new Option<bool>("--render-test") { Description = "Developer check: draw a fixed test scene", Hidden = true };
        var sandbox = new Option<bool>("--sandbox") { Description = "One stickman and a training dummy in a test arena, for trying the body" };
        var fixedStep = new Option<bool>("--fixed-frame-time") { Description = "Developer: every window frame counts exactly 1/50 s, so a window run repeats", Hidden = true };
        var keys = new Option<string?>("--keys") { Description = "Developer: scripted key presses, FRAME:KEY+ / FRAME:KEY- separated by commas", Hidden = true };
        var physicsDebug = new Option<bool>("--physics-debug") { Description = "Draw body outlines and contact points over the picture" };
        var mode = new Option<string?>("--mode") { Description = "Play matches by themselves: endless or adventure (the next level after a win, the same after a loss)" };
        var matches = new Option<int>("--matches") { Description = "With --mode: close after N matches" };
        var windowSize = new Option<string?>("--window-size") { Description = "Window size at start, WIDTHxHEIGHT (default 1280x720)", Hidden = true };
        var autoplay = new Option<bool>("--autoplay") { Description = "A computer player drives the player's stickman through the on-screen controls" };
        var dev = new Option<bool>("--dev") { Description = "Developer keys in matches: H knocks out every opponent, O hands you a random weapon (the sandbox has them anyway)" };
        var opponents = new Option<int>("--opponents") { Description = "With --sandbox: computer opponents to add (0-2)" };
        var sandboxScript = new Option<string?>("--sandbox-script") { Description = "With --sandbox: a weapon showcase for screenshots (fan, grenade, crate)", Hidden = true };
        var brawl = new Option<bool>("--brawl") { Description = "Developer check: four stickmen in a free-for-all with respawns", Hidden = true };
        var touchControls = new Option<string?>("--touch-controls") { Description = "When the on-screen buttons show in a match: auto (hidden after keyboard or gamepad input, back with the mouse), always or never; saved" };
        var frameRate = new Option<string?>("--frame-rate") { Description = "How often the window draws: monitor (its refresh rate, smooth) or 50 (once per game frame); saved" };
        // Nullable because 0 is a real choice, silence, and has to stay distinct from an option
        // that was left out.
        var musicVolume = new Option<int?>("--music-volume") { Description = "Music volume in percent, 0-100 (default 100); saved" };
        var effectsVolume = new Option<int?>("--effects-volume") { Description = "Sound-effects volume in percent, 0-100 (default 100); saved" };
        var language = new Option<string?>("--language") { Description = "Start in the language pack with this code (en, es, de, or a pack of your own in languages/ of the data folder); saved" };
        var open = new Option<string?>("--open") { Description = $"Open a screen straight after start: {string.Join(", ", ScreenDirectory.Names)}" };
        var drawRate = new Option<int>("--draw-rate") { Description = "Developer: drawn frames per second at --frame-rate monitor, instead of the monitor's rate", Hidden = true };
        var frameReport = new Option<bool>("--frame-report") { Description = "Developer: print drawn and game frames per second when the window closes", Hidden = true };
        var turnTimes = new Option<string?>("--turn-times") { Description = "Developer: write each window frame's work time (ms) to this file, one a line, with the frame cap lifted (the bench)", Hidden = true };
        var report = new Option<string?>("--report") { Description = "Write the fight report of every stage to this file, one JSON line per stage" };
        var date = new Option<string?>("--date") { Description = "Testing aid: start the game's clock on this day, YYYY-MM-DD (for trying the daily missions and the daily reward calendar)" };
        var versus = new Option<int>("--versus") { Description = "Play VERSUS matches by themselves with N people (2-4; the other slots are computer opponents); with --autoplay the computer player drives every person" };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded run again from its file (every session and every run of --mode is saved in replays/ of the data folder), in the window or with --headless; a session takes the language packs of --data-dir" };
        // The default has to be one of PlaybackControls.Speeds: the check further down looks the
        // value up on runs without --replay too, so a default of 0 would refuse every start.
        var replaySpeed = new Option<double>("--replay-speed") { Description = "Developer: with --replay in the window, start at this speed (0.25, 1 or 4)", DefaultValueFactory = _ => 1, Hidden = true };
        var replayFrom = new Option<long>("--replay-from") { Description = "Developer: with --replay in the window, fast-forward to this game frame before drawing (watch one match of a run)", Hidden = true };
        // Nullable because 0 is a valid index, the first arena, and cannot double as "not given".
        var arena = new Option<int?>("--arena") { Description = "Developer: with --mode endless, play only the arena with this index (0-5), for soaking each arena", Hidden = true };
        var duel = new Option<bool>("--duel") { Description = "A one-on-one duel by itself in a flat closed arena (no weapons, no crates): a masher (runs at its foe, holds attack) against the best computer fighter, to the first death or 120 s; prints a 'duel:' line and ends" };
        var level = new Option<string?>("--level") { Description = "With --mode adventure: the first match plays level L of adventure A, given as A-L counting from 1 (1-1 is the first level), open yet or not" };
        var shots = new Option<string?>("--shots") { Description = "Developer: pictures saved while running, FRAME=FILE.png separated by commas", Hidden = true };

        // The braces call Add for each option listed, exactly as the root.Add lines after them do.
        // The exit codes promised in this text are part of the program's contract, so the return
        // values in the action have to agree with it.
        var root = new RootCommand("Ragdoll Arena: four ragdoll stickmen fight in small arenas.\n" +
            "Exit codes: 0 success, 2 a bad command line or an unusable data folder or file, 1 anything else (also progress that could not be saved); " +
            "129, 130, 143 after SIGHUP, SIGINT, SIGTERM (the run stops after its frame, with the saved data closed).")
        {
            headless, frames, seconds, seed, dataDir, screenshot, sandbox, physicsDebug, keys, fixedStep, renderTest, mode, matches, windowSize,
        };
        // An option that is created above but not added to the root is unknown to the parser, and
        // using it on the command line is then reported as an error.
        root.Add(autoplay);
        root.Add(opponents);
        root.Add(dev);
        root.Add(brawl);
        root.Add(sandboxScript);
        root.Add(touchControls);
        root.Add(frameRate);
        root.Add(musicVolume);
        root.Add(effectsVolume);
        root.Add(open);
        root.Add(language);
        root.Add(drawRate);
        root.Add(frameReport);
        root.Add(turnTimes);
        root.Add(shots);
        root.Add(report);
        root.Add(date);
        root.Add(replay);
        root.Add(versus);
        root.Add(arena);
        root.Add(replaySpeed);
        root.Add(replayFrom);
        root.Add(duel);
        root.Add(level);
        // Only stored here; it runs when parsed.Invoke() is called at the end of Main, after the
        // parser's own errors have been dealt with. The integer it returns becomes the exit code.
        root.SetAction(parse =>
        {
            var size = parse.GetValue(windowSize);
            int w = 0, h = 0;
            // When the option is left out, w and h stay 0 and are not used, because WindowSize is
            // then set to null.
            if (size != null && !TryParseSize(size, out w, out h))
            {
                Console.Error.WriteLine($"--window-size must look like 1280x720 (160x90 or more), got '{size}'.");
                return 2;
            }
            // Stays null when the option is left out, so the host can tell "no choice made" from
            // each of the modes. The frame rate below follows the same pattern.
            TouchControlsMode? touch = null;
            if (parse.GetValue(touchControls) is { } touchText)
            {
                if (!PlayerOptions.TryParse(touchText, out TouchControlsMode t))
                {
                    Console.Error.WriteLine($"--touch-controls takes auto, always or never, got '{touchText}'.");
                    return 2;
                }
                touch = t;
            }
            FrameRateMode? rate = null;
            if (parse.GetValue(frameRate) is { } rateText)
            {
                if (!PlayerOptions.TryParse(rateText, out FrameRateMode r))
                {
                    Console.Error.WriteLine($"--frame-rate takes monitor or 50, got '{rateText}'.");
                    return 2;
                }
                rate = r;
            }
            var openName = parse.GetValue(open);
            // Looked up now so that a misspelt name ends with the list of screens; the options
            // carry the name itself on, not the screen that was found.
            if (openName != null && ScreenDirectory.Find(openName) == null)
            {
                Console.Error.WriteLine($"--open: no screen is called '{openName}'. The screens are: {string.Join(", ", ScreenDirectory.Names)}.");
                return 2;
            }
            // Filled in place by TryParseShots and left empty without --shots, so later code can
            // read Count without a null check. After a failed parse it may already hold the
            // entries before the bad one, which does not matter because the action returns.
            var shotList = new List<(long, string)>();
            if (parse.GetValue(shots) is { } shotText && !TryParseShots(shotText, shotList, out var shotError))
            {
                Console.Error.WriteLine($"--shots: {shotError}.");
                return 2;
            }
            DateTime? startDay = null;
            if (parse.GetValue(date) is { } dateText)
            {
                // The exact pattern with the invariant culture makes the result independent of the
                // system's regional settings. A one-digit month is refused, and so is a day the
                // calendar lacks, such as 30 February.
                if (!DateTime.TryParseExact(dateText, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var day))
                {
                    Console.Error.WriteLine($"--date takes a day as YYYY-MM-DD, got '{dateText}'.");
                    return 2;
                }
                startDay = day;
            }
            KeyScript? keyScript = null;
            var keyText = parse.GetValue(keys);
            // TryParse runs only when the option was given, so keyScript stays null otherwise. An
            // argument with no entries in it, such as a lone comma, is accepted and gives a script
            // without steps.
            if (keyText != null && !KeyScript.TryParse(keyText, out keyScript, out var keyError))
            {
                Console.Error.WriteLine($"--keys: {keyError}.");
                return 2;
            }
            (int, int)? startLevel = null;
            if (parse.GetValue(level) is { } levelText)
            {
                // Reads the mode straight from the parse result because the options are not built
                // yet. The mode's own check comes later, so an unknown mode combined with --level
                // is reported by this message instead.
                if (parse.GetValue(mode) != "adventure")
                {
                    Console.Error.WriteLine($"--level picks an adventure level and needs --mode adventure, got '{levelText}'{(parse.GetValue(mode) is { } m ? $" with --mode {m}" : " without --mode")}.");
                    return 2;
                }
                if (!TryParseLevel(levelText, out var picked, out var levelError))
                {
                    Console.Error.WriteLine($"--level: {levelError}.");
                    return 2;
                }
                startLevel = picked;
            }
            // Values converted above go in as they are; the others are copied unchecked and tested
            // afterwards, which lets the checks below read plain properties. Two entries do not
            // map one to one: --autoplay sets both Autoplay and DriverFightsItself, and
            // FixedFrameTime is on when any of three options asks for it.
            var options = new HostOptions
            {
                Keys = keyScript,
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                Seconds = parse.GetValue(seconds),
                Seed = parse.GetValue(seed),
                DataDir = parse.GetValue(dataDir),
                Screenshot = parse.GetValue(screenshot),
                RenderTest = parse.GetValue(renderTest),
                Sandbox = parse.GetValue(sandbox),
                PhysicsDebug = parse.GetValue(physicsDebug),
                // Fixed frames make the test scene and the weapon showcases repeatable pictures.
                FixedFrameTime = parse.GetValue(renderTest) || parse.GetValue(sandboxScript) != null || parse.GetValue(fixedStep),
                Mode = parse.GetValue(mode),
                Matches = parse.GetValue(matches),
                WindowSize = size != null ? (w, h) : null,
                TouchControls = touch,
                FrameRate = rate,
                MusicVolume = parse.GetValue(musicVolume),
                EffectsVolume = parse.GetValue(effectsVolume),
                Open = openName,
                Language = parse.GetValue(language),
                DrawRate = parse.GetValue(drawRate),
                FrameReport = parse.GetValue(frameReport),
                TurnTimes = parse.GetValue(turnTimes),
                Shots = shotList,
                Autoplay = parse.GetValue(autoplay),
                Opponents = parse.GetValue(opponents),
                Dev = parse.GetValue(dev),
                Brawl = parse.GetValue(brawl),
                SandboxScript = parse.GetValue(sandboxScript),
                Report = parse.GetValue(report),
                Date = startDay,
                Replay = parse.GetValue(replay),
                ReplaySpeed = parse.GetValue(replaySpeed),
                ReplayFrom = parse.GetValue(replayFrom),
                Versus = parse.GetValue(versus),
                DriverFightsItself = parse.GetValue(autoplay),
                Arena = parse.GetValue(arena),
                Duel = parse.GetValue(duel),
                Level = startLevel,
            };
            // NaN gets past this test, since comparing it with 0 is false; the next check catches
            // it with IsFinite.
            if (options.Frames < 0 || options.Seconds < 0)
            {
                Console.Error.WriteLine("--frames and --seconds must be 0 or more.");
                return 2;
            }
            // Bounds the length of a run as well as refusing NaN and infinity. At 50 frames to the
            // second, the 10000000 s named in the option's description come to 500000000 game
            // frames, which still fits an int.
            if (!double.IsFinite(options.Seconds) || options.Seconds > HostOptions.MaxSeconds)
            {
                Console.Error.WriteLine($"--seconds takes a number from 0 to {HostOptions.MaxSeconds:0}, got '{options.Seconds}'.");
                return 2;
            }
            // The upper limit comes from the template array, so it follows when arenas are added,
            // while the 0-5 in the option's description is fixed text. An index equal to the
            // length is already out of range: with six templates, 5 is the last one accepted.
            if (options.Arena is { } onlyArena && (options.Mode != "endless" || onlyArena < 0 || onlyArena >= Game.Content.Maps.MapTemplates.All.Length))
            {
                Console.Error.WriteLine($"--arena takes an arena from 0 to {Game.Content.Maps.MapTemplates.All.Length - 1} with --mode endless.");
                return 2;
            }
            // Null means the option was left out and passes. A blank name, as a script produces
            // from an unset variable in quotes, is stopped here rather than passed on as a folder.
            if (options.DataDir != null && string.IsNullOrWhiteSpace(options.DataDir))
            {
                Console.Error.WriteLine("--data-dir was given an empty name; give the folder for the saved data, or leave the option out to use the usual one.");
                return 2;
            }
            // The comparison is exact, so "Endless" with a capital is refused. The other checks
            // that compare Mode rely on the same lower-case spelling.
            if (options.Mode != null && options.Mode != "endless" && options.Mode != "adventure")
            {
                Console.Error.WriteLine($"--mode takes endless or adventure, got '{options.Mode}'.");
                return 2;
            }
            // 0 passes and means no limit: MatchDriver stops after a number of matches only when
            // its limit is above 0.
            if (options.Matches < 0)
            {
                Console.Error.WriteLine("--matches must be 0 or more.");
                return 2;
            }
            // 0 is the value without the option, so it skips the check, and 1 is refused because
            // the count starts at two people. --mode is excluded because a driver plays a single
            // game mode, and each of the two options would pick it.
            if (options.Versus != 0 && (options.Versus < 2 || options.Versus > 4 || options.Mode != null))
            {
                Console.Error.WriteLine($"--versus takes 2 to 4 people and no --mode, got {options.Versus}{(options.Mode != null ? " with --mode" : "")}.");
                return 2;
            }
            // A match count has a meaning only where matches are started automatically, which
            // --versus does as well as --mode; with --versus 2 --matches 3 this check passes.
            if (options.Matches > 0 && options.Mode == null && options.Versus == 0)
            {
                Console.Error.WriteLine("--matches needs --mode endless or --mode adventure.");
                return 2;
            }
            // Testing for "not 0" rather than "above 0" lets negative numbers reach the range test
            // and be refused.
            if (options.Opponents != 0 && (!options.Sandbox || options.Opponents < 0 || options.Opponents > SandboxOpponents.Max))
            {
                Console.Error.WriteLine($"--opponents adds 0 to {SandboxOpponents.Max} computer opponents to --sandbox, got {options.Opponents}{(options.Sandbox ? "" : " without --sandbox")}.");
                return 2;
            }
            if (options.SandboxScript != null && (!options.Sandbox || Array.IndexOf(SandboxShowcase.Names, options.SandboxScript) < 0))
            {
                Console.Error.WriteLine($"--sandbox-script runs one of {string.Join(", ", SandboxShowcase.Names)} in --sandbox, got '{options.SandboxScript}'{(options.Sandbox ? "" : " without --sandbox")}.");
                return 2;
            }
            // A headless run draws nothing, so there would be no picture to save. The same holds
            // for --shots, which is why its list is tested here too.
            if ((options.Screenshot != null || options.Shots.Count > 0) && options.Headless)
            {
                Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
                return 2;
            }
            // Only --screenshot needs this test here; the file names of --shots had theirs while
            // the list was parsed.
            if (options.Screenshot != null && !IsPng(options.Screenshot))
            {
                Console.Error.WriteLine($"--screenshot saves PNG pictures; give a file name ending in .png, got '{options.Screenshot}'.");
                return 2;
            }
            // A left-out volume is null and matches neither pattern, so it passes. Both ends, 0
            // and 100, are allowed.
            if (options.MusicVolume is < 0 or > 100 || options.EffectsVolume is < 0 or > 100)
            {
                Console.Error.WriteLine("--music-volume and --effects-volume take a percentage from 0 to 100.");
                return 2;
            }
            // 0 is also the value without the option, so it has to stay valid.
            if (options.DrawRate < 0)
            {
                Console.Error.WriteLine("--draw-rate must be 0 or more.");
                return 2;
            }
            // --render-test counts as well, although the message does not name that hidden option.
            if (options.Open != null && (options.Sandbox || options.Brawl || options.RenderTest || options.Mode != null))
            {
                Console.Error.WriteLine("--open opens a screen of the game; leave out --sandbox, --brawl and --mode.");
                return 2;
            }
            // The speed must equal an entry of PlaybackControls.Speeds exactly. That is dependable
            // for 0.25, 1 and 4, which a double holds without rounding; 0.5 gives index −1 and is
            // refused. The message formats the speed with the invariant culture so that it shows a
            // decimal point on every system.
            if (PlaybackControls.IndexOf(options.ReplaySpeed) < 0 || options.ReplayFrom < 0)
            {
                Console.Error.WriteLine($"--replay-speed takes 0.25, 1 or 4 and --replay-from a frame of 0 or more, got {options.ReplaySpeed.ToString(System.Globalization.CultureInfo.InvariantCulture)} and {options.ReplayFrom}.");
                return 2;
            }
            // The recording decides what is played, so options that choose a game or a player are
            // refused. --matches, --arena, --level and --opponents are not listed because the
            // earlier checks tie them to --mode, --versus or --sandbox, which are excluded here.
            if (options.Replay != null && (options.Mode != null || options.Versus != 0 || options.Sandbox || options.Brawl || options.RenderTest || options.Open != null || options.Autoplay))
            {
                Console.Error.WriteLine("--replay plays the run its file describes; leave out --mode, --versus, --autoplay, --open, --sandbox and --brawl.");
                return 2;
            }
            // Includes --replay, so the pair is refused here and the replay check above does not
            // have to know about --duel.
            if (options.Duel && (options.Mode != null || options.Versus != 0 || options.Sandbox || options.Brawl || options.RenderTest || options.Open != null || options.Autoplay || options.Replay != null))
            {
                Console.Error.WriteLine("--duel plays a duel by itself; leave out --mode, --versus, --autoplay, --open, --replay, --sandbox and --brawl.");
                return 2;
            }
            // Reached only when every check above has passed.
            return GameHost.Run(options);
        });
        var parsed = root.Parse(args);
        // Covers what the parser itself finds, such as an unknown option or text where a number
        // belongs. Handling it before Invoke keeps the exit code at the promised 2 instead of the
        // library's own, and all errors are printed, whereas the action stops at its first.
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("See --help for the options.");
            return 2;
        }
        // Runs the action set above or, for --help and the like, the library's built-in one.
        return parsed.Invoke();
    }

    /// <summary>
    /// Looks only at the end of the name and ignores case, so "a.PNG" passes; it does not touch the
    /// disk.
    /// </summary>
    static bool IsPng(string path) => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads "FRAME=FILE.png" entries separated by commas, sorted by frame.</summary>
    static bool TryParseShots(string text, List<(long, string)> shots, out string error)
    {
        error = "";
        // Empty entries are dropped, so a trailing comma does no harm. Because commas separate the
        // entries, a file name cannot contain one.
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Splits at the first '=', so a file name may contain further ones.
            int eq = entry.IndexOf('=');
            // An index of −1 means there is no '=' and 0 means there is no frame number; both are
            // refused before the slice is taken. NumberStyles.None admits digits only, so a sign
            // or an inner space fails and a frame is never negative. "120=a.png" has its '=' at
            // index 3 and gives frame 120 and "a.png".
            if (eq <= 0 || !long.TryParse(entry.AsSpan(0, eq), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long frame) || !IsPng(entry[(eq + 1)..]))
            {
                error = $"'{entry}' is not FRAME=FILE.png";
                return false;
            }
            shots.Add((frame, entry[(eq + 1)..]));
        }
        // Orders by frame number only. The sort is not stable, so two pictures for the same frame
        // are both kept but may change places.
        shots.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return true;
    }

    /// <summary>Reads "A-L", an adventure and its level counting from 1, into (adventure, level) from 0; the error names what is wrong.</summary>
    internal static bool TryParseLevel(string text, out (int adventure, int level) picked, out string error)
    {
        picked = default;
        // Built from the game's own content, so the limits and the examples in the messages follow
        // when adventures or levels are added. The first message reads the last adventure, which
        // needs the list to hold at least one.
        var adventures = Adventures.Build();
        var parts = text.Split('-');
        var c = System.Globalization.CultureInfo.InvariantCulture;
        // Exactly two parts of plain digits are accepted. "-1-1" splits into three parts and
        // fails, and a number too large for an int fails in TryParse rather than wrapping round.
        if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, c, out int a) || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, c, out int l))
        {
            error = $"give the adventure and the level as A-L counting from 1, such as 1-1 or {adventures.Count}-{adventures[^1].connectedPrefabID.Length}; got '{text}'";
            return false;
        }
        // Has to come before the lookup of the level count, which indexes the list with a - 1.
        if (a < 1 || a > adventures.Count)
        {
            error = $"there are adventures 1 to {adventures.Count}, got adventure {a} in '{text}'";
            return false;
        }
        // Each adventure has its own number of levels, so the range for the level can only be
        // known once the adventure is valid.
        int levels = adventures[a - 1].connectedPrefabID.Length;
        if (l < 1 || l > levels)
        {
            error = $"adventure {a} has levels 1 to {levels}, got level {l} in '{text}'";
            return false;
        }
        error = "";
        // From here on both numbers count from 0, as MatchDriver.FirstLevel expects: "2-3" becomes
        // (1, 2).
        picked = (a - 1, l - 1);
        return true;
    }

    /// <summary>
    /// Accepts sizes from 160x90 to 16384x16384, both ends included, with a small or a capital x.
    /// Parsing stops at the first part that fails. On false, w and h may still hold numbers, as for
    /// "100x50", so a caller must use them only after true.
    /// </summary>
    static bool TryParseSize(string text, out int w, out int h)
    {
        w = h = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && int.TryParse(parts[0], out w) && int.TryParse(parts[1], out h) && w >= 160 && h >= 90 && w <= 16384 && h <= 16384;
    }
}

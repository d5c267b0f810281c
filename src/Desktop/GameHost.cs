using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Services;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Control;
using RagdollArena.Game.Replay;
using RagdollArena.Game.Save;

namespace RagdollArena.Desktop;

/// <summary>Starts the engine and the game and runs frames, in a window or headless.</summary>
public static class GameHost
{
    public static int Run(HostOptions options)
    {
        // Before anything is opened: raylib would end the process with a native crash.
        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        if (options.Replay == null) return RunWith(options, null);
        var playback = ReplayFile.TryRead(options.Replay, ReplayRuns.GameVersion, out var refused);
        if (playback == null)
        {
            Console.Error.WriteLine($"--replay: cannot play '{options.Replay}': {refused}.");
            return 2;
        }
        // The playback runs in a data folder of its own: what it earns is nobody's progress. The
        // folder goes whichever way the run ends, a refused store or a thrown exception included.
        string playbackFolder;
        try { playbackFolder = Directory.CreateTempSubdirectory("ragdoll-arena-replay-").FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--replay: cannot make a temporary data folder for the playback in '{Path.GetTempPath()}': {IoText.Plain(e)}.");
            return 2;
        }
        ReplayRuns.PreparePlaybackFolder(playbackFolder, playback, options.DataDir);
        try { return RunWith(ReplayRuns.PlaybackOptions(options, playback, playbackFolder), playback); }
        finally { TryDelete(playbackFolder); }
    }

    static int RunWith(HostOptions options, ReplayFile? playback)
    {
        string dataPath;
        try
        {
            dataPath = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot use the data folder{(options.DataDir != null ? $" '{options.DataDir}'" : "")}: {IoText.Plain(e)}.");
            return 2;
        }
        try
        {
            Log.OpenFile(Path.Combine(dataPath, "ragdoll-arena.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that is not regular says so with its name; other failures get the name here.
            string why = IoText.Plain(e);
            Console.Error.WriteLine(why.Contains(dataPath, StringComparison.Ordinal) ? $"Cannot use the data folder: {why}." : $"Cannot use the data folder '{dataPath}': {why}.");
            return 2;
        }

        SqlitePreferenceStore prefs;
        try
        {
            prefs = SqlitePreferenceStore.Open(dataPath);
        }
        catch (PreferenceStoreException e)
        {
            // The player's file is left as it is; the message names it and says what to do.
            // The log first: a note that the log cannot be written either must not be the last line.
            Log.ToFile(LogLevel.Error, e.Message);
            Console.Error.WriteLine(e.Message);
            Log.CloseFile();
            // Started from a desktop menu there is no terminal to read: say it in a window too.
            if (!options.Headless) StoreErrorWindow.Show(e.Message, options);
            return 2;
        }

        using var runner = new Runner(options.Seed);
        using var signals = new HostSignals(runner);
        JsonlAnalytics? analytics = null;
        HttpRemoteConfigSource? remote = null;
        MatchDriver? driver = null;
        ReportFile? reportFile = null;
        runner.Application.dataPath = dataPath;
        runner.Preferences = prefs;
        if (options.Date is { } startDay) runner.Clock = new ShiftedClock(startDay);
        var replays = new RunReplays(options, playback, dataPath, runner, prefs);
        int result;
        try
        {
            // Choices given on the command line are saved, as the options screen saves them.
            if (options.TouchControls is { } touch) PlayerOptions.TouchControls = touch;
            if (options.FrameRate is { } rate) PlayerOptions.FrameRate = rate;
            if (options.Language is { } code)
            {
                var packs = LanguagePacks.Load(dataPath);
                int index = packs.IndexOf(code);
                if (index < 0)
                {
                    Console.Error.WriteLine($"--language: no language pack has the code '{code}'. The packs are: {string.Join(", ", packs.Codes)}.");
                    return 2;
                }
                PersistenData.Language = index;
            }
            options = options with { FrameRate = PlayerOptions.FrameRate };
            if (options.MusicVolume is { } music) PlayerOptions.MusicVolume = music;
            if (options.EffectsVolume is { } effects) PlayerOptions.EffectsVolume = effects;
            PlayerOptions.ApplyVolumes();

            BrawlScene.Brawl? brawl = null;
            DuelScene.Duel? duel = null;
            if (options.Report != null) reportFile = new ReportFile(options.Report);
            if (options.RenderTest) RenderTestScene.Build();
            else if (options.Brawl) brawl = BrawlScene.Build(options.Autoplay);
            else if (options.Duel) duel = DuelScene.Build(options.Seed, reportFile != null ? reportFile.Write : null);
            else if (options.Sandbox)
            {
                var sandbox = SandboxScene.Build(options.Opponents);
                if (options.SandboxScript != null) SandboxShowcase.Install(sandbox, options.SandboxScript);
            }
            else
            {
                analytics = new JsonlAnalytics(dataPath);
                // The how-to-play card is for people: a match the computer plays goes straight on.
                bool personPlays = replays.Feed != null || (!options.Autoplay && options.Mode == null && options.Versus == 0);
                var settings = SettingsFile.Load(dataPath);
                remote = RemoteSource(settings);
                // The start-up scene keeps its full time only where a person watches it: not in runs
                // that are scripted, cut to a length or opened at a screen, unless that screen is the start-up scene.
                bool scripted = options.FrameLimit > 0 || options.Keys != null || options.Shots.Count > 0 || options.Screenshot != null || options.Open != null;
                bool watchesSplash = replays.PlayedChoices?.fullSplash ?? (personPlays && !options.Headless && (!scripted || options.Open == ScreenDirectory.SplashName));
                // The demo fight behind the menu only where it can be seen: its bodies would renumber a headless run's physics.
                // A playback has it as its recording had, in the window or not.
                bool menuDemo = replays.PlayedChoices?.menuDemo ?? !options.Headless;
                replays.SceneChosen(menuDemo, watchesSplash);
                var services = new StartUpServices
                {
                    Analytics = analytics,
                    AdNetwork = AdTuning.Network(settings, options.Seed),
                    AppKey = AdTuning.Key(settings),
                    RemoteSource = remote,
                    SplashSeconds = watchesSplash ? AdTuning.SplashSeconds : AdTuning.QuickSplashSeconds,
                };
                GameScenes.Register(services, new SceneOptions { OpenScreen = options.Open, FirstMatchTips = personPlays, DailyRewardAtStart = personPlays && options.Open == null, MenuDemo = menuDemo, DeveloperKeys = options.Dev, StageReport = reportFile != null ? reportFile.Write : null, ReportSeed = options.Seed, OnlyArena = options.Arena });
                runner.LoadScene(GameScenes.Splash);
                if (options.Mode != null || options.Versus > 0)
                {
                    var mode = options.Versus > 0 ? Game.Match.Game.GameplayMode.VERSUS
                        : options.Mode == "adventure" ? Game.Match.Game.GameplayMode.ADVENTURE : Game.Match.Game.GameplayMode.ENDLESS;
                    driver = new MatchDriver(runner, mode, options.Matches, fightsItself: options.DriverFightsItself) { People = options.Versus, FirstLevel = options.Level ?? (0, 0) };
                }
            }
            var installer = replays.Install()
                ?? (options.Autoplay && !options.Brawl ? AutoPlayInstaller.ForAutoPlayer(options.Seed) : null);
            var overlay = options.PhysicsDebug ? PhysicsOverlay.For(runner) : null;
            var afterFrame = replays.Wrap(driver != null ? driver.AfterFrame : null, installer);
            var turns = options.TurnTimes != null && !options.Headless ? new List<double>((int)Math.Clamp(options.FrameLimit, 16, 1_000_000)) : null;
            int status = HostLoop.Run(runner, options, afterFrame, turnTimes: turns != null ? turns.Add : null, overlay: overlay, settings: prefs,
                record: replays.Recording, feed: replays.Feed);
            if (turns != null) WriteTurnTimes(options.TurnTimes!, turns);
            if (signals.ExitCode is { } signalled) status = signalled;
            reportFile?.CutOpenStage();
            replays.End();
            if (options.Headless)
                Console.WriteLine(RunSummary.Format(runner, runner.time.frameCount, runner.time.frameCount * (double)HostOptions.HeadlessFrameTime, driver));
            if (duel != null)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"duel: winner={duel.Referee.Winner} seconds={duel.Referee.Seconds:0.###} capped={(duel.Referee.Capped ? "yes" : "no")} exceptions={runner.ExceptionCount}"));
            if (brawl != null)
                Console.WriteLine($"brawl: seconds={runner.time.time:0} kills={brawl.Referee.kills} deaths={brawl.Referee.deaths} exceptions={runner.ExceptionCount}");
            if (options.RenderTest)
                Console.WriteLine($"render-test: audio={(RenderTestScene.AudioWasAudible ? "device" : "none")} started={RenderTestScene.Started} playing={RenderTestScene.WasPlaying} music={RenderTestScene.MusicPlaying}");
            result = status;
        }
        catch (Exception e) when (options.Report != null && reportFile == null && e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the report file '{options.Report}': {IoText.Plain(e)}.");
            result = 2;
        }
        finally
        {
            // The saved data first, each closing in its own guard: one failing must not skip the rest.
            Guarded(prefs.Dispose);
            if (reportFile != null) Guarded(reportFile.Dispose);
            if (analytics != null) Guarded(analytics.Dispose);
            if (remote != null) Guarded(remote.Dispose);
            Log.CloseFile();
        }
        // Progress that never reached the disk makes the run a failure, whatever else went well:
        // changes left unwritten, or a saved-data file that could no longer be written at the end.
        if (result == 0 && (prefs.LostAtClose > 0 || prefs.Health != SaveHealth.Ok))
        {
            Console.Error.WriteLine(prefs.LostAtClose > 0
                ? $"Progress was lost: {(prefs.LostAtClose == 1 ? "1 change" : $"{prefs.LostAtClose} changes")} could not be written to '{prefs.FilePath}'."
                : $"Progress may be lost: '{prefs.FilePath}' could not be written at the end ({SaveHealthText(prefs.Health)}).");
            result = 1;
        }
        return result;
    }

    static string SaveHealthText(SaveHealth health) => health switch
    {
        SaveHealth.DiskFull => IoText.DiskFull,
        SaveHealth.NotWritable => "the file is gone or cannot be written",
        _ => "writes keep failing",
    };

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine($"The playback's temporary folder '{folder}' is left: {IoText.Plain(e)}."); }
    }

    static void WriteTurnTimes(string path, List<double> turns)
    {
        try { File.WriteAllLines(path, turns.Select(t => t.ToString("R", CultureInfo.InvariantCulture))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine($"--turn-times: cannot write '{path}': {IoText.Plain(e)}."); }
    }

    static void Guarded(Action close)
    {
        try { close(); }
        catch (Exception e) { Log.Error($"Closing failed: {e.Message}"); }
    }

    /// <summary>The remote settings' source from "remote_config.url", or null when none is set or its URL is refused (logged).</summary>

    static HttpRemoteConfigSource? RemoteSource(SettingsFile settings)
    {
        var url = settings.GetText("remote_config.url", null);
        if (string.IsNullOrWhiteSpace(url)) return null;
        var source = HttpRemoteConfigSource.TryCreate(url, out var refused);
        if (source == null) Log.Warn($"Remote settings are not fetched: {refused}.");
        return source;
    }
}

using System.Globalization;
using System.Reflection;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Services;
using RagdollArena.Game.Content;
using RagdollArena.Game.Replay;

namespace RagdollArena.Desktop;

/// <summary>
/// Recording a run into the replays folder of the data folder, and playing one back: the
/// playback is the same run started from the file's seed, mode and saved values, in a
/// temporary data folder of its own, with the file's presses instead of anyone's devices.
/// </summary>
public static class ReplayRuns
{
    /// <summary>Replays kept in the data folder; the oldest go first.</summary>
    public const int Kept = 20;
    public const string FolderName = "replays";
    public const string Extension = ".replay";

    /// <summary>The game's version as replays name it: a replay of any other is refused.</summary>
    public static string GameVersion { get; } =
        typeof(Game.Match.Game).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Game.Match.Game).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>The mode of a person's recorded session in the menus and matches.</summary>
    public const string SessionMode = "session";

    /// <summary>The options of the recorded run the file describes, with the window choice and pictures of <paramref name="asked"/>.</summary>
    public static HostOptions PlaybackOptions(HostOptions asked, ReplayFile replay, string dataDir) => asked with
    {
        Mode = replay.Mode is "versus" or SessionMode ? null : replay.Mode,
        // A session is the person's own presses: nothing scripted or opened is added to it.
        Keys = replay.Devices != null ? null : asked.Keys,
        Open = replay.Devices != null ? null : asked.Open,
        WindowSize = replay.Devices != null && FirstWindowSize(replay.Devices) is { } size ? size : asked.WindowSize,
        Versus = replay.Mode == "versus" ? replay.People : 0,
        Matches = replay.Matches,
        Frames = (int)Math.Min(replay.Frames, int.MaxValue),
        Seconds = 0,
        Seed = replay.Seed,
        Dev = replay.Dev,
        Autoplay = false,
        DriverFightsItself = replay.Autoplay,
        Date = replay.Day,
        DataDir = dataDir,
        // Game frames of exactly 1/50 s, as the recording had, in the window too.
        FrameRate = Game.Save.FrameRateMode.Monitor,
        FixedFrameTime = false,
    };

    /// <summary>The window a session started in, as the game saw it; null when it kept the default.</summary>
    static (int w, int h)? FirstWindowSize(DeviceTape devices)
    {
        foreach (var c in devices.Changes)
        {
            if (c.Frame > 1) break;
            if (c.What == DeviceTape.Kind.WindowSize) return ((int)c.X, (int)c.Y);
        }
        return null;
    }

    /// <summary>What a run starts with beside its options: the saved values, the day, the settings file and the scene's choices.</summary>
    public sealed record Start(IReadOnlyList<ReplayFile.SavedValue> Saved, DateTime Day, string Settings, bool MenuDemo, bool FullSplash);

    /// <summary>The settings file's text in <paramref name="dataPath"/>, or empty when there is none or it cannot be read (the run then starts without it too).</summary>
    public static string SettingsText(string dataPath)
    {
        string path = Path.Combine(dataPath, SettingsFile.FileName);
        try
        {
            if (!File.Exists(path) || RegularFile.Problem(path) != null || new FileInfo(path).Length > SettingsFile.MaxBytes) return "";
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>
    /// Fills a playback's own data folder: the recording's settings file, and for a session the
    /// language packs the player added in <paramref name="playerDataDir"/> (the texts set the
    /// menus' layout) when it is named. Whatever cannot be copied is left out, logged.
    /// </summary>
    public static void PreparePlaybackFolder(string playbackFolder, ReplayFile replay, string? playerDataDir)
    {
        try
        {
            if (replay.Settings.Length > 0) File.WriteAllText(Path.Combine(playbackFolder, SettingsFile.FileName), replay.Settings);
            if (replay.Devices == null || string.IsNullOrWhiteSpace(playerDataDir)) return;
            var packs = Path.Combine(Path.GetFullPath(playerDataDir), LanguagePacks.UserFolder);
            if (!Directory.Exists(packs)) return;
            var copy = Directory.CreateDirectory(Path.Combine(playbackFolder, LanguagePacks.UserFolder)).FullName;
            foreach (var file in Directory.GetFiles(packs, "*.json"))
                if (RegularFile.Problem(file) == null && new FileInfo(file).Length <= LanguagePacks.MaxPackBytes)
                    File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"The replay's settings or language packs could not be copied for its playback: {IoText.Plain(e)}.");
        }
    }

    /// <summary>
    /// The file of a recording so far, before it is saved: a run of the match driver with its
    /// controllers' <paramref name="presses"/>, or a person's session with its <paramref name="devices"/>.
    /// </summary>
    public static ReplayFile Finish(HostOptions options, Start start, long frames, InputTape? presses, DeviceTape? devices) => new()
    {
        GameVersion = GameVersion,
        Seed = options.Seed,
        Mode = devices != null ? SessionMode : options.Versus > 0 ? "versus" : options.Mode ?? "endless",
        People = devices != null ? 0 : options.Versus,
        Matches = devices != null ? 0 : options.Matches,
        Frames = frames,
        Autoplay = devices == null && options.DriverFightsItself,
        Dev = options.Dev,
        Day = start.Day,
        Saved = start.Saved,
        Settings = start.Settings,
        MenuDemo = start.MenuDemo,
        FullSplash = start.FullSplash,
        Tape = presses ?? new InputTape(0),
        Devices = devices,
    };

    /// <summary>Saves a replay into the data folder's replays folder and removes the oldest beyond <see cref="Kept"/>; the path, or null when it could not be written (logged).</summary>
    public static string? Save(string dataPath, ReplayFile replay)
    {
        try
        {
            var folder = Path.Combine(dataPath, FolderName);
            Directory.CreateDirectory(folder);
            // Names sort by the time they were made, so the oldest are the first in order.
            string stem = "replay-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, stem + Extension);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
            string temporary = path + ".part";
            File.WriteAllText(temporary, replay.Write());
            File.Move(temporary, path);
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The replay could not be saved: {IoText.Plain(e)}.");
            return null;
        }
    }

    static void Prune(string folder)
    {
        var files = Directory.GetFiles(folder, "replay-*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - Kept; i++) File.Delete(files[i]);
    }
}

using System.Globalization;
using System.Reflection;
using RagdollArena.Engine.Core;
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

    /// <summary>The options of the recorded run the file describes, with the window choice and pictures of <paramref name="asked"/>.</summary>
    public static HostOptions PlaybackOptions(HostOptions asked, ReplayFile replay, string dataDir) => asked with
    {
        Mode = replay.Mode == "versus" ? null : replay.Mode,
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

    /// <summary>The file of a finished recording, before it is saved.</summary>
    public static ReplayFile Finish(HostOptions options, IReadOnlyList<ReplayFile.SavedValue> saved, DateTime day, InputTape tape, long frames) => new()
    {
        GameVersion = GameVersion,
        Seed = options.Seed,
        Mode = options.Versus > 0 ? "versus" : options.Mode ?? "endless",
        People = options.Versus,
        Matches = options.Matches,
        Frames = frames,
        Autoplay = options.DriverFightsItself,
        Dev = options.Dev,
        Day = day,
        Saved = saved,
        Tape = tape,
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

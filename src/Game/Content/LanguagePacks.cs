using RagdollArena.Engine.Core;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content;

/// <summary>
/// The language packs: the built-in ones (JSON files of Content/Languages embedded in the
/// build, English first), then the player's own packs, the JSON files in
/// <see cref="UserFolder"/> of the data folder, so a player can translate the game without a
/// build. A pack's code is its file name without ".json".
/// </summary>
public static class LanguagePacks
{
    /// <summary>The folder of the data folder that holds the player's packs.</summary>
    public const string UserFolder = "languages";

    /// <summary>Codes of the built-in packs, in language-index order.</summary>
    public static readonly string[] BuiltInCodes = { "en", "es", "de" };

    /// <summary>Largest player's pack read (1 MB): a whole pack of this game is about 10 KB.</summary>
    public const long MaxPackBytes = 1 << 20;

    /// <summary>The packs of one start: their JSON texts, file names and codes, in language-index order.</summary>
    public sealed record Set(string[] Texts, string[] Sources, string[] Codes)
    {
        /// <summary>The index of the pack with <paramref name="code"/> (any case), or -1.</summary>
        public int IndexOf(string code) => Array.FindIndex(Codes, c => string.Equals(c, code, StringComparison.OrdinalIgnoreCase));
    }

    static readonly Dictionary<string, Set> loaded = new(StringComparer.Ordinal);

    /// <summary>The built-in packs' texts, in language-index order.</summary>
    public static string[] BuiltIn { get; } = Array.ConvertAll(BuiltInCodes, ReadBuiltIn);

    /// <summary>
    /// The built-in packs and the player's packs in <paramref name="dataFolder"/>. The files are
    /// read once per folder; a player's pack that does not read as an object of strings is left
    /// out with one log line naming the file, line and column.
    /// </summary>
    public static Set Load(string? dataFolder)
    {
        string folder = string.IsNullOrEmpty(dataFolder) ? "" : Path.GetFullPath(dataFolder);
        lock (loaded)
        {
            if (!loaded.TryGetValue(folder, out var set)) loaded[folder] = set = Read(folder);
            return set;
        }
    }

    static Set Read(string dataFolder)
    {
        var texts = new List<string>(BuiltIn);
        var sources = new List<string>(Array.ConvertAll(BuiltInCodes, c => c + ".json"));
        var codes = new List<string>(BuiltInCodes);
        string dir = dataFolder.Length > 0 ? Path.Combine(dataFolder, UserFolder) : "";
        if (dir.Length > 0 && Directory.Exists(dir))
        {
            var files = Directory.GetFiles(dir, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                string json;
                if (RegularFile.Problem(file) is { } kind)
                {
                    Log.Warn($"Language pack {file} was skipped: it is {kind}, not a regular file.");
                    continue;
                }
                try
                {
                    if (new FileInfo(file).Length > MaxPackBytes)
                    {
                        Log.Warn($"Language pack {file} was skipped: it is larger than {MaxPackBytes / 1024} KB.");
                        continue;
                    }
                    json = File.ReadAllText(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"Language pack {file} was skipped: it could not be read ({IoText.Plain(e)}).");
                    continue;
                }
                if (!GameLanguguage.TryParsePack(json, out _, out var error))
                {
                    Log.Warn($"Language pack {file} was skipped: {error}.");
                    continue;
                }
                texts.Add(json);
                sources.Add(file);
                codes.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        return new Set(texts.ToArray(), sources.ToArray(), codes.ToArray());
    }

    static string ReadBuiltIn(string code)
    {
        using var stream = typeof(LanguagePacks).Assembly.GetManifestResourceStream("Languages/" + code + ".json")
            ?? throw new InvalidOperationException($"The build has no language pack Languages/{code}.json; embed Content/Languages/{code}.json.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

using System.Text;
using System.Text.Json;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

/// <summary>
/// The language packs: one JSON object of key → text per language; the saved language picks
/// the pack in use. Pack 0 is English, which stands in for any text another pack lacks.
/// Packs are parsed once, on first use.
/// </summary>
public sealed class GameLanguguage : Behaviour
{
    /// <summary>The JSON text of each pack, in language-index order.</summary>
    public string[] languagePacks = Array.Empty<string>();
    /// <summary>Names of the packs for log lines (file names), same order.</summary>
    public string[] packNames = Array.Empty<string>();
    /// <summary>The parsed packs, same order.</summary>
    public IReadOnlyDictionary<string, string>[]? packNode;

    /// <summary>Raised after the language changed, once the pack in use is the new one.</summary>
    public event Action? OnTextsChanged;

    /// <summary>The key of a pack's own name, as its language menu shows it.</summary>
    public const string NameKey = "language";

    static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();
    readonly HashSet<(int pack, string key)> missingLogged = new();
    int badIndexLogged = -1;
    bool badIndexWasLogged;
    Action<int>? onLanguageChange;

    /// <summary>Index of the pack in use: the saved language, or 0 when no pack has that index.</summary>
    public int PackIndex
    {
        get
        {
            var packs = Packs;
            int i = PersistenData.Language;
            if (i >= 0 && i < packs.Length) return i;
            if (!badIndexWasLogged || badIndexLogged != i)
            {
                badIndexWasLogged = true;
                badIndexLogged = i;
                Log.Warn($"The saved language {i} has no pack (there are {packs.Length}); showing language 0.");
            }
            return 0;
        }
    }

    /// <summary>The pack of the saved language (pack 0 when the saved index has no pack).</summary>
    public IReadOnlyDictionary<string, string> UsingPack
    {
        get
        {
            var packs = Packs;
            return packs.Length == 0 ? Empty : packs[PackIndex];
        }
    }

    IReadOnlyDictionary<string, string>[] Packs => packNode ??= Parse();

    /// <summary>Number of packs.</summary>
    public int Count => Packs.Length;

    /// <summary>
    /// The text under <paramref name="key"/> in the pack in use; the English text when that pack
    /// lacks it, and the key itself when English lacks it too. Each missing key is logged once.
    /// </summary>
    public string Text(string key)
    {
        var packs = Packs;
        if (packs.Length == 0) return key;
        int index = PackIndex;
        if (packs[index].TryGetValue(key, out var text)) return text;
        bool english = packs[0].TryGetValue(key, out text);
        if (missingLogged.Add((index, key)))
            Log.Warn(english
                ? $"Language pack {PackName(index)} has no text for \"{key}\"; showing the English text."
                : $"No text for \"{key}\" in language pack {PackName(index)} nor in English; showing the key.");
        return english ? text! : key;
    }

    /// <summary>The name a pack gives its language, or its file name when it gives none.</summary>
    public string LanguageName(int index)
    {
        var packs = Packs;
        if ((uint)index >= (uint)packs.Length) return "";
        return packs[index].TryGetValue(NameKey, out var name) ? name : PackName(index);
    }

    string PackName(int i) => i < packNames.Length ? packNames[i] : "pack " + i;

    protected override void Start()
    {
        ShowLanguage(PersistenData.Language);
        onLanguageChange ??= ShowLanguage;
        PersistenData.OnLanguageChange += onLanguageChange;
    }

    protected override void OnDestroy()
    {
        if (onLanguageChange != null) PersistenData.OnLanguageChange -= onLanguageChange;
    }

    /// <summary>Applies a language change: texts composed from the packs are composed again.</summary>
    public void ShowLanguage(int language)
    {
        _ = PackIndex; // logs a saved index outside the packs
        OnTextsChanged?.Invoke();
    }

    IReadOnlyDictionary<string, string>[] Parse()
    {
        var result = new IReadOnlyDictionary<string, string>[languagePacks.Length];
        for (int i = 0; i < languagePacks.Length; i++)
        {
            if (!TryParsePack(languagePacks[i], out var pack, out var error))
                Log.Error($"Language pack {PackName(i)} is not valid ({error}); the texts it lacks show in English.");
            result[i] = pack;
        }
        return result;
    }

    /// <summary>
    /// Reads a pack: a JSON object whose members are all strings. On failure
    /// <paramref name="error"/> names the line and column and what is wrong there, and
    /// <paramref name="texts"/> holds the members read before it.
    /// </summary>
    public static bool TryParsePack(string json, out Dictionary<string, string> texts, out string error)
    {
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        error = "";
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                error = At(bytes, (int)reader.TokenStartIndex) + ": the pack is not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                {
                    error = At(bytes, (int)reader.TokenStartIndex) + $": the text of \"{key}\" is not a string";
                    return false;
                }
                texts[key] = reader.GetString()!;
            }
            while (reader.Read()) { } // anything after the object is an error the reader throws
            return true;
        }
        catch (JsonException e)
        {
            // The reader's message ends with its own zero-based position; the line and column here are one-based.
            string message = e.Message;
            int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (at >= 0) message = message[..at];
            error = $"line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {message.TrimEnd('.', ' ')}";
            return false;
        }
    }

    static string At(byte[] bytes, int offset)
    {
        int line = 1, lineStart = 0;
        for (int i = 0; i < offset && i < bytes.Length; i++)
            if (bytes[i] == '\n') { line++; lineStart = i + 1; }
        int column = Encoding.UTF8.GetCharCount(bytes, lineStart, Math.Max(0, Math.Min(offset, bytes.Length) - lineStart)) + 1;
        return $"line {line}, column {column}";
    }
}

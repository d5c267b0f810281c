using System.Text.Json;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

/// <summary>
/// The language packs: one JSON object of key → text per language; the saved language picks
/// the pack in use. Packs are parsed once, on first use.
/// </summary>
public sealed class GameLanguguage : Behaviour
{
    /// <summary>The JSON text of each pack, in language-index order.</summary>
    public string[] languagePacks = Array.Empty<string>();
    /// <summary>Names of the packs for error messages (file names), same order.</summary>
    public string[] packNames = Array.Empty<string>();
    /// <summary>The parsed packs, same order.</summary>
    public IReadOnlyDictionary<string, string>[]? packNode;

    static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    /// <summary>The pack of the saved language (pack 0 when the saved index has no pack).</summary>
    public IReadOnlyDictionary<string, string> UsingPack
    {
        get
        {
            packNode ??= Parse();
            if (packNode.Length == 0) return Empty;
            int i = PersistenData.Language;
            if (i < 0 || i >= packNode.Length) i = 0;
            return packNode[i];
        }
    }

    /// <summary>The text under <paramref name="key"/> in the pack in use; the key itself when the pack has none.</summary>
    public string Text(string key) => UsingPack.TryGetValue(key, out var t) ? t : key;

    protected override void Start() => packNode ??= Parse();

    IReadOnlyDictionary<string, string>[] Parse()
    {
        var result = new IReadOnlyDictionary<string, string>[languagePacks.Length];
        for (int i = 0; i < languagePacks.Length; i++)
        {
            var pack = new Dictionary<string, string>(StringComparer.Ordinal);
            try
            {
                using var doc = JsonDocument.Parse(languagePacks[i]);
                foreach (var member in doc.RootElement.EnumerateObject())
                    if (member.Value.ValueKind == JsonValueKind.String) pack[member.Name] = member.Value.GetString()!;
            }
            catch (JsonException e)
            {
                string name = i < packNames.Length ? packNames[i] : "pack " + i;
                Log.Error($"Language pack {name} is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message} Its texts show as their keys.");
            }
            result[i] = pack;
        }
        return result;
    }
}

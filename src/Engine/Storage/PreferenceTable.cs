using System.Globalization;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Storage;

/// <summary>
/// The in-memory entries behind both stores, with the typed reads. A read of an entry of another
/// type answers the default and warns once per key (until the key is written again), so a damaged
/// entry read every frame does not flood the log.
/// </summary>
internal sealed class PreferenceTable
{
    readonly Dictionary<string, PreferenceEntry> entries = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    public bool HasKey(string key) => entries.ContainsKey(CheckKey(key));

    public int GetInt(string key, int defaultValue)
    {
        if (!entries.TryGetValue(CheckKey(key), out var e)) return defaultValue;
        if (e.kind == PreferenceKind.Int) return e.intValue;
        WarnWrongType(key, e, "an int", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (!entries.TryGetValue(CheckKey(key), out var e)) return defaultValue;
        if (e.kind == PreferenceKind.Float) return e.floatValue;
        WarnWrongType(key, e, "a float", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        if (!entries.TryGetValue(CheckKey(key), out var e)) return defaultValue;
        if (e.kind == PreferenceKind.Text) return e.textValue!;
        WarnWrongType(key, e, "a text", "\"" + defaultValue + "\"");
        return defaultValue;
    }

    public void Set(string key, in PreferenceEntry entry)
    {
        entries[key] = entry;
        if (warned.Count > 0) warned.Remove(key);
    }

    /// <summary>Puts an entry loaded from disk in place without any checks.</summary>
    public void Load(string key, in PreferenceEntry entry) => entries[key] = entry;

    public static string CheckKey(string key) =>
        key ?? throw new ArgumentNullException(nameof(key), "A saved-data key is needed; pass a text such as \"UserCoin\".");

    public static string CheckText(string? value, string key) =>
        value ?? throw new ArgumentNullException(nameof(value), $"Cannot save a missing text under '{key}'; store an empty text instead.");

    void WarnWrongType(string key, in PreferenceEntry e, string wanted, string fallback)
    {
        if (!warned.Add(key)) return;
        Log.Warn($"Saved entry '{key}' is {e.Describe()}, not {wanted}; using the default {fallback}. The entry is kept as it is until the game writes that key again.");
    }
}

using System.Globalization;
using System.Text.Json;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Services;

/// <summary>
/// The player's hand-written service settings: <c>settings.json</c> in the data folder, a JSON
/// object whose members are read by dotted name. <c>{"ads.fill_rate": 0.5}</c> and
/// <c>{"ads": {"fill_rate": 0.5}}</c> mean the same. A missing file is no settings; a file that
/// is not a JSON object, and a value of the wrong kind, are one log line each and read as the
/// default, so a typo never stops the game.
/// </summary>
public sealed class SettingsFile
{
    /// <summary>File name inside the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Largest settings file read (1 MB); a few settings take a few hundred bytes.</summary>
    public const long MaxBytes = 1 << 20;

    readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    readonly string source;

    SettingsFile(string source) => this.source = source;

    /// <summary>No settings: every read gives its default.</summary>
    public static SettingsFile Empty { get; } = new("(no settings)");

    /// <summary>Reads <see cref="FileName"/> in <paramref name="folder"/>; no file (or an unreadable one, logged) gives <see cref="Empty"/>.</summary>
    public static SettingsFile Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return Empty;
        // A FIFO would block the start, and a file of gigabytes is not a settings file.
        if (RegularFile.Problem(path) is { } kind)
        {
            Log.Warn($"Settings file {path} is {kind}, not a regular file; the defaults hold.");
            return Empty;
        }
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                Log.Warn($"Settings file {path} is larger than {MaxBytes / 1024} KB; the defaults hold.");
                return Empty;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Settings file {path} could not be read ({IoText.Plain(e)}); the defaults hold.");
            return Empty;
        }
        return Parse(text, path);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static SettingsFile Parse(string json, string source)
    {
        var settings = new SettingsFile(source);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"Settings file {source} is not a JSON object; the defaults hold.");
                return settings;
            }
            settings.Flatten("", doc.RootElement);
        }
        catch (JsonException e)
        {
            Log.Warn($"Settings file {source} is not JSON (line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}); the defaults hold.");
        }
        return settings;
    }

    void Flatten(string prefix, JsonElement obj)
    {
        foreach (var member in obj.EnumerateObject())
        {
            string name = prefix + member.Name;
            if (member.Value.ValueKind == JsonValueKind.Object) Flatten(name + ".", member.Value);
            else values[name] = member.Value.Clone();
        }
    }

    /// <summary>Whether the setting is present (of any kind).</summary>
    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>A true/false setting, or <paramref name="fallback"/>.</summary>
    public bool GetBool(string name, bool fallback)
    {
        if (!values.TryGetValue(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        return WrongKind(name, "true or false", fallback);
    }

    /// <summary>A number setting, or <paramref name="fallback"/>.</summary>
    public double GetNumber(string name, double fallback)
    {
        if (!values.TryGetValue(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        return WrongKind(name, "a number", fallback);
    }

    /// <summary>A text setting, or <paramref name="fallback"/>.</summary>
    public string? GetText(string name, string? fallback)
    {
        if (!values.TryGetValue(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        return WrongKind(name, "a text", fallback);
    }

    T WrongKind<T>(string name, string expected, T fallback)
    {
        Log.Warn(string.Create(CultureInfo.InvariantCulture, $"Setting {name} in {source} should be {expected}; using {fallback}."));
        return fallback;
    }
}

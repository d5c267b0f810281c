/*
 * Reads the game's own C# sources as text, collects the language keys they look up, and checks
 * that each built-in language pack has them. Regular expressions find the lookups, Arguments cuts
 * out what stands between the parentheses, and the string literals in it become keys. A literal
 * joined to a number becomes a family that Expand turns into single keys. A second test compares
 * the packs with each other, for keys and for numbered arguments.
 */
using System.Text.RegularExpressions;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Tests.Screens;

/// <summary>Every key the game's code looks up has a text in every built-in pack.</summary>
public sealed class LanguageKeyTests
{
    // Lookups in the code: Text(...), Localize(..., "key"), SetKey(...), a "key = ..." or "...Keys = { ... }" of keys.
    static readonly Regex Call = new(@"(?<!UiKit\.)\b(Text|SetKey)\(", RegexOptions.Compiled);
    /// <summary>
    /// Like Call, this ends on the opening parenthesis, so the match's last character is the index
    /// that Arguments needs.
    /// </summary>
    static readonly Regex Localize = new(@"\bLocalize\(", RegexOptions.Compiled);
    /// <summary>
    /// The second group runs to the next semicolon and may span lines, so a whole initializer list
    /// of keys is taken at once.
    /// </summary>
    static readonly Regex KeyAssignment = new(@"\b(key|\w*Keys)\s*=\s*([^;]*);", RegexOptions.Compiled);
    /// <summary>
    /// Group 1 is the text between the quotes with its escapes left as written; group 2 matches
    /// only if a plus follows, which marks the literal as a prefix.
    /// </summary>
    static readonly Regex Literal = new("\"((?:[^\"\\\\]|\\\\.)*)\"(\\s*\\+)?", RegexOptions.Compiled);

    /// <summary>
    /// Climbs from the folder of the test binaries to the one that holds the solution file, so the
    /// tests work from any build output below it but need the sources on disk.
    /// </summary>
    static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RagdollArena.slnx"))) return Path.Combine(dir.FullName, "src", "Game");
        throw new InvalidOperationException("Run the tests from inside the repository: no RagdollArena.slnx above " + AppContext.BaseDirectory);
    }

    // The text between the parenthesis at `open` and its partner.
    static string Arguments(string code, int open)
    {
        // Starts on the opening parenthesis, so depth is 1 after the first step and the partner is
        // where it returns to 0. For ("a(b", F(1)) the result is "a(b", F(1): the parenthesis in
        // the string is not counted. Unclosed input gives an empty string.
        int depth = 0;
        bool inString = false;
        for (int i = open; i < code.Length; i++)
        {
            char c = code[i];
            // A backslash skips the next character too, so an escaped quote does not end the
            // string.
            if (inString) { if (c == '\\') i++; else if (c == '"') inString = false; continue; }
            if (c == '"') inString = true;
            else if (c == '(') depth++;
            else if (c == ')' && --depth == 0) return code.Substring(open + 1, i - open - 1);
        }
        return "";
    }

    /// <summary>Keys (and key families, marked by a trailing "+": a prefix followed by a number) the code looks up.</summary>
    static SortedSet<string> KeysInCode()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        void AddLiterals(string text, bool lastOnly)
        {
            var found = Literal.Matches(text);
            // With lastOnly the loop starts at the last literal and runs once. If there are no
            // literals it starts at -1, which the condition rejects.
            for (int i = lastOnly ? found.Count - 1 : 0; i >= 0 && i < found.Count; i++)
            {
                var m = found[i];
                // "fight" is stored as it is, while "adventure" followed by a plus is stored as
                // "adventure+". Empty literals are no keys and are dropped.
                if (m.Groups[1].Value.Length > 0) keys.Add(m.Groups[1].Value + (m.Groups[2].Success ? "+" : ""));
            }
        }
        foreach (var file in Directory.EnumerateFiles(SourceFolder(), "*.cs", SearchOption.AllDirectories))
        {
            // Build folders are left out so that only the sources themselves are searched.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            string code = File.ReadAllText(file);
            foreach (System.Text.RegularExpressions.Match m in Call.Matches(code)) AddLiterals(Arguments(code, m.Index + m.Length - 1), lastOnly: false);
            // Only the last literal is the key here; an earlier string argument must not be taken
            // for one.
            foreach (System.Text.RegularExpressions.Match m in Localize.Matches(code)) AddLiterals(Arguments(code, m.Index + m.Length - 1), lastOnly: true);
            foreach (System.Text.RegularExpressions.Match m in KeyAssignment.Matches(code)) AddLiterals(m.Groups[2].Value, lastOnly: false);
        }
        // Keys held as data rather than written at a lookup.
        foreach (var row in HowToPlayScreen.KeyboardRows.Concat(HowToPlayScreen.GamepadRows)) { keys.Add(row.Keys); keys.Add(row.Action); }
        var card = new HowToPlayUI();
        keys.Add(card.keyboardTitle);
        keys.Add(card.gamepadTitle);
        // Mission types without a table entry are passed over, and the others add the key they
        // carry.
        for (int i = 0; i < MissionTable.Count; i++)
            if (MissionTable.TryGet((MissionType)i, out var mission)) keys.Add(mission.languageKey);
        keys.Add(GameLanguguage.NameKey);
        return keys;
    }

    /// <summary>
    /// Turns "adventure+" into adventure0, adventure1 and so on up to the number of adventures less
    /// one; a key without the plus comes back unchanged.
    /// </summary>
    static IEnumerable<string> Expand(string key)
    {
        if (!key.EndsWith('+')) { yield return key; yield break; }
        string prefix = key[..^1];
        // The counts come from the game's own tables, so a new weapon or power-up needs its text
        // at once. A prefix not listed here throws, which makes a new numbered family fail the
        // test until its count is added.
        int count = prefix switch
        {
            "adventure" => Adventures.Build().Count,
            "weapon." => WeaponCatalog.All.Length,
            "powerup." or "powerupdesc." => PowerUpCatalog.Build().Count,
            _ => throw new InvalidOperationException($"The code looks up keys \"{prefix}\" + a number; say here how many there are."),
        };
        for (int i = 0; i < count; i++) yield return prefix + i;
    }

    [Fact]
    public void EveryKeyTheCodeLooksUp_IsInEveryBuiltInPack()
    {
        var keys = KeysInCode().SelectMany(Expand).ToList();
        Assert.Contains("fight", keys);          // the collection itself works
        Assert.Contains("menu.adventure", keys);
        Assert.Contains("donewavecall5", keys);
        Assert.Contains("adventure1", keys);
        // Gaps are gathered over all packs before the assert, so one run lists every missing text.
        var missing = new List<string>();
        for (int p = 0; p < LanguagePacks.BuiltIn.Length; p++)
        {
            Assert.True(GameLanguguage.TryParsePack(LanguagePacks.BuiltIn[p], out var pack, out var error), $"{LanguagePacks.BuiltInCodes[p]}.json: {error}");
            foreach (var key in keys)
                if (!pack.ContainsKey(key)) missing.Add($"{LanguagePacks.BuiltInCodes[p]}.json lacks \"{key}\"");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void BuiltInPacks_HaveTheSameKeys_AndTheSameArgumentsInEachText()
    {
        // The first pack is the reference, which is why the loop below starts at 1.
        Assert.True(GameLanguguage.TryParsePack(LanguagePacks.BuiltIn[0], out var english, out _));
        var argument = new Regex(@"\{\d+\}");
        for (int p = 1; p < LanguagePacks.BuiltIn.Length; p++)
        {
            Assert.True(GameLanguguage.TryParsePack(LanguagePacks.BuiltIn[p], out var pack, out var error), error);
            string name = LanguagePacks.BuiltInCodes[p] + ".json";
            // Keys are compared in both directions. This check also has to come before the
            // argument check, which looks up every English key in the other pack.
            Assert.Empty(english.Keys.Except(pack.Keys).Select(k => $"{name} lacks \"{k}\""));
            Assert.Empty(pack.Keys.Except(english.Keys).Select(k => $"{name} has \"{k}\", which English lacks"));
            // The arguments are sorted before they are compared, so a translation may reorder
            // them: "{1}: {0}" and "{0} of {1}" both give "{0},{1}". One that is missing, added or
            // repeated makes the strings differ.
            foreach (var (key, text) in english)
                Assert.True(string.Join(",", argument.Matches(text).Select(m => m.Value).Order()) == string.Join(",", argument.Matches(pack[key]).Select(m => m.Value).Order()),
                    $"{name}: \"{key}\" has other arguments than in English");
        }
    }
}

/*
 * Checks each built-in language pack against the regular and bold faces embedded in the game. A
 * character must pass twice: the font file needs a glyph for it, and the game's own list of code
 * points to load must include it.
 */
using RagdollArena.Game.Content;
using RagdollArena.Game.Screens;

namespace RagdollArena.Desktop.Tests;

/// <summary>The bundled font draws every character of every built-in language pack.</summary>
public sealed class FontTests
{
    /// <summary>
    /// Collects the distinct code points of a pack's texts, joining surrogate pairs; control
    /// characters such as line breaks are left out because they need no glyph.
    /// </summary>
    static SortedSet<int> PackCharacters(int pack)
    {
        Assert.True(GameLanguguage.TryParsePack(LanguagePacks.BuiltIn[pack], out var texts, out var error), error);
        var chars = new SortedSet<int>();
        foreach (var text in texts.Values)
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                if (text[i] >= ' ') chars.Add(char.ConvertToUtf32(text, i));
        return chars;
    }

    public static TheoryData<string, int> FacesAndPacks()
    {
        var data = new TheoryData<string, int>();
        foreach (var face in new[] { FontFace.RegularResource, FontFace.BoldResource })
            for (int p = 0; p < LanguagePacks.BuiltInCodes.Length; p++) data.Add(face, p);
        return data;
    }

    [Theory]
    [MemberData(nameof(FacesAndPacks))]
    public void BundledFont_HasAGlyph_AndLoadsIt_ForEveryCharacterOfThePack(string face, int pack)
    {
        var ttf = FontFace.ReadEmbedded(face);
        Assert.NotNull(ttf);
        var inFont = new HashSet<int>(new FontMetrics(ttf!).Characters);
        var loaded = new HashSet<int>(FontFace.Codepoints());
        var chars = PackCharacters(pack);
        Assert.Contains('A', inFont); // the cmap reader works
        Assert.DoesNotContain(0x4E2D, inFont); // and is not fooled: DejaVu Sans has no CJK
        string code = LanguagePacks.BuiltInCodes[pack];
        Assert.Empty(chars.Where(c => !inFont.Contains(c)).Select(c => $"{code}: U+{c:X4} '{char.ConvertFromUtf32(c)}' has no glyph in {face}"));
        Assert.Empty(chars.Where(c => !loaded.Contains(c)).Select(c => $"{code}: U+{c:X4} '{char.ConvertFromUtf32(c)}' is not among the characters the game loads"));
    }
}

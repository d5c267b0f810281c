/*
 * Checks that each bundled font face covers the text of each built-in language pack. The test
 * reads the font's cmap table by hand into a set of characters, collects the characters a pack
 * uses, and compares these with both the font's set and the set the game loads.
 */
using System.Buffers.Binary;
using RagdollArena.Game.Content;
using RagdollArena.Game.Screens;

namespace RagdollArena.Desktop.Tests;

/// <summary>The bundled font draws every character of every built-in language pack.</summary>
public sealed class FontTests
{
    /// <summary>The characters a TTF maps to a glyph, read from its cmap (Windows Unicode, format 4 or 12).</summary>
    static HashSet<int> MappedCharacters(byte[] ttf)
    {
        var s = ttf.AsSpan();
        // TTF numbers are big-endian. The table count sits at byte 4, and 16-byte table records
        // follow the 12-byte header, each with its tag first and its file offset at byte 8.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(s[4..]);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            var record = s[(12 + 16 * i)..];
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == "cmap") cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        Assert.True(cmap >= 0, "the font has no cmap table");
        var mapped = new HashSet<int>();
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(s[(cmap + 2)..]);
        for (int i = 0; i < subtables; i++)
        {
            var rec = s[(cmap + 4 + 8 * i)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            // Platform 3 is Windows; encoding 1 covers characters up to U+FFFF and 10 the full
            // Unicode range. Matching subtables add to one set.
            if (platform != 3 || (encoding != 1 && encoding != 10)) continue;
            // Subtable offsets count from the start of the cmap table, not of the file.
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
            if (format == 4) ReadFormat4(s, at, mapped);
            else if (format == 12) ReadFormat12(s, at, mapped);
        }
        return mapped;
    }

    static void ReadFormat4(ReadOnlySpan<byte> s, int at, HashSet<int> mapped)
    {
        // The file stores twice the segment count, hence the halving.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(s[(at + 6)..]) / 2;
        // Four parallel arrays of 16-bit values; the extra 2 skips a padding word after the ends.
        // With 2 segments they start at at+14, at+20, at+24 and at+28.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int g = 0; g < segments; g++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + 2 * g)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + 2 * g)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + 2 * g)..]);
            int rangeAt = ranges + 2 * g, range = BinaryPrimitives.ReadUInt16BigEndian(s[rangeAt..]);
            // 0xFFFF belongs to the closing segment that ends the table and is no real character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A zero range means the glyph is the character plus delta, modulo 65536: 65 with
                // delta -29 gives 36. Otherwise range is a byte distance from its own position to
                // the segment's glyph entries.
                int glyph = range == 0 ? (c + delta) & 0xFFFF : BinaryPrimitives.ReadUInt16BigEndian(s[(rangeAt + range + 2 * (c - start))..]);
                // Glyph 0 means missing, so delta must not turn it into a seemingly valid glyph.
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> s, int at, HashSet<int> mapped)
    {
        // The group count is at byte 12, and 12-byte groups of first character, last character and
        // first glyph start at byte 16.
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(at + 12)..]);
        for (int g = 0; g < groups; g++)
        {
            var group = s[(at + 16 + 12 * g)..];
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]), glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) mapped.Add((int)c);
        }
    }

    static SortedSet<int> PackCharacters(int pack)
    {
        Assert.True(GameLanguguage.TryParsePack(LanguagePacks.BuiltIn[pack], out var texts, out var error), error);
        var chars = new SortedSet<int>();
        // Surrogate pairs advance by two, so they count as one character; control characters such
        // as line breaks are left out, as they need no glyph.
        foreach (var text in texts.Values)
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                if (text[i] >= ' ') chars.Add(char.ConvertToUtf32(text, i));
        return chars;
    }

    public static TheoryData<string, int> FacesAndPacks()
    {
        // Pairs each face with each pack index, so a failure points to one combination.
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
        var inFont = MappedCharacters(ttf!);
        // A glyph in the file is not enough: the character must also be among those the game
        // loads, so the two sets are checked separately.
        var loaded = new HashSet<int>(FontFace.Codepoints());
        var chars = PackCharacters(pack);
        Assert.Contains('A', inFont); // the cmap reader works
        Assert.DoesNotContain(0x4E2D, inFont); // and is not fooled: DejaVu Sans has no CJK
        string code = LanguagePacks.BuiltInCodes[pack];
        // Missing characters become readable text, so a failed assertion names them instead of
        // only reporting a count.
        Assert.Empty(chars.Where(c => !inFont.Contains(c)).Select(c => $"{code}: U+{c:X4} '{char.ConvertFromUtf32(c)}' has no glyph in {face}"));
        Assert.Empty(chars.Where(c => !loaded.Contains(c)).Select(c => $"{code}: U+{c:X4} '{char.ConvertFromUtf32(c)}' is not among the characters the game loads"));
    }
}

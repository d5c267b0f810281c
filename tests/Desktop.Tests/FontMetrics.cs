/*
 * Reads a font file's bytes directly, without a font library, so tests can ask which characters
 * have glyphs and how wide a text comes out. The constructor does all the parsing: it finds the
 * tables, fills the character map through the cmap readers, and copies the line height and
 * advances. Width then works from those stored values alone. Numbers in the file are big-endian,
 * and offsets are counted in bytes.
 */
using System.Buffers.Binary;

namespace RagdollArena.Desktop.Tests;

/// <summary>
/// What the tests need of a TTF: the characters its cmap maps to glyphs (Windows Unicode,
/// format 4 or 12), and text widths as the game's renderer lays text out (raylib sizes a font by
/// ascent minus descent, and keeps each glyph's advance as whole pixels at the font's base size).
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The base size the game rasterises its fonts at, pixels.</summary>
    public const int BaseSize = 64;

    /// <summary>
    /// Code point to glyph index. Glyph 0 means "missing" in a TTF, so it is not stored, and a
    /// key's presence proves a real glyph.
    /// </summary>
    readonly Dictionary<int, int> glyphs = new();
    readonly int[] advances;
    readonly int height;

    public FontMetrics(byte[] ttf)
    {
        var s = ttf.AsSpan();
        int cmap = Table(s, "cmap"), hhea = Table(s, "hhea"), hmtx = Table(s, "hmtx");
        Assert.True(cmap >= 0 && hhea >= 0 && hmtx >= 0, "the font lacks a cmap, hhea or hmtx table");
        ReadCmap(s, cmap);
        // Ascent minus descent in font units. Descent is signed and usually negative, so 1900 and
        // -500 give 2400.
        height = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 4)..]) - BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 6)..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(s[(hhea + 34)..]);
        advances = new int[metrics];
        // An hmtx entry is four bytes, the advance and then a side bearing; only the advance is
        // read.
        for (int i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(s[(hmtx + 4 * i)..]);
    }

    /// <summary>The characters that have a glyph.</summary>
    public IReadOnlyCollection<int> Characters => glyphs.Keys;

    /// <summary>Width in pixels of <paramref name="text"/> drawn at <paramref name="size"/> (a character without a glyph counts as '?').</summary>
    public float Width(string text, float size)
    {
        int pixels = 0;
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            if (!glyphs.TryGetValue(char.ConvertToUtf32(text, i), out int glyph)) glyph = glyphs['?'];
            // A font may list fewer advances than glyphs; the glyphs beyond the list share the
            // last advance.
            int advance = advances[Math.Min(glyph, advances.Length - 1)];
            // Cut to whole pixels per glyph, before summing: advance 1000 at height 2400 is 26.67,
            // kept as 26, which adds 13 at size 32.
            pixels += (int)(advance * (float)BaseSize / height);
        }
        return pixels * size / BaseSize;
    }

    /// <summary>
    /// Searches the 16-byte records after the 12-byte header and returns the table's offset from
    /// the start of the file, or -1 when the tag is absent.
    /// </summary>
    static int Table(ReadOnlySpan<byte> s, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(s[4..]);
        for (int i = 0; i < tables; i++)
        {
            var record = s[(12 + 16 * i)..];
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        return -1;
    }

    void ReadCmap(ReadOnlySpan<byte> s, int cmap)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(s[(cmap + 2)..]);
        for (int i = 0; i < subtables; i++)
        {
            var rec = s[(cmap + 4 + 8 * i)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            if (platform != 3 || (encoding != 1 && encoding != 10)) continue;
            // The subtable's offset counts from the start of cmap, not of the file.
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
            if (format == 4) ReadFormat4(s, at);
            else if (format == 12) ReadFormat12(s, at);
        }
    }

    void ReadFormat4(ReadOnlySpan<byte> s, int at)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(s[(at + 6)..]) / 2;
        // Four parallel arrays of 16-bit values; the extra 2 skips a reserved word between the
        // ends and the starts.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int g = 0; g < segments; g++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + 2 * g)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + 2 * g)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + 2 * g)..]);
            int rangeAt = ranges + 2 * g, range = BinaryPrimitives.ReadUInt16BigEndian(s[rangeAt..]);
            // 0xFFFF only marks the closing segment and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without a range offset the glyph is the character plus delta, modulo 65536: 65
                // with delta -29 gives 36. Otherwise the offset counts from its own position in
                // the file.
                int glyph = range == 0 ? (c + delta) & 0xFFFF : BinaryPrimitives.ReadUInt16BigEndian(s[(rangeAt + range + 2 * (c - start))..]);
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) glyphs[c] = glyph;
            }
        }
    }

    /// <summary>
    /// Each 12-byte group maps a run of characters to consecutive glyphs: start 0x1F600 with glyph
    /// 500 sends 0x1F602 to 502.
    /// </summary>
    void ReadFormat12(ReadOnlySpan<byte> s, int at)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(at + 12)..]);
        for (int g = 0; g < groups; g++)
        {
            var group = s[(at + 16 + 12 * g)..];
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]), glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) glyphs[(int)c] = (int)(glyph + (c - start));
        }
    }
}

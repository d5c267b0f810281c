using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RagdollArena.Desktop;

/// <summary>
/// A raylib font with a managed glyph table, so text is measured and drawn glyph by glyph
/// without per-frame string conversion or raylib's linear glyph search.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    const int DirectRange = 0x2000;
    readonly Font font;
    readonly bool owned;
    readonly int[] direct = new int[DirectRange]; // codepoint → glyph index + 1
    readonly Dictionary<int, int> others = new();
    readonly int fallback;

    FontFace(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < DirectRange) direct[cp] = i + 1;
            else others[cp] = i;
        }
        fallback = Index('?');
        if (fallback < 0) fallback = 0;
        // raylib's own font is tiny and pixel-based: it needs a little spacing between letters.
        Spacing = owned ? 0f : 0.1f;
    }

    /// <summary>Letter spacing in multiples of the font size.</summary>
    public float Spacing { get; }

    public string Source { get; private init; } = "";

    /// <summary>The bundled regular and bold faces, as resource names of this assembly.</summary>
    public const string RegularResource = "Fonts/DejaVuSans.ttf", BoldResource = "Fonts/DejaVuSans-Bold.ttf";

    /// <summary>The bytes of a TTF embedded in this assembly, or null when the build lacks it.</summary>
    public static byte[]? ReadEmbedded(string resource)
    {
        using var stream = typeof(FontFace).Assembly.GetManifestResourceStream(resource);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// The TTF embedded as <paramref name="resource"/> at a large base size with mipmaps, or
    /// raylib's built-in font (ASCII only) when it cannot be read.
    /// </summary>
    public static FontFace LoadEmbedded(string resource, int baseSize = 64)
    {
        var data = ReadEmbedded(resource);
        if (data != null)
        {
            var cps = Codepoints();
            var f = Raylib.LoadFontFromMemory(".ttf", data, baseSize, cps, cps.Length);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0 && f.Texture.Id != 0)
            {
                var tex = f.Texture;
                Raylib.GenTextureMipmaps(ref tex);
                f.Texture = tex;
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return new FontFace(f, true) { Source = resource };
            }
        }
        Engine.Core.Log.Warn($"The bundled font {resource} could not be loaded; text uses raylib's built-in font, which has no accents.");
        return new FontFace(Raylib.GetFontDefault(), false) { Source = "raylib default font" };
    }

    /// <summary>The characters rasterised: Latin (with extensions and Vietnamese), Greek, Cyrillic, general punctuation, arrows.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        void Add(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Add(0x20, 0x7E);
        Add(0xA0, 0x24F);
        Add(0x370, 0x3FF);
        Add(0x400, 0x4FF);
        Add(0x1EA0, 0x1EF9);
        Add(0x2010, 0x2027);
        Add(0x20AC, 0x20AC);
        Add(0x2190, 0x2195); // arrows, for the names of the arrow keys
        Add(0x2605, 0x2606); // stars, for the adventures' star thresholds
        return list.ToArray();
    }

    int Index(int cp)
    {
        if ((uint)cp < DirectRange) return direct[cp] - 1;
        return others.TryGetValue(cp, out int i) ? i : -1;
    }

    static int NextCodepoint(string s, ref int i)
    {
        char c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i])) return char.ConvertToUtf32(c, s[i++]);
        return c;
    }

    float Advance(int glyph, float scale, float size)
    {
        var g = font.Glyphs[glyph];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[glyph].Width;
        return adv * scale + Spacing * size;
    }

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float Measure(string text, float size)
    {
        float scale = size / font.BaseSize, w = 0f;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') continue;
            int g = Index(cp);
            w += Advance(g < 0 ? fallback : g, scale, size);
        }
        return text.Length > 0 ? w - Spacing * size : 0f;
    }

    /// <summary>Draws text with its top-left corner at <paramref name="pos"/>.</summary>
    public void Draw(string text, Vector2 pos, float size, Raylib_cs.Color tint)
    {
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        float x = pos.X;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            int g = Index(cp);
            if (g < 0) g = fallback;
            if (cp != ' ' && cp != '\t' && cp != '\n')
            {
                var r = font.Recs[g];
                var gi = font.Glyphs[g];
                var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dst = new Rectangle(x + (gi.OffsetX - pad) * scale, pos.Y + (gi.OffsetY - pad) * scale, (r.Width + 2 * pad) * scale, (r.Height + 2 * pad) * scale);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += Advance(g, scale, size);
        }
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}

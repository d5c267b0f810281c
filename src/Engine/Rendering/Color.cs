using System.Globalization;

namespace RagdollArena.Engine.Rendering;

/// <summary>A colour of four floats, red, green, blue and alpha, each 0..1 (straight, not premultiplied alpha).</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    /// <summary>Makes a colour; alpha defaults to 1 (opaque).</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92f, 0.016f, 1);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1);
    public static Color gray => grey;

    /// <summary>The same colour with alpha replaced.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>The same colour with alpha multiplied by <paramref name="factor"/>.</summary>
    public readonly Color MultiplyAlpha(float factor) => new(r, g, b, a * factor);

    /// <summary>Interpolates from <paramref name="from"/> to <paramref name="to"/>, t clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = t < 0 ? 0 : t > 1 ? 1 : t;
        return new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    /// <summary>Component-wise product (tinting).</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Scales every component, alpha included.</summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the leading # is optional).</summary>
    /// <exception cref="FormatException">Not a hex colour.</exception>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var c))
            throw new FormatException($"'{hex}' is not a hex colour; write it like \"#3D8BFF\" or \"#3D8BFF80\".");
        return c;
    }

    /// <summary>Parses a hex colour like <see cref="FromHex"/>; false when the text is not one.</summary>
    public static bool TryParseHex(string? hex, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(hex)) return false;
        var s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length == 3)
        {
            if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            color = new Color(((v >> 8) & 0xF) / 15f, ((v >> 4) & 0xF) / 15f, (v & 0xF) / 15f, 1f);
            return true;
        }
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint x)) return false;
        if (s.Length == 6) x = (x << 8) | 0xFF;
        color = new Color(((x >> 24) & 0xFF) / 255f, ((x >> 16) & 0xFF) / 255f, ((x >> 8) & 0xFF) / 255f, (x & 0xFF) / 255f);
        return true;
    }

    /// <summary>The colour as 8-bit channels (clamped, rounded).</summary>
    public readonly Color32 ToColor32() => new(To8(r), To8(g), To8(b), To8(a));

    static byte To8(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));

    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}

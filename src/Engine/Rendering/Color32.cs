namespace RagdollArena.Engine.Rendering;

/// <summary>A colour of four bytes, red, green, blue and alpha, each 0..255: the pixel format of sprites.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    /// <summary>The colour as floats 0..1.</summary>
    public readonly Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static implicit operator Color(Color32 c) => c.ToColor();
    public static implicit operator Color32(Color c) => c.ToColor32();

    public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => r | g << 8 | b << 16 | a << 24;
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}

namespace RagdollArena.Engine.Rendering;

/// <summary>
/// A named picture made in code: RGBA pixels (row 0 at the top) and how many pixels make one
/// world unit. The renderer uploads it once, the first time it is drawn. Immutable.
/// </summary>
public sealed class Sprite
{
    internal readonly Color32[] pixels;

    /// <summary>Makes a sprite from pixels (row-major, top row first).</summary>
    /// <exception cref="ArgumentException">Empty size or pixel count not width × height.</exception>
    public Sprite(string name, int width, int height, Color32[] pixels, float pixelsPerUnit = 100f, int border = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0) throw new ArgumentException($"Sprite '{name}' needs a positive size, got {width}×{height}.");
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height) throw new ArgumentException($"Sprite '{name}' is {width}×{height} and needs {width * height} pixels, got {pixels.Length}.");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentException($"Sprite '{name}': pixels per unit must be positive, got {pixelsPerUnit}.");
        if (border < 0 || border * 2 >= Math.Min(width, height)) throw new ArgumentException($"Sprite '{name}': a slice border of {border} px does not fit in {width}×{height}.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; }

    /// <summary>Natural width in pixels.</summary>
    public int width { get; }

    /// <summary>Natural height in pixels.</summary>
    public int height { get; }

    /// <summary>Pixels per world unit when drawn by a <see cref="SpriteRenderer"/> (default 100).</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Border in pixels kept unstretched when a widget draws it larger (nine-slice); 0 stretches the whole picture.</summary>
    public int border { get; }

    /// <summary>Index the renderer keys its texture by; set when registered in the <see cref="SpriteLibrary"/>, else -1.</summary>
    public int id { get; internal set; } = -1;

    /// <summary>The pixel at (x, y), y counted from the top.</summary>
    public Color32 GetPixel(int x, int y) => pixels[y * width + x];

    /// <summary>A copy of the pixels (row-major, top row first).</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;
}

namespace RagdollArena.Engine.Rendering;

/// <summary>
/// A small pixel painter for sprites drawn in code: fills, discs, rings, rounded rectangles,
/// thick lines and gradients, blended "over" with anti-aliased edges. Pixel (0, 0) is the top
/// left; coordinates are in pixels and a pixel's centre is at +0.5.
/// </summary>
public sealed class SpritePainter
{
    readonly Color32[] px;

    /// <summary>A transparent canvas; the transparent colour keeps white in its colour channels so filtered edges stay clean.</summary>
    public SpritePainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A painter needs a positive size, got {width}×{height}.");
        this.width = width;
        this.height = height;
        px = new Color32[width * height];
        Array.Fill(px, new Color32(255, 255, 255, 0));
    }

    public int width { get; }
    public int height { get; }

    /// <summary>The painted pixels (shared, not copied).</summary>
    public Color32[] Pixels => px;

    /// <summary>Sets every pixel to <paramref name="c"/> (no blending).</summary>
    public SpritePainter Fill(Color c)
    {
        Array.Fill(px, c.ToColor32());
        return this;
    }

    /// <summary>Blends <paramref name="c"/> with coverage 0..1 onto pixel (x, y); outside pixels are ignored.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || coverage <= 0f) return;
        ref var d = ref px[y * width + x];
        float sa = Math.Clamp(c.a * coverage, 0f, 1f);
        float da = d.a / 255f;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        float k = da * (1f - sa);
        d.r = To8((c.r * sa + d.r / 255f * k) / oa);
        d.g = To8((c.g * sa + d.g / 255f * k) / oa);
        d.b = To8((c.b * sa + d.b / 255f * k) / oa);
        d.a = To8(oa);
    }

    static byte To8(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));

    // Coverage of a pixel by a shape given the signed distance (negative inside) of its centre.
    static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>Paints every pixel by the signed distance (pixels, negative inside) a function gives for its centre.</summary>
    public SpritePainter Shape(Func<float, float, float> signedDistance, Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Blend(x, y, c, Coverage(signedDistance(x + 0.5f, y + 0.5f)));
        return this;
    }

    /// <summary>A filled disc.</summary>
    public SpritePainter Circle(float cx, float cy, float radius, Color c) =>
        Shape((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius, c);

    /// <summary>A ring of the given thickness whose outer edge is at <paramref name="radius"/>.</summary>
    public SpritePainter Ring(float cx, float cy, float radius, float thickness, Color c) =>
        Shape((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - (radius - thickness / 2f)) - thickness / 2f, c);

    /// <summary>A filled rectangle (x, y top left) with rounded corners of <paramref name="radius"/>.</summary>
    public SpritePainter RoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(w, h) / 2f);
        float cx = x + w / 2f, cy = y + h / 2f, hx = w / 2f - radius, hy = h / 2f - radius;
        return Shape((px0, py0) =>
        {
            float qx = MathF.Abs(px0 - cx) - hx, qy = MathF.Abs(py0 - cy) - hy;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }, c);
    }

    /// <summary>A filled rectangle with sharp corners.</summary>
    public SpritePainter Rect(float x, float y, float w, float h, Color c) => RoundedRect(x, y, w, h, 0f, c);

    /// <summary>A straight line with round ends, <paramref name="thickness"/> pixels wide.</summary>
    public SpritePainter Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        return Shape((x, y) =>
        {
            float t = len2 > 0 ? Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len2, 0f, 1f) : 0f;
            float ex = x - (x0 + t * dx), ey = y - (y0 + t * dy);
            return MathF.Sqrt(ex * ex + ey * ey) - thickness / 2f;
        }, c);
    }

    /// <summary>Blends a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the whole picture.</summary>
    public SpritePainter VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (int x = 0; x < width; x++) Blend(x, y, c);
        }
        return this;
    }

    /// <summary>Blends a horizontal gradient from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public SpritePainter HorizontalGradient(Color left, Color right)
    {
        for (int x = 0; x < width; x++)
        {
            var c = Color.Lerp(left, right, width == 1 ? 0f : x / (float)(width - 1));
            for (int y = 0; y < height; y++) Blend(x, y, c);
        }
        return this;
    }

    /// <summary>A radial gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/> and beyond.</summary>
    public SpritePainter RadialGradient(float cx, float cy, float radius, Color inner, Color outer)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                Blend(x, y, Color.Lerp(inner, outer, d / radius));
            }
        return this;
    }
}

namespace RagdollArena.Game.Match;

/// <summary>
/// Counts of whole-pixel sizes, one a frame, made once and reused: its median is exact to the
/// pixel over any number of frames, and several histograms (stages, runs) add up.
/// </summary>
public sealed class PixelHistogram
{
    /// <summary>Sizes at or over this many pixels are counted as this many (a picture is 1280 wide).</summary>
    public const int Largest = 4095;

    readonly int[] counts = new int[Largest + 1];

    /// <summary>Frames counted since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Counts one frame's size, rounded to the nearest pixel; a size that is not a number is left out.</summary>
    public void Add(float pixels)
    {
        if (!float.IsFinite(pixels)) return;
        int bucket = (int)MathF.Round(MathF.Min(MathF.Max(pixels, 0f), Largest));
        counts[bucket]++;
        Count++;
    }

    public void Clear()
    {
        Array.Clear(counts);
        Count = 0;
    }

    /// <summary>The median size (the lower middle of an even count), or null when nothing was counted.</summary>
    public int? Median()
    {
        if (Count == 0) return null;
        int rank = (Count + 1) / 2, seen = 0;
        for (int px = 0; px <= Largest; px++)
        {
            seen += counts[px];
            if (seen >= rank) return px;
        }
        return Largest;
    }

    /// <summary>Every size counted, smallest first, with its frames (made at the end of a stage).</summary>
    public PixelCount[] ToArray()
    {
        int n = 0;
        foreach (int c in counts) if (c > 0) n++;
        var list = new PixelCount[n];
        n = 0;
        for (int px = 0; px <= Largest; px++)
            if (counts[px] > 0) list[n++] = new PixelCount(px, counts[px]);
        return list;
    }
}

using RagdollArena.Game.Match;

namespace RagdollArena.Game.Tests.Match;

public sealed class PixelHistogramTests
{
    [Theory]
    [InlineData(new float[0], null)]
    [InlineData(new[] { 109.4f }, 109)]
    [InlineData(new[] { 100f, 200f }, 100)]                 // the lower middle of an even count
    [InlineData(new[] { 150.6f, 100f, 300f, 151.2f }, 151)]
    [InlineData(new[] { -5f, float.NaN, 9000f }, 0)]         // not a number is left out, the rest clamped
    public void Median_IsTheMiddleFrameToThePixel(float[] sizes, int? median)
    {
        var h = new PixelHistogram();
        foreach (var s in sizes) h.Add(s);
        Assert.Equal(median, h.Median());
        Assert.Equal(h.Count, h.ToArray().Sum(c => c.Frames));
        h.Clear();
        Assert.Equal((0, null), (h.Count, h.Median()));
    }
}

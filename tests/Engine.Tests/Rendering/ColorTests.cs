/*
 * Checks that Color.FromHex turns hex text into channels or rejects it with a helpful message, and
 * that Color.Lerp blends alpha along with red, green and blue.
 */
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#3D8BFF", 0x3D, 0x8B, 0xFF, 0xFF)]
    [InlineData("3d8bff80", 0x3D, 0x8B, 0xFF, 0x80)]
    [InlineData("#fff", 255, 255, 255, 255)]
    public void FromHex_ValidText_GivesTheChannels(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex).ToColor32();
        Assert.Equal((r, g, b, a), (c.r, c.g, c.b, c.a));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    public void FromHex_NotAColour_ThrowsWithAnExample(string hex)
    {
        var e = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains("#3D8BFF", e.Message);
    }

    [Fact]
    public void Lerp_Halfway_AveragesEveryChannel()
    {
        // Black brings alpha 1 and the other end alpha 0, so halfway gives 0.5 in alpha too.
        var c = Color.Lerp(Color.black, Color.white.WithAlpha(0), 0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), c);
    }
}

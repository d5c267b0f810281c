/*
 * Compares and counts screenshot pixels by their red, green and blue values, leaving alpha out.
 */
namespace RagdollArena.Desktop.Tests;

/// <summary>Colour checks on screenshot pixels.</summary>
public static class Pixels
{
    /// <summary>
    /// Skips the leading # and reads three pairs of hex digits: "#FF4D4D" gives (255, 77, 77).
    /// </summary>
    public static (byte r, byte g, byte b) Hex(string hex) =>
        (Convert.ToByte(hex.Substring(1, 2), 16), Convert.ToByte(hex.Substring(3, 2), 16), Convert.ToByte(hex.Substring(5, 2), 16));

    /// <summary>
    /// Each channel must be within the tolerance on its own, limits included.
    /// </summary>
    public static bool Near((byte r, byte g, byte b, byte a) px, (byte r, byte g, byte b) want, int tolerance = 12) =>
        Math.Abs(px.r - want.r) <= tolerance && Math.Abs(px.g - want.g) <= tolerance && Math.Abs(px.b - want.b) <= tolerance;

    public static bool White((byte r, byte g, byte b, byte a) px) => px.r > 225 && px.g > 225 && px.b > 225;

    /// <summary>
    /// The right and bottom edges, x1 and y1, are not counted.
    /// </summary>
    public static int Count(PngImage img, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(img[x, y])) n++;
        return n;
    }
}

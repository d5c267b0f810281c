/*
 * Decodes a PNG file into one RGBA byte array that tests read by pixel. Load checks the signature,
 * walks the chunks to collect the header and the compressed data, inflates that, undoes the row
 * filters and widens RGB to RGBA. Anything outside the supported kinds throws
 * InvalidDataException, so a test never compares wrongly decoded pixels.
 */
using System.IO.Compression;

namespace RagdollArena.Desktop.Tests;

/// <summary>A minimal PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    readonly byte[] rgba;

    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixel (x, y), y from the top, as (r, g, b, a).</summary>
    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // Rows lie one after another with four bytes per pixel. Callers keep x below Width,
            // since x = Width is already the first pixel of the next row.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> sig = [137, 80, 78, 71, 13, 10, 26, 10];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException($"{path} is not a PNG file.");
        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The checksum
        // is skipped, not verified. Several IDAT chunks form a single zlib stream, so they are
        // joined before inflating.
        while (pos + 8 <= bytes.Length)
        {
            int len = BigEndian(bytes, pos);
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                width = BigEndian(bytes, data);
                height = BigEndian(bytes, data + 4);
                if (bytes[data + 8] != 8 || bytes[data + 12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                colorType = bytes[data + 9];
                if (colorType != 2 && colorType != 6) throw new InvalidDataException($"PNG colour type {colorType} is not read here (RGB or RGBA only).");
            }
            else if (type == "IDAT") idat.Write(bytes, data, len);
            else if (type == "IEND") break;
            pos = data + len + 4;
        }
        int channels = colorType == 6 ? 4 : 3;
        int stride = width * channels;
        // Every row starts with one extra byte that names its filter: an RGB image 2 pixels wide
        // has a stride of 6 and takes 7 bytes a row.
        var raw = new byte[height * (stride + 1)];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var pixels = new byte[width * height * channels];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // The filters predict from bytes already decoded: a is the same channel one pixel
                // to the left, b the one above, c the one above left. Outside the image they count
                // as 0.
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = y > 0 && i >= channels ? pixels[(y - 1) * stride + i - channels] : 0;
                int v = filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 = 300
                // becomes 44.
                pixels[y * stride + i] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b. For a = 50, b = 60, c = 50
    /// the estimate is 60, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Reads four bytes, highest first: 0, 0, 5, 0 gives 1280.
    /// </summary>
    static int BigEndian(byte[] b, int i) => b[i] << 24 | b[i + 1] << 16 | b[i + 2] << 8 | b[i + 3];
}

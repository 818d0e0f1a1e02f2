/*
 * Turns a PNG file into a flat array of RGBA bytes so that tests can examine the colours of a
 * screenshot. Load walks the chunks, takes the size and channel count from IHDR, gathers the IDAT
 * bodies and inflates them, then passes the scanlines to Unfilter. Unfilter rebuilds each row from
 * the bytes already decoded to its left and above, so rows and bytes must be handled in order, and
 * it widens RGB to RGBA at the end.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantrel.Desktop.Tests;

/// <summary>Decodes the PNGs the app writes (8-bit RGB or RGBA, not interlaced) into RGBA pixels.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Big-endian order puts red in the top byte and alpha in the lowest, so an opaque red pixel
    /// reads as 0xFF0000FF.
    /// </summary>
    public uint PixelAt(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    public int DistinctColours() => Enumerable.Range(0, Width * Height)
        .Select(i => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i * 4, 4))).Distinct().Count();

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        // The image data is one zlib stream that may be cut at any byte into several IDAT chunks,
        // so the pieces are joined before inflating.
        using var idat = new MemoryStream();
        // Starts behind the 8-byte signature. Each step skips the body plus 12 bytes: length, type
        // and checksum, four each.
        for (int pos = 8; pos + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Every row has one filter byte ahead of its pixels, so a 2x2 RGB image inflates to (6 +
        // 1) * 2 = 14 bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are a to the left, b above and c above left, a whole pixel apart
                // so that red is predicted from red. Outside the image they count as 0.
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // Filtering works modulo 256 and the cast wraps the sum: 200 + 100 gives 44.
                row[i] = (byte)(line[i] + predictor);
            }
        }
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[i * 4 + 1] = pixels[i * 3 + 1];
            rgba[i * 4 + 2] = pixels[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 10 the estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

/*
 * Lets Resources.LoadSprite learn a texture's dimensions from the first 24 bytes of its file,
 * returning false for a missing, unreadable, short or non-PNG file.
 */
using System.Buffers.Binary;

namespace Vantrel.Engine;

/// <summary>Reads the pixel size from a PNG header without decoding the image.</summary>
public static class PngInfo
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24) return false;
            if (!head[..8].SequenceEqual(Signature)) return false;
            // After the 8-byte signature come the header chunk's length and type, 4 bytes each, so
            // width starts at byte 16.
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
            return width > 0 && height > 0;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}

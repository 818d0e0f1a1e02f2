using System.Buffers.Binary;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// The byte form of one stored value: a type tag followed by the value (int little-endian, string UTF-8, bytes
/// as they are). The tag keeps types apart, so reading an int key as a string gives the default, not garbage.
/// </summary>
internal static class StoredValue
{
    private const byte IntTag = 1;
    private const byte StringTag = 2;
    private const byte BytesTag = 3;

    public static byte[] FromInt(int value)
    {
        var bytes = new byte[5];
        bytes[0] = IntTag;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), value);
        return bytes;
    }

    public static byte[] FromString(string value)
    {
        var bytes = new byte[1 + Encoding.UTF8.GetByteCount(value)];
        bytes[0] = StringTag;
        Encoding.UTF8.GetBytes(value, bytes.AsSpan(1));
        return bytes;
    }

    public static byte[] FromBytes(ReadOnlySpan<byte> value)
    {
        var bytes = new byte[1 + value.Length];
        bytes[0] = BytesTag;
        value.CopyTo(bytes.AsSpan(1));
        return bytes;
    }

    public static bool TryInt(ReadOnlySpan<byte> stored, out int value)
    {
        value = 0;
        if (stored.Length != 5 || stored[0] != IntTag) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(stored[1..]);
        return true;
    }

    public static bool TryString(ReadOnlySpan<byte> stored, out string value)
    {
        value = "";
        if (stored.Length < 1 || stored[0] != StringTag) return false;
        value = Encoding.UTF8.GetString(stored[1..]);
        return true;
    }

    public static bool TryBytes(ReadOnlySpan<byte> stored, out byte[] value)
    {
        value = Array.Empty<byte>();
        if (stored.Length < 1 || stored[0] != BytesTag) return false;
        value = stored[1..].ToArray();
        return true;
    }

    /// <summary>True for a well-formed value; used when loading so a malformed entry fails the whole file.</summary>
    public static bool IsValid(ReadOnlySpan<byte> stored) =>
        stored.Length >= 1 && (stored[0] == IntTag ? stored.Length == 5 : stored[0] is StringTag or BytesTag);
}

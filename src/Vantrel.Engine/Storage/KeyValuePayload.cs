using System.Text;

namespace Vantrel.Engine;

/// <summary>The entries of a store as bytes: a count, then each key (length-prefixed UTF-8) and its value bytes.</summary>
internal static class KeyValuePayload
{
    public static void Write(BinaryWriter writer, IReadOnlyDictionary<string, byte[]> entries)
    {
        writer.Write(entries.Count);
        foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            writer.Write(key);
            writer.Write(value.Length);
            writer.Write(value);
        }
    }

    /// <summary>The entries, or null when the bytes are not a well-formed list (throws nothing on bad input).</summary>
    public static Dictionary<string, byte[]>? Read(BinaryReader reader, Func<byte[], bool> isValidValue)
    {
        try
        {
            var stream = reader.BaseStream;
            int count = reader.ReadInt32();
            // Every entry takes at least six bytes, which bounds a forged count before anything is allocated.
            if (count < 0 || count > (stream.Length - stream.Position) / 6) return null;
            var entries = new Dictionary<string, byte[]>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                var key = reader.ReadString();
                int length = reader.ReadInt32();
                if (length < 0 || length > stream.Length - stream.Position) return null;
                var value = reader.ReadBytes(length);
                if (!isValidValue(value) || !entries.TryAdd(key, value)) return null;
            }
            return stream.Position == stream.Length ? entries : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or DecoderFallbackException)
        {
            return null;
        }
    }
}

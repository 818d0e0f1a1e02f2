using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Game;

/// <summary>
/// The cloud copy of the record: one header line with the record version, the length of the record's bytes and
/// their SHA-256, then the bytes exactly as the save store writes them. The header lets a load refuse a copy
/// that was cut short, damaged on the way or written by a newer game before it can replace the live record.
/// </summary>
public static class CloudRecord
{
    public const string Magic = "VANTREL-CLOUD";

    /// <summary>The version of the record's stored shape; a copy with a higher one is refused.</summary>
    public const int RecordVersion = 1;

    public static byte[] Encode(byte[] record)
    {
        var hash = Convert.ToHexString(SHA256.HashData(record));
        var header = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Magic} {RecordVersion} {record.Length} {hash}\n"));
        var bytes = new byte[header.Length + record.Length];
        header.CopyTo(bytes, 0);
        record.CopyTo(bytes, header.Length);
        return bytes;
    }

    /// <summary>Checks a cloud copy and, when it is sound, decodes the record in it.</summary>
    public static CloudRecordCheck Decode(byte[]? bytes, out PlayerData? data, out string reason)
    {
        data = null;
        if (bytes == null || bytes.Length == 0)
        {
            reason = "no bytes";
            return CloudRecordCheck.Empty;
        }
        int end = Array.IndexOf(bytes, (byte)'\n', 0, Math.Min(bytes.Length, 256));
        if (end < 0)
        {
            // A header cut off before its end is a short write; anything else without one is not a cloud copy.
            var start = Encoding.ASCII.GetString(bytes, 0, Math.Min(bytes.Length, Magic.Length));
            reason = "no header line";
            return bytes.Length < 256 && Magic.StartsWith(start, StringComparison.Ordinal) ? CloudRecordCheck.Truncated : CloudRecordCheck.Corrupt;
        }
        var fields = Encoding.ASCII.GetString(bytes, 0, end).Split(' ');
        if (fields.Length != 4 || fields[0] != Magic
            || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version)
            || !int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out int length))
        {
            reason = "the header line is not a cloud record header";
            return CloudRecordCheck.Corrupt;
        }
        if (version > RecordVersion)
        {
            reason = string.Create(CultureInfo.InvariantCulture, $"record version {version}, this game reads up to {RecordVersion}");
            return CloudRecordCheck.Newer;
        }
        int have = bytes.Length - end - 1;
        if (have < length)
        {
            reason = string.Create(CultureInfo.InvariantCulture, $"{have} of {length} bytes");
            return CloudRecordCheck.Truncated;
        }
        var record = new ReadOnlySpan<byte>(bytes, end + 1, have);
        if (have != length || !Convert.ToHexString(SHA256.HashData(record)).Equals(fields[3], StringComparison.OrdinalIgnoreCase))
        {
            reason = "the bytes do not match their checksum";
            return CloudRecordCheck.Corrupt;
        }
        if (!PlayerDataSerializer.TryDeserialize(record, out var decoded, out var error))
        {
            reason = error;
            return CloudRecordCheck.Corrupt;
        }
        data = decoded;
        reason = "";
        return CloudRecordCheck.Ok;
    }
}

namespace Vantrel.Engine;

/// <summary>
/// The plain key-value store, kept in one file (for example "prefs.kv" in the data directory). Values are typed
/// (int, string, bytes); writes stay in memory until <see cref="DurableKeyValueStore.Flush"/>, which writes the
/// whole store durably. A damaged file is set aside and the backup used (see <see cref="DurableStoreFile"/>).
/// </summary>
public sealed class FileKeyValueStore : DurableKeyValueStore
{
    private const string FormatTag = "VKVP";

    public FileKeyValueStore(string path) : base(path, FormatTag)
    {
        Entries = File.Load(Decode) ?? Entries;
    }

    private protected override string StoredKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private static Dictionary<string, byte[]>? Decode(byte[] payload)
    {
        using var reader = new BinaryReader(new MemoryStream(payload), System.Text.Encoding.UTF8);
        return KeyValuePayload.Read(reader, v => StoredValue.IsValid(v));
    }
}

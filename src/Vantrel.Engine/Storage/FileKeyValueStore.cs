namespace Vantrel.Engine;

/// <summary>
/// The plain key-value store, kept in one file (for example "prefs.kv" in the data directory). Values are typed
/// (int, string, bytes); writes stay in memory until <see cref="DurableKeyValueStore.Flush"/>, which writes the
/// whole store durably. A damaged file is set aside and the backup used (see <see cref="DurableStoreFile"/>).
/// </summary>
public sealed class FileKeyValueStore : DurableKeyValueStore
{
    private const string FormatTag = "VKVP";

    /// <param name="checks">Values the file must hold in readable form to count as intact (see <see cref="StoredBytesCheck"/>).</param>
    public FileKeyValueStore(string path, IReadOnlyList<StoredBytesCheck>? checks = null) : base(path, FormatTag, checks)
    {
        Entries = File.Load(Decode) ?? Entries;
    }

    private protected override string StoredKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private Dictionary<string, byte[]>? Decode(byte[] payload)
    {
        using var reader = new BinaryReader(new MemoryStream(payload), System.Text.Encoding.UTF8);
        var entries = KeyValuePayload.Read(reader, v => StoredValue.IsValid(v));
        if (entries == null) return null;
        return ContentProblem(key => entries.GetValueOrDefault(key)) == null ? entries : null;
    }
}

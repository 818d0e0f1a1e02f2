namespace Vantrel.Engine;

/// <summary>
/// The plain key-value store, kept in one file (for example "prefs.kv" in the data directory). Values are typed
/// (int, string, bytes); writes stay in memory until <see cref="Flush"/>, which writes the whole store durably.
/// A damaged file is set aside and the backup used (see <see cref="DurableStoreFile"/>).
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private const string FormatTag = "VKVP";

    private readonly DurableStoreFile _file;
    private Dictionary<string, byte[]> _entries;
    private bool _dirty;

    public FileKeyValueStore(string path)
    {
        _file = new DurableStoreFile(path, FormatTag);
        _entries = _file.Load(Decode) ?? new Dictionary<string, byte[]>(StringComparer.Ordinal);
    }

    public string Path => _file.Path;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var v) && StoredValue.TryInt(v, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value));

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var v) && StoredValue.TryString(v, out var s) ? s : defaultValue;

    public void SetString(string key, string value) => Put(key, StoredValue.FromString(value));

    public byte[] GetBytes(string key) =>
        _entries.TryGetValue(key, out var v) && StoredValue.TryBytes(v, out var b) ? b : Array.Empty<byte>();

    public void SetBytes(string key, byte[] value) => Put(key, StoredValue.FromBytes(value));

    public void DeleteKey(string key) => _dirty |= _entries.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _entries.Count > 0;
        _entries.Clear();
    }

    /// <summary>Writes the store if anything changed. A failed write is logged and retried at the next flush.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
                KeyValuePayload.Write(writer, _entries);
            _file.Save(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"store {Path} could not be written: {e.Message}");
        }
    }

    private void Put(string key, byte[] stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = stored;
        _dirty = true;
    }

    private static Dictionary<string, byte[]>? Decode(byte[] payload)
    {
        using var reader = new BinaryReader(new MemoryStream(payload), System.Text.Encoding.UTF8);
        return KeyValuePayload.Read(reader, v => StoredValue.IsValid(v));
    }
}

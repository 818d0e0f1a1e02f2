namespace Vantrel.Engine;

/// <summary>
/// A store that lives only in memory; the headless host uses it unless a test gives a directory.
/// <see cref="FlushCount"/> counts the flushes that had something to write, as a file store would write.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new();
    private bool _dirty;

    public int FlushCount { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => Put(key, value);
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => Put(key, value);
    public byte[] GetBytes(string key) => _values.TryGetValue(key, out var v) && v is byte[] b ? (byte[])b.Clone() : Array.Empty<byte>();
    public void SetBytes(string key, byte[] value) => Put(key, (byte[])value.Clone());
    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        FlushCount++;
    }

    public StoreCondition Condition => StoreCondition.InMemory;

    private void Put(string key, object value)
    {
        _values[key] = value;
        _dirty = true;
    }
}

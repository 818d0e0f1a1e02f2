using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// What the two file stores share: typed values kept as stored bytes in memory, written whole and durably on
/// <see cref="Flush"/> through a <see cref="DurableStoreFile"/>. A subclass decides how a key is stored and how
/// a value's bytes look in memory and on disk.
/// </summary>
public abstract class DurableKeyValueStore : IKeyValueStore
{
    private protected readonly DurableStoreFile File;
    private protected Dictionary<string, byte[]> Entries = new(StringComparer.Ordinal);
    private protected readonly IReadOnlyList<StoredBytesCheck> Checks;
    private bool _dirty;
    private string? _writeError;

    private protected DurableKeyValueStore(string path, string formatTag, IReadOnlyList<StoredBytesCheck>? checks)
    {
        File = new DurableStoreFile(path, formatTag);
        Checks = checks ?? Array.Empty<StoredBytesCheck>();
    }

    public string Path => File.Path;

    public StoreCondition Condition => new(Path, File.NothingReadable, File.KeptCopies.ToArray(), _writeError);

    /// <summary>The dictionary key an entry is kept under.</summary>
    private protected abstract string StoredKey(string key);

    /// <summary>Turns a value's plain bytes into its stored form, or back (in place).</summary>
    private protected virtual void Transform(string storedKey, byte[] value) { }

    /// <summary>Writes anything that goes before the entries in the file.</summary>
    private protected virtual void WriteHeader(BinaryWriter writer) { }

    public bool HasKey(string key) => Entries.ContainsKey(StoredKey(key));

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, out var v) && StoredValue.TryInt(v, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value));

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, out var v) && StoredValue.TryString(v, out var s) ? s : defaultValue;

    public void SetString(string key, string value) => Put(key, StoredValue.FromString(value));

    public byte[] GetBytes(string key) =>
        TryRead(key, out var v) && StoredValue.TryBytes(v, out var b) ? b : Array.Empty<byte>();

    public void SetBytes(string key, byte[] value) => Put(key, StoredValue.FromBytes(value));

    public void DeleteKey(string key) => _dirty |= Entries.Remove(StoredKey(key));

    public void DeleteAll()
    {
        _dirty |= Entries.Count > 0;
        Entries.Clear();
    }

    /// <summary>
    /// Writes the store if anything changed. A failed write is logged (once until the reason changes), shown in
    /// <see cref="Condition"/>, and retried at the next flush.
    /// </summary>
    public void Flush()
    {
        if (!_dirty) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
            {
                WriteHeader(writer);
                KeyValuePayload.Write(writer, Entries);
            }
            File.Save(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            _dirty = false;
            if (_writeError != null) Log.Info($"store {Path} is written again");
            _writeError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Retried at every flush, so the same failure is logged once rather than every few seconds.
            if (_writeError != e.Message) Log.Error($"store {Path} could not be written: {e.Message}");
            _writeError = e.Message;
        }
    }

    /// <summary>
    /// Why the loaded content breaks one of <see cref="Checks"/>, or null when it meets them all.
    /// <paramref name="plainValue"/> gives the stored form of a key's value in plain bytes, or null when absent.
    /// </summary>
    private protected string? ContentProblem(Func<string, byte[]?> plainValue)
    {
        foreach (var check in Checks)
        {
            var stored = plainValue(check.Key);
            if (stored == null) continue;
            var problem = StoredValue.TryBytes(stored, out var bytes) ? check.Problem(bytes) : "it is not a byte array";
            if (problem == null) continue;
            Log.Warning($"store {Path}: the value under {check.Key} cannot be read ({problem})");
            return problem;
        }
        return null;
    }

    private void Put(string key, byte[] value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var storedKey = StoredKey(key);
        Transform(storedKey, value);
        Entries[storedKey] = value;
        _dirty = true;
    }

    private bool TryRead(string key, out byte[] value)
    {
        var storedKey = StoredKey(key);
        if (!Entries.TryGetValue(storedKey, out var stored))
        {
            value = Array.Empty<byte>();
            return false;
        }
        value = (byte[])stored.Clone();
        Transform(storedKey, value);
        return true;
    }
}

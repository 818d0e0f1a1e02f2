using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// The key-value store for the player's record and counters (for example "save.kv"), with the same durability as
/// <see cref="FileKeyValueStore"/>. Keys are kept only as keyed hashes and values XORed with a key stream, in
/// memory and on disk, so neither a memory scanner nor a text editor finds a balance to change, and an edited
/// file fails its checksum and is treated as damaged.
/// This is obfuscation, not security: the store's random key sits in the same file, so anyone who reads this
/// code can decode it. It only raises the effort of casual cheating.
/// </summary>
public sealed class ObfuscatedKeyValueStore : IKeyValueStore
{
    private const string FormatTag = "VKVO";
    private const int StoreKeyLength = 32;
    private const int KeyHashLength = 16;

    private readonly DurableStoreFile _file;
    private byte[] _storeKey;
    private Dictionary<string, byte[]> _entries;
    private bool _dirty;

    public ObfuscatedKeyValueStore(string path)
    {
        _file = new DurableStoreFile(path, FormatTag);
        var loaded = _file.Load(Decode);
        _storeKey = loaded?.StoreKey ?? RandomNumberGenerator.GetBytes(StoreKeyLength);
        _entries = loaded?.Entries ?? new Dictionary<string, byte[]>(StringComparer.Ordinal);
    }

    public string Path => _file.Path;

    public bool HasKey(string key) => _entries.ContainsKey(Token(key));

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, out var v) && StoredValue.TryInt(v, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value));

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, out var v) && StoredValue.TryString(v, out var s) ? s : defaultValue;

    public void SetString(string key, string value) => Put(key, StoredValue.FromString(value));

    public byte[] GetBytes(string key) =>
        TryRead(key, out var v) && StoredValue.TryBytes(v, out var b) ? b : Array.Empty<byte>();

    public void SetBytes(string key, byte[] value) => Put(key, StoredValue.FromBytes(value));

    public void DeleteKey(string key) => _dirty |= _entries.Remove(Token(key));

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
            using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(_storeKey);
                KeyValuePayload.Write(writer, _entries);
            }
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
        var token = Token(key);
        Mask(_storeKey, token, stored);
        _entries[token] = stored;
        _dirty = true;
    }

    private bool TryRead(string key, out byte[] stored)
    {
        var token = Token(key);
        if (!_entries.TryGetValue(token, out var masked))
        {
            stored = Array.Empty<byte>();
            return false;
        }
        stored = (byte[])masked.Clone();
        Mask(_storeKey, token, stored);
        return true;
    }

    private string Token(string key) => Token(_storeKey, key);

    private static string Token(byte[] storeKey, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var hash = HMACSHA256.HashData(storeKey, Encoding.UTF8.GetBytes(key));
        return Convert.ToHexString(hash, 0, KeyHashLength);
    }

    /// <summary>XORs <paramref name="data"/> in place with a key stream drawn from the store key and the entry.</summary>
    private static void Mask(byte[] storeKey, string token, byte[] data)
    {
        var seed = new byte[storeKey.Length + token.Length + 4];
        storeKey.CopyTo(seed, 0);
        Encoding.ASCII.GetBytes(token, seed.AsSpan(storeKey.Length));
        Span<byte> block = stackalloc byte[32];
        for (int offset = 0, counter = 0; offset < data.Length; offset += block.Length, counter++)
        {
            BitConverter.TryWriteBytes(seed.AsSpan(seed.Length - 4), counter);
            SHA256.HashData(seed, block);
            int n = Math.Min(block.Length, data.Length - offset);
            for (int i = 0; i < n; i++) data[offset + i] ^= block[i];
        }
    }

    private sealed record Loaded(byte[] StoreKey, Dictionary<string, byte[]> Entries);

    private static Loaded? Decode(byte[] payload)
    {
        using var reader = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
        var storeKey = reader.ReadBytes(StoreKeyLength);
        if (storeKey.Length != StoreKeyLength) return null;
        var entries = KeyValuePayload.Read(reader, _ => true);
        if (entries == null) return null;
        foreach (var (token, masked) in entries)
        {
            var plain = (byte[])masked.Clone();
            Mask(storeKey, token, plain);
            if (!StoredValue.IsValid(plain)) return null;
        }
        return new Loaded(storeKey, entries);
    }
}

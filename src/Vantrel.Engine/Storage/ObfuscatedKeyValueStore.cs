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
public sealed class ObfuscatedKeyValueStore : DurableKeyValueStore
{
    private const string FormatTag = "VKVO";
    private const int StoreKeyLength = 32;
    private const int KeyHashLength = 16;

    private readonly byte[] _storeKey;

    /// <param name="checks">Values the file must hold in readable form to count as intact (see <see cref="StoredBytesCheck"/>).</param>
    public ObfuscatedKeyValueStore(string path, IReadOnlyList<StoredBytesCheck>? checks = null) : base(path, FormatTag, checks)
    {
        var loaded = File.Load(Decode);
        _storeKey = loaded?.StoreKey ?? RandomNumberGenerator.GetBytes(StoreKeyLength);
        Entries = loaded?.Entries ?? Entries;
    }

    private protected override string StoredKey(string key) => Token(_storeKey, key);

    // The mask is an XOR, so the same call hides a value and reveals it.
    private protected override void Transform(string storedKey, byte[] value) => Mask(_storeKey, storedKey, value);

    private protected override void WriteHeader(BinaryWriter writer) => writer.Write(_storeKey);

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

    private Loaded? Decode(byte[] payload)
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
        var problem = ContentProblem(key =>
        {
            var token = Token(storeKey, key);
            if (!entries.TryGetValue(token, out var masked)) return null;
            var plain = (byte[])masked.Clone();
            Mask(storeKey, token, plain);
            return plain;
        });
        return problem == null ? new Loaded(storeKey, entries) : null;
    }
}

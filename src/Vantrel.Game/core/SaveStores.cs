using System.Runtime.CompilerServices;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The game's two store files in the data directory, opened the way the game needs them: the obfuscating store
/// only counts as intact when the player record in it decodes, so a record that does not decode sends the
/// store to its backup exactly as a damaged file does.
/// </summary>
public static class SaveStores
{
    public const string PlainStoreFile = "prefs.kv";
    public const string SecureStoreFile = "save.kv";

    private static readonly ConditionalWeakTable<IKeyValueStore, CheckedRecord> CheckedRecords = new();

    public static IKeyValueStore OpenPlain(string dataDirectory) =>
        new FileKeyValueStore(Path.Combine(dataDirectory, PlainStoreFile));

    public static IKeyValueStore OpenSecure(string dataDirectory)
    {
        var record = new CheckedRecord();
        var store = new ObfuscatedKeyValueStore(Path.Combine(dataDirectory, SecureStoreFile), new StoredBytesCheck[] { new(Consts.Key_PlayerData, record.Problem) });
        CheckedRecords.Add(store, record);
        return store;
    }

    /// <summary>Host options for a game whose files live in <paramref name="dataDirectory"/>.</summary>
    public static HostOptions HostOptions(string dataDirectory, string? resourceRoot = null, int? randomSeed = null) => new()
    {
        ResourceRoot = resourceRoot,
        DataDirectory = dataDirectory,
        PlainStore = OpenPlain(dataDirectory),
        SecureStore = OpenSecure(dataDirectory),
        RandomSeed = randomSeed,
    };

    /// <summary>Why stored record bytes cannot be loaded, or null when they decode.</summary>
    public static string? RecordProblem(byte[] bytes) => Decode(bytes, out _);

    /// <summary>
    /// The record the check of <paramref name="store"/> decoded when it opened the file, if it came from exactly
    /// <paramref name="bytes"/>; else null. It is handed out once, so no two loads share one record.
    /// </summary>
    public static PlayerData? TakeChecked(IKeyValueStore store, byte[] bytes) =>
        CheckedRecords.TryGetValue(store, out var record) ? record.Take(bytes) : null;

    private static string? Decode(byte[] bytes, out PlayerData data)
    {
        data = null!;
        if (bytes.Length == 0) return "the record is empty";
        return PlayerDataSerializer.TryDeserialize(bytes, out data, out var error) ? null : error;
    }

    /// <summary>
    /// The record a store's check decoded, kept for the save service's first load, which reads the same bytes:
    /// at start-up the record is decoded once, on the thread that opens the stores.
    /// </summary>
    private sealed class CheckedRecord
    {
        private readonly Lock _lock = new();
        private byte[]? _bytes;
        private PlayerData? _data;

        public string? Problem(byte[] bytes)
        {
            var problem = Decode(bytes, out var data);
            lock (_lock)
            {
                (_bytes, _data) = problem == null ? (bytes.ToArray(), data) : (null, null);
            }
            return problem;
        }

        public PlayerData? Take(byte[] bytes)
        {
            lock (_lock)
            {
                var data = _bytes != null && _bytes.AsSpan().SequenceEqual(bytes) ? _data : null;
                (_bytes, _data) = (null, null);
                return data;
            }
        }
    }
}

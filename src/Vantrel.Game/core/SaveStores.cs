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

    private static readonly StoredBytesCheck[] SecureChecks = { new(Consts.Key_PlayerData, RecordProblem) };

    public static IKeyValueStore OpenPlain(string dataDirectory) =>
        new FileKeyValueStore(Path.Combine(dataDirectory, PlainStoreFile));

    public static IKeyValueStore OpenSecure(string dataDirectory) =>
        new ObfuscatedKeyValueStore(Path.Combine(dataDirectory, SecureStoreFile), SecureChecks);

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
    public static string? RecordProblem(byte[] bytes)
    {
        if (bytes.Length == 0) return "the record is empty";
        return PlayerDataSerializer.TryDeserialize(bytes, out _, out var error) ? null : error;
    }
}

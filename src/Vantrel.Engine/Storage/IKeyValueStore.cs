namespace Vantrel.Engine;

/// <summary>
/// A key-value store of integers, strings and byte arrays. Writes are buffered in memory and reach the disk on
/// <see cref="Flush"/>; implementations write atomically and keep the previous good copy.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    byte[] GetBytes(string key);
    void SetBytes(string key, byte[] value);
    void DeleteKey(string key);
    void DeleteAll();
    void Flush();

    /// <summary>Whether the store's files were readable at start-up and its last write succeeded.</summary>
    StoreCondition Condition { get; }
}

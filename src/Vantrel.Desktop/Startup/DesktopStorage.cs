using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>Where the player's files live and which stores hold them; the one place to change how the app saves.</summary>
public static class DesktopStorage
{
    public const string PlainStoreFile = "prefs.kv";
    public const string SecureStoreFile = "save.kv";

    /// <summary>The data directory: <c>--data-dir</c> when given, else the user's usual place; created if needed.</summary>
    public static string ResolveDataDirectory(string? requested) => DataDirectory.Resolve(requested);

    public static HostOptions CreateHostOptions(string resourceRoot, string dataDirectory) => new()
    {
        ResourceRoot = resourceRoot,
        DataDirectory = dataDirectory,
        PlainStore = new FileKeyValueStore(Path.Combine(dataDirectory, PlainStoreFile)),
        SecureStore = new ObfuscatedKeyValueStore(Path.Combine(dataDirectory, SecureStoreFile)),
    };
}

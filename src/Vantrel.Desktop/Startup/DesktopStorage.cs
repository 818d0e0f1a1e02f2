using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>Where the player's files live and which stores hold them; the one place to change how the app saves.</summary>
public static class DesktopStorage
{
    /// <summary>The data directory (<c>--data-dir</c>, created if needed), or null to keep everything in memory.</summary>
    public static string? ResolveDataDirectory(string? requested)
    {
        if (string.IsNullOrWhiteSpace(requested)) return null;
        var full = Path.GetFullPath(requested);
        Directory.CreateDirectory(full);
        return full;
    }

    public static HostOptions CreateHostOptions(string resourceRoot, string? dataDirectory) => new()
    {
        ResourceRoot = resourceRoot,
        DataDirectory = dataDirectory,
        PlainStore = OpenPlainStore(dataDirectory),
        SecureStore = OpenSecureStore(dataDirectory),
    };

    private static IKeyValueStore OpenPlainStore(string? dataDirectory) => new MemoryKeyValueStore();

    private static IKeyValueStore OpenSecureStore(string? dataDirectory) => new MemoryKeyValueStore();
}

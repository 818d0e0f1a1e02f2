using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Desktop;

/// <summary>Where the player's files live and which stores hold them; the one place to change how the app saves.</summary>
public static class DesktopStorage
{
    public const string PlainStoreFile = SaveStores.PlainStoreFile;
    public const string SecureStoreFile = SaveStores.SecureStoreFile;

    /// <summary>The data directory: <c>--data-dir</c> when given, else the user's usual place; created if needed.</summary>
    public static string ResolveDataDirectory(string? requested) => DataDirectory.Resolve(requested);

    public static HostOptions CreateHostOptions(string resourceRoot, string dataDirectory, int? randomSeed = null) =>
        SaveStores.HostOptions(dataDirectory, resourceRoot, randomSeed);
}

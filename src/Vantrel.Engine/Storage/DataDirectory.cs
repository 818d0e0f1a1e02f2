namespace Vantrel.Engine;

/// <summary>
/// Finds the folder that holds the player's files (stores, logs, cloud copies) and makes sure it exists.
/// </summary>
public static class DataDirectory
{
    public const string FolderName = "vantrel";

    /// <summary>
    /// The data directory: <paramref name="overrideDir"/> (the --data-dir option) when given, else
    /// $XDG_DATA_HOME/vantrel, else the platform's usual place. The folder is created if missing.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var dir = Choose(
            overrideDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            CurrentSystem());
        Directory.CreateDirectory(dir);
        return dir;
    }

    internal enum HostSystem { Linux, Windows, MacOS }

    internal static HostSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Linux;

    /// <summary>The choice itself, apart from the environment, so every platform's rule can be checked anywhere.</summary>
    internal static string Choose(string? overrideDir, string? xdgDataHome, string home, string? appData, HostSystem system)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);

        return system switch
        {
            HostSystem.Windows when !string.IsNullOrEmpty(appData) => Path.Combine(appData, "Vantrel"),
            HostSystem.MacOS => Path.Combine(home, "Library", "Application Support", "Vantrel"),
            _ => Path.Combine(home, ".local", "share", FolderName),
        };
    }
}

using System.Runtime;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// The runtime's start-up profile, kept in the data directory. Each start records which methods it had to compile
/// (mostly the framework's collections over the game's own value types, which no precompiled image holds); the next
/// start reads that list and compiles them on a background thread while the window opens, so the first frame finds
/// them ready instead of compiling them itself. A missing, stale or damaged profile only means compiling on demand,
/// as without one.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording (and replaying the last start's profile); a data directory that cannot be made skips it.</summary>
    public static void Begin(string? dataDirectory)
    {
        try
        {
            ProfileOptimization.SetProfileRoot(DataDirectory.Resolve(dataDirectory));
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The start reports an unusable data directory itself, where it opens the stores.
        }
    }
}

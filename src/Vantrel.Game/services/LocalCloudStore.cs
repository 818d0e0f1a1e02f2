using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The files behind the local cloud: one file per saved game in the cloud folder, written to a temporary file
/// and moved into place, so a write cut short leaves the previous saved game whole. Every failure comes back as
/// a status text instead of an exception, as a cloud service answers.
/// </summary>
public sealed class LocalCloudStore
{
    public const string Extension = ".sav";

    public LocalCloudStore(string? folder) => Folder = folder;

    /// <summary>The cloud folder; null when the game runs without a data directory.</summary>
    public string? Folder { get; }

    /// <summary>Opens the cloud folder (creating it); false with a status when it cannot be used.</summary>
    public bool TryOpen(out string status)
    {
        if (Folder == null)
        {
            status = "no cloud folder (the game runs without a data directory)";
            return false;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            status = "Success";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            status = e.Message;
            return false;
        }
    }

    /// <summary>The saved game's bytes; an empty array for a saved game never written.</summary>
    public bool TryRead(string name, out byte[] bytes, out string status)
    {
        bytes = Array.Empty<byte>();
        var path = PathOf(name);
        try
        {
            if (File.Exists(path)) bytes = File.ReadAllBytes(path);
            status = "Success";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = e.Message;
            return false;
        }
    }

    public bool TryWrite(string name, byte[] bytes, out string status)
    {
        var path = PathOf(name);
        var temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            status = "Success";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = e.Message;
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not remove {temporary}: {cleanup.Message}");
            }
            return false;
        }
    }

    public string PathOf(string name) => Path.Combine(Folder ?? "", name + Extension);

    /// <summary>The folder settings.json names (relative to the data directory), or the data directory's cloud/.</summary>
    public static string? Resolve(string? dataDirectory, string? configured)
    {
        if (!string.IsNullOrEmpty(configured))
            return Path.IsPathRooted(configured) || dataDirectory == null ? configured : Path.GetFullPath(Path.Combine(dataDirectory, configured));
        return dataDirectory == null ? null : Path.Combine(dataDirectory, "cloud");
    }
}

using Vantrel.Engine;

namespace Vantrel.Engine.Tests.Storage;

/// <summary>A fresh folder for store files, plus the log lines written while it is in use.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "vantrel-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log.AddSink(LogLines);
    }

    public string Root { get; }
    public MemoryLogSink LogLines { get; } = new();

    public string File(string name) => Path.Combine(Root, name);

    /// <summary>Opens (or reopens) a store of the given kind, as the game does at start-up.</summary>
    public static IKeyValueStore Open(string kind, string path) => kind switch
    {
        "plain" => new FileKeyValueStore(path),
        "obfuscated" => new ObfuscatedKeyValueStore(path),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>Files beside the store whose names mark them as set-aside damaged copies.</summary>
    public string[] CorruptCopies(string storePath) =>
        Directory.GetFiles(Root, Path.GetFileName(storePath) + ".corrupt-*");

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

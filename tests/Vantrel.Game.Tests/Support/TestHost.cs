using Vantrel.Engine;

namespace Vantrel.Game.Tests.Support;

/// <summary>
/// A headless host for one test: memory stores (or a data directory), a log the test can read, and component
/// failures that fail the test instead of only being logged.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <param name="fileStores">keep both stores in files in <paramref name="dataDirectory"/>, as the desktop does, so a second host on the same directory is a restart</param>
    public TestHost(MemoryKeyValueStore? secureStore = null, string? dataDirectory = null, int seed = 1, string? resourceRoot = null, bool fileStores = false)
    {
        GameHost.ThrowOnComponentErrors = true;
        Log.AddSink(LogSink);
        SecureStore = secureStore ?? new MemoryKeyValueStore();
        Platform = new HeadlessPlatform();
        Host = new GameHost(Platform, new HostOptions
        {
            SecureStore = fileStores ? new ObfuscatedKeyValueStore(System.IO.Path.Combine(dataDirectory!, "save.kv")) : SecureStore,
            PlainStore = fileStores ? new FileKeyValueStore(System.IO.Path.Combine(dataDirectory!, "prefs.kv")) : PlainStore,
            DataDirectory = dataDirectory,
            RandomSeed = seed,
            ResourceRoot = resourceRoot,
        });
    }

    public GameHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public MemoryKeyValueStore SecureStore { get; }
    public MemoryKeyValueStore PlainStore { get; } = new();
    public MemoryLogSink LogSink { get; } = new();

    public IEnumerable<string> Warnings => LogSink.Lines(LogLevel.Warning);

    public void Frame(float dt = 1f / 60f) => Host.Frame(dt);

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Registers empty scenes under the game's scene names so loads can be exercised.</summary>
    public void RegisterEmptyScenes(params string[] names)
    {
        foreach (var name in names) Host.Scenes.Register(name, _ => { });
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(LogSink);
    }
}

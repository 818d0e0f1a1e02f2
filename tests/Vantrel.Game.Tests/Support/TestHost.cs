using Vantrel.Engine;

namespace Vantrel.Game.Tests.Support;

/// <summary>
/// A headless host for one test: memory stores (or a data directory), a log the test can read, and component
/// failures that fail the test instead of only being logged.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <param name="storeDirectory">When given, the host keeps its stores in files there, as the desktop app does,
    /// so a second host on the same directory is a real restart.</param>
    public TestHost(MemoryKeyValueStore? secureStore = null, string? dataDirectory = null, int seed = 1,
        string? storeDirectory = null, string? resourceRoot = null)
    {
        GameHost.ThrowOnComponentErrors = true;
        Log.AddSink(LogSink);
        SecureStore = secureStore ?? new MemoryKeyValueStore();
        Platform = new HeadlessPlatform();
        Host = new GameHost(Platform, new HostOptions
        {
            SecureStore = storeDirectory == null ? SecureStore : new ObfuscatedKeyValueStore(Path.Combine(storeDirectory, "save.kv")),
            PlainStore = storeDirectory == null ? PlainStore : new FileKeyValueStore(Path.Combine(storeDirectory, "prefs.kv")),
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

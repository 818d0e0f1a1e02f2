using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Timing;

/// <summary>
/// A headless game whose settings.json points the trusted clock at <paramref name="timeServer"/>, with helpers
/// that step frames while real HTTP answers travel over loopback.
/// </summary>
public sealed class ClockHost : IDisposable
{
    private readonly string _directory;

    public ClockHost(string timeServer, MemoryKeyValueStore? store = null, string extraSettings = "")
    {
        _directory = Path.Combine(Path.GetTempPath(), "vantrel-clock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        File.WriteAllText(Path.Combine(_directory, GameSettings.FileName),
            $"{{ \"timeServer\": \"{timeServer}\", \"timeRequestTimeoutSeconds\": 0.5 {extraSettings} }}");
        Test = new TestHost(store, _directory);
    }

    public TestHost Test { get; }
    public GameHost Host => Test.Host;
    public HeadlessPlatform Platform => Test.Platform;

    public int LogCount(string text) => Test.LogSink.Lines().Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Steps frames (with short real pauses for the network) until <paramref name="done"/> holds.</summary>
    public void FrameUntil(Func<bool> done, string what, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Host.Frame(1f / 60f);
            Thread.Sleep(5);
        }
        if (!done()) throw new Xunit.Sdk.XunitException($"gave up waiting for {what}");
    }

    /// <summary>Steps <paramref name="seconds"/> of frame time, pausing briefly each frame for the network.</summary>
    public void RunWithNetwork(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            Host.Frame(1f / 60f);
            Thread.Sleep(3);
        }
    }

    /// <summary>Starts the clock and waits for its first answer.</summary>
    public ServerManager StartClock()
    {
        GameServices.RegisterThrough<ServerManager>(Host);
        var clock = ServerManager.Instance;
        FrameUntil(() => clock.IsTimeReady, "the first time answer");
        return clock;
    }

    public void Dispose()
    {
        Test.Dispose();
        try { Directory.Delete(_directory, recursive: true); }
        catch (IOException) { }
    }
}

using Vantrel.Engine;

namespace Vantrel.Game.Tests.Timing;

/// <summary>
/// One run of the game against real store files in a data directory whose settings.json points the trusted
/// clock at <paramref name="timeServer"/>. Disposing it ends the run as a quit does; a new session on the same
/// directory is the next start.
/// </summary>
public sealed class FileStoreSession : IDisposable
{
    public FileStoreSession(string directory, string timeServer, DateTime computerClock)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, GameSettings.FileName),
            $"{{ \"timeServer\": \"{timeServer}\", \"timeRequestTimeoutSeconds\": 1 }}");
        GameHost.ThrowOnComponentErrors = true;
        Log.AddSink(LogSink);
        Platform = new HeadlessPlatform { UtcNow = computerClock };
        Host = new GameHost(Platform, new HostOptions
        {
            DataDirectory = directory,
            PlainStore = new FileKeyValueStore(Path.Combine(directory, "prefs.kv")),
            SecureStore = new ObfuscatedKeyValueStore(Path.Combine(directory, "save.kv")),
        });
    }

    public GameHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public MemoryLogSink LogSink { get; } = new();

    public int WarningCount(string text) => LogSink.Lines(LogLevel.Warning).Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Starts the tickets and the clock and steps frames until the first answer is applied.</summary>
    public (TicketManager Tickets, ServerManager Clock) Start()
    {
        GameServices.RegisterThrough<TicketManager>(Host);
        var tickets = TicketManager.Instance;
        var clock = ServerManager.Instance;
        for (int i = 0; i < 600 && !clock.IsTimeReady; i++)
        {
            Host.Frame(1f / 60f);
            Thread.Sleep(5);
        }
        if (!clock.IsTimeReady) throw new Xunit.Sdk.XunitException("gave up waiting for the first time answer");
        return (tickets, clock);
    }

    public void Dispose()
    {
        Host.NotifyQuit();
        Host.Dispose();
        Log.RemoveSink(LogSink);
    }
}

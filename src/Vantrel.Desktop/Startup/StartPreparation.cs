using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Desktop;

/// <summary>
/// The part of a start that needs no window, done on a worker thread while the main thread opens the window
/// (most of which is spent waiting on the display and the GL driver): the embedded time server's port, the
/// player's stores (whose first reading compiles the record's JSON code), the runtime's date parsing, the
/// display font's glyphs and the audio device (which can take tens of milliseconds to open). The window's thread
/// takes the results once it has a window; a failure surfaces there, as if the work had been done in place.
/// </summary>
internal sealed class StartPreparation
{
    private readonly Task<EmbeddedTimeServer?> _timeServer;
    private readonly Task<HostOptions> _hostOptions;
    private readonly Task<IAudioOutput> _audio;
    private bool _audioTaken;

    private StartPreparation(DesktopOptions options, string resourceRoot, int? randomSeed)
    {
        Fonts = PreparedFonts.Begin(resourceRoot);
        _audio = Task.Run(RaylibAudio.Open);
        // Without a server address in settings.json the trusted clock asks the game server running in this process.
        _timeServer = Task.Run(() =>
        {
            // The first date read loads the runtime's globalization data (about 10 ms); the services read their
            // stored times on the window's thread, which then finds it loaded.
            RefillStartText.TryParse(RefillStartText.From(DateTime.UnixEpoch), out _);
            return EmbeddedTimeServer.Open(options.DataDirectory);
        });
        _hostOptions = _timeServer.ContinueWith(_ => DesktopStorage.CreateHostOptions(resourceRoot,
            DesktopStorage.ResolveDataDirectory(options.DataDirectory), randomSeed), TaskScheduler.Default);
    }

    public static StartPreparation Begin(DesktopOptions options, string resourceRoot, int? randomSeed) =>
        new(options, resourceRoot, randomSeed);

    /// <summary>The display font's atlases, rasterised ahead; the renderer frees what it does not take.</summary>
    public PreparedFonts Fonts { get; }

    /// <summary>The audio output (silent when there is no device); the platform that takes it closes it.</summary>
    public IAudioOutput TakeAudio()
    {
        _audioTaken = true;
        return _audio.GetAwaiter().GetResult();
    }

    /// <summary>The embedded time server, or null when settings.json names another source.</summary>
    public EmbeddedTimeServer? TimeServer() => _timeServer.GetAwaiter().GetResult();

    /// <summary>The host's stores; throws what opening them threw (an unusable data directory).</summary>
    public HostOptions HostOptions() => _hostOptions.GetAwaiter().GetResult();

    /// <summary>When the app ends: waits for work still under way and closes what no one took over.</summary>
    public void Close()
    {
        // The stores are opened after the port: once they are done, both are.
        try { Task.WaitAll(_hostOptions, _audio); }
        catch (AggregateException) { }
        if (_timeServer.IsCompletedSuccessfully && _timeServer.Result is { } server) server.Stop();
        if (!_audioTaken && _audio.IsCompletedSuccessfully) (_audio.Result as IDisposable)?.Dispose();
        Fonts.Dispose();
    }
}

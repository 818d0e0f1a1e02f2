using Vantrel.Engine;

namespace Vantrel.Game.Tests.Support;

/// <summary>
/// The game on a headless host with the real file stores in a data directory of its own, so a test can quit it,
/// start it again on the same files, and see exactly what reached the disk.
/// </summary>
public sealed class DiskGame : IDisposable
{
    public DiskGame()
    {
        Root = Path.Combine(Path.GetTempPath(), "vantrel-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        GameHost.ThrowOnComponentErrors = true;
        Log.AddSink(LogSink);
    }

    public string Root { get; }
    public MemoryLogSink LogSink { get; } = new();
    public GameHost Host { get; private set; } = null!;
    public HeadlessPlatform Platform { get; private set; } = null!;
    public bool Running { get; private set; }

    public string SecureStorePath => Path.Combine(Root, SaveStores.SecureStoreFile);
    public string PlainStorePath => Path.Combine(Root, SaveStores.PlainStoreFile);

    public PlayerData Data => SaveData.Instance.Data;

    /// <summary>Starts the game on the directory's files, with the save store loaded (as the splash scene does).</summary>
    public DiskGame Start(string systemLanguage = "en")
    {
        if (Running) Quit();
        Platform = new HeadlessPlatform { SystemLanguage = systemLanguage };
        Host = new GameHost(Platform, SaveStores.HostOptions(Root, randomSeed: 3));
        GameApp.Configure(Host);
        Running = true;
        return this;
    }

    /// <summary>Opens the home screen and lets its first slides finish.</summary>
    public void OpenHome()
    {
        Host.Scenes.LoadNow(GameApp.TitleScene);
        Run(0.6f);
    }

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Quits as the window's close does: the game is told, then the host ends.</summary>
    public void Quit()
    {
        if (!Running) return;
        Host.NotifyQuit();
        Host.Dispose();
        Running = false;
    }

    public void Tap(string path)
    {
        var obj = Host.FindPath(path) ?? throw new InvalidOperationException("no object at " + path);
        var p = Host.Events.ScreenPointOf(obj) ?? throw new InvalidOperationException($"{path} is not on screen");
        Platform.HeadlessInput.PointerPosition = p;
        Platform.HeadlessInput.PointerDown = true;
        Host.Frame(1f / 60f);
        Platform.HeadlessInput.PointerDown = false;
        Host.Frame(1f / 60f);
    }

    /// <summary>Files in the directory whose names mark them as damaged copies kept aside.</summary>
    public string[] KeptCopies() => Directory.GetFiles(Root, "*corrupt*");

    public void Dispose()
    {
        Quit();
        Log.RemoveSink(LogSink);
        try
        {
            foreach (var dir in Directory.GetDirectories(Root, "*", SearchOption.AllDirectories)) File.SetAttributes(dir, FileAttributes.Normal);
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Desktop;

/// <summary>
/// The window and its frame loop: input, the game's frame, drawing, and the run's end (window closed,
/// a signal, a finished screenshot or bench, or a script's quit). Every way out tells the game first, so it saves.
/// </summary>
public sealed partial class DesktopApp : IScriptActions
{
    public const int ExitOk = 0;
    public const int ExitNoWindow = 1;
    public const int ExitUsage = 2;

    private const float MaxFrameTime = 0.1f;
    private const float ScreenshotSettleSeconds = 1.5f;
    private const float SteadyFrameTime = 1f / 60f;
    private const int SteadySeed = 1;

    private readonly DesktopOptions _options;
    private readonly IReadOnlyList<ScriptCommand>? _script;
    private EmbeddedTimeServer? _timeServer;
    private GameHost _host = null!;
    private FileLogSink? _fileLog;
    private RaylibPlatform _platform = null!;
    private volatile bool _signalled;
    private string? _pendingScreenshot;
    private int _timeScale = 1;
    private int? _exitCode;

    // The frame loop's state.
    private ScriptRunner? _runner;
    private FrameBench? _bench;
    private (int, int) _size;
    private bool _focused, _minimized, _drawing;
    private long _frames;
    private float _elapsed;

    public DesktopApp(DesktopOptions options, IReadOnlyList<ScriptCommand>? script)
    {
        _options = options;
        _script = script;
    }

    public int Run()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Log.Error(DisplayCheck.NoDisplayMessage);
            return ExitNoWindow;
        }
        StartupProfile.Begin(_options.DataDirectory);
        // Raylib logs from the start-up worker too: its level is set before that starts.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var resourceRoot = Resources.FindDefaultRoot();
        var preparation = StartPreparation.Begin(_options, resourceRoot, _options.Steady ? SteadySeed : null);
        try { return RunWindow(preparation, resourceRoot); }
        finally { preparation.Close(); }
    }

    private int RunWindow(StartPreparation preparation, string resourceRoot)
    {
        if (!OpenWindow()) return ExitNoWindow;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        _platform = new RaylibPlatform(resourceRoot, preparation.TakeAudio(), preparation.Fonts);
        try
        {
            HostOptions hostOptions;
            try
            {
                _timeServer = preparation.TimeServer();
                hostOptions = preparation.HostOptions();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"cannot use the data directory: {e.Message}");
                return ExitUsage;
            }
            _host = new GameHost(_platform, hostOptions);
            // The first scene's textures are read from disk on workers while the scene is built and updated.
            _host.Resources.TextureMade += _platform.RaylibRenderer.ReadAhead;
            Log.AddSink(_fileLog = new FileLogSink(_host.DataDirectory ?? Path.GetTempPath()));
            try { GameApp.Start(_host, _options.Scene); }
            catch (ArgumentException e) when (_options.Scene != null)
            {
                Log.Error($"cannot start scene '{_options.Scene}': {e.Message}");
                return ExitUsage;
            }
            catch (Exception e)
            {
                // The first scene failed to build: the window stays and shows the error screen.
                _host.ReportFailure(e);
            }
            return Loop();
        }
        finally
        {
            if (_fileLog != null)
            {
                Log.RemoveSink(_fileLog);
                _fileLog.Dispose();
            }
            _host?.Dispose();
            _platform.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static bool OpenWindow()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowShape.DefaultWidth, WindowShape.DefaultHeight, "Vantrel");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open a window: the display refused an OpenGL 3.3 window");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        return true;
    }

    private static void SetIcon(string resourceRoot)
    {
        var file = Path.Combine(resourceRoot, "sprites", "app_icon.png");
        if (!File.Exists(file)) return;
        var icon = Raylib.LoadImage(file);
        if (icon.Width == 0) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The frame loop notices on its next frame and quits there, on the game's own thread.
        context.Cancel = true;
        _signalled = true;
    }

    private int Loop()
    {
        _runner = _script != null
            ? new ScriptRunner(Path.GetFileName(_options.ScriptFile ?? "script"), _script, _platform.ScriptedInput, this)
            : null;
        _bench = _options.BenchFrames is { } n ? new FrameBench(n) : null;
        _size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _focused = Raylib.IsWindowFocused();

        while (_exitCode == null)
        {
            if (_signalled || Raylib.WindowShouldClose()) { Quit(); break; }
            try
            {
                Step();
            }
            catch (Exception e)
            {
                // Whatever escaped the game's frame (a script step, a focus handler, drawing) goes to the log and
                // the error screen; the window stays open so the player can read it and close it.
                if (_drawing)
                {
                    _platform.RaylibRenderer.EndFrame();
                    Raylib.EndDrawing();
                }
                _drawing = false;
                _host.ReportFailure(e);
            }
        }
        return _exitCode ?? ExitOk;
    }

    private void Step()
    {
        var input = _platform.DeviceInput;
        input.Poll();
        if (input.WasPressed(Key.FullScreen)) Raylib.ToggleBorderlessWindowed();
        _size = KeepAspect(_size);
        if (Raylib.IsWindowFocused() != _focused) _host.NotifyFocus(_focused = !_focused);
        if (Raylib.IsWindowMinimized() != _minimized) _host.NotifyPause(_minimized = !_minimized);

        float dt = _options.Steady ? SteadyFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
        _elapsed += dt;
        _runner?.Step(dt * _timeScale);

        _bench?.BeginGamePart();
        for (int k = 0; k < _timeScale; k++) _host.Frame(dt);
        Raylib.BeginDrawing();
        _drawing = true;
        _platform.RaylibRenderer.StartFrame();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _host.Draw();
        _platform.RaylibRenderer.EndFrame();
        _bench?.EndGamePart();

        if (_options.ScreenshotFile != null && IsSettled(_frames + 1, _elapsed)) Capture(_options.ScreenshotFile, quitAfter: true);
        if (_pendingScreenshot != null) Capture(_pendingScreenshot, quitAfter: false);
        _drawing = false;
        Raylib.EndDrawing();

        if (++_frames == 1)
        {
            Log.Info($"first frame drawn after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
            StartWarmUps();
            _timeServer?.Serve();
            // The icon is decoded and handed to the window manager once the first frame is up, which does not need it.
            SetIcon(_host.Resources.Root);
            _host.Resources.TextureMade -= _platform.RaylibRenderer.ReadAhead;
            _platform.RaylibRenderer.StopReadingAhead();
        }
        if (_bench?.IsDone == true)
        {
            Log.Info(_bench.Report());
            Quit();
        }
        if (_options.Frames is { } limit && _frames >= limit && _options.ScreenshotFile == null) Quit();
    }

    // The music loops and the table loaders are made on background threads while the splash shows. They start once
    // the first frame is on screen: started with the window, they took the processor from it and the first frame
    // came about 60 ms later. The splash plays no music and loads no table, so nothing waits for them sooner.
    private static void StartWarmUps()
    {
        GameApp.PrewarmAudio();
        _ = GameApp.WarmUpTables();
    }

    private bool IsSettled(long frames, float elapsed) =>
        _options.Frames is { } n ? frames >= n : elapsed >= ScreenshotSettleSeconds;

    private static (int, int) KeepAspect((int Width, int Height) before)
    {
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!Raylib.IsWindowResized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
            || Raylib.IsWindowMaximized())
            return now;
        if (WindowShape.Adjust(before, now) is not { } fixedSize) return now;
        Raylib.SetWindowSize(fixedSize.Width, fixedSize.Height);
        return fixedSize;
    }

    private void Capture(string file, bool quitAfter)
    {
        _pendingScreenshot = null;
        Rlgl.DrawRenderBatchActive();
        var path = Path.GetFullPath(file);
        bool ok;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var image = Raylib.LoadImageFromScreen();
            ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write screenshot {path}: {e.Message}");
            ok = false;
        }
        if (!ok)
        {
            Fail($"cannot write screenshot {path}");
            return;
        }
        Log.Info($"screenshot saved: {path}");
        if (quitAfter) Quit();
    }

    public void Quit()
    {
        if (_exitCode != null) return;
        _exitCode = ExitOk;
        NotifyQuit();
    }

    // The game saves on quit; a failure there is logged with its stack and the app still ends.
    private void NotifyQuit()
    {
        try { _host.NotifyQuit(); }
        catch (Exception e) { _host.ReportFailure(e); }
    }

    public void Fail(string message)
    {
        Log.Error(message);
        if (_exitCode != null) return;
        _exitCode = ExitUsage;
        NotifyQuit();
    }
}

using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// One run of the app, from start to quit, on the headless host with the real file stores of a data directory
/// and the game server answering from the simulated clock. The player's hand is here: taps and drags go through
/// the pointer as a finger's would, and every frame moves the world's clock by its length.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly SimulatedClock _clock;

    public GameSession(string dataDirectory, SimulatedClock clock, int seed)
    {
        _clock = clock;
        GameHost.ThrowOnComponentErrors = true;
        Platform = new HeadlessPlatform { UtcNow = clock.UtcNow };
        Host = new GameHost(Platform, SaveStores.HostOptions(dataDirectory, randomSeed: seed));
        GameApp.Configure(Host);
        Host.Scenes.LoadNow(GameApp.SplashScene);
        Frame(1f / 60f);
    }

    public GameHost Host { get; }
    public HeadlessPlatform Platform { get; }

    /// <summary>Seconds of frames played in this run.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>Frames stepped in this run.</summary>
    public long Frames { get; private set; }

    public string SceneName => Host.ActiveScene.Name;

    public void Frame(float dt)
    {
        AwaitTimeAnswer();
        Host.Frame(dt);
        var step = TimeSpan.FromSeconds(dt);
        _clock.Advance(step);
        Platform.UtcNow = _clock.UtcNow;
        PlayedSeconds += dt;
        Frames++;
    }

    /// <summary>
    /// While a time request is out, waits in real time (no frame, so the world's clock stands still) until its
    /// answer is queued for the next frame. The server answers from the simulated clock, so the answer and the
    /// frame that takes it are the same on every run of a seed, however long the request took: a run repeats.
    /// </summary>
    private void AwaitTimeAnswer()
    {
        if (_answered || !Host.Services.Has(typeof(ServerManager))) return;
        var time = Host.Services.Get<ServerManager>();
        if (time.HasAnswer) { _answered = true; return; }
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Host.MainThread.Pending == 0 && waited.Elapsed < AnswerWait) Thread.Sleep(1);
        // No answer in that long (no request out: a failed one waits for its retry on the game's own clock):
        // the session goes on without waiting, and the run is no longer repeatable to the frame.
        if (Host.MainThread.Pending == 0) _answered = true;
    }

    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(10);
    private bool _answered;

    /// <summary>Plays <paramref name="seconds"/> in frames of <paramref name="dt"/>.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / dt - 1e-4f));
        for (int i = 0; i < frames; i++) Frame(dt);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, pausing a moment of real time for network answers.</summary>
    public bool RunUntil(Func<bool> done, float limitSeconds, bool network = false)
    {
        for (float t = 0; t < limitSeconds; t += 1f / 60f)
        {
            if (done()) return true;
            Frame(1f / 60f);
            if (network) Thread.Sleep(1);
        }
        return done();
    }

    public GameObject? Find(string path) => Host.FindPath(path);

    public bool IsShown(string path) => Host.FindPath(path)?.ActiveInHierarchy == true;

    /// <summary>Taps what is at <paramref name="path"/>; false when it is not there or not on screen.</summary>
    public bool Tap(string path) => Find(path) is { } obj && Tap(obj);

    public bool Tap(GameObject obj)
    {
        if (!obj.ActiveInHierarchy || Host.Events.ScreenPointOf(obj) is not { } p) return false;
        if (!Reaches(obj, p)) return false;
        var input = Platform.HeadlessInput;
        input.PointerPosition = p;
        input.PointerDown = true;
        Frame(1f / 60f);
        input.PointerDown = false;
        Frame(1f / 60f);
        return true;
    }

    /// <summary>What a finger at <paramref name="point"/> would touch first, or null.</summary>
    public GameObject? TopAt(Vector2 point) => Host.Events.Raycast(Canvas.ScreenToCanvas(point, Platform.ScreenSize));

    /// <summary>Whether a finger on <paramref name="point"/> touches <paramref name="obj"/> (or a part of it), not something above it.</summary>
    private bool Reaches(GameObject obj, Vector2 point)
    {
        for (var hit = TopAt(point); hit != null; hit = hit.Parent)
            if (ReferenceEquals(hit, obj)) return true;
        Blocked = TopAt(point)?.GetPath() ?? "(nothing)";
        return false;
    }

    /// <summary>What stood in the way of the last tap that could not reach its object.</summary>
    public string? Blocked { get; private set; }

    /// <summary>Turns the mouse wheel over <paramref name="over"/> (positive shows what is above); false when it is not on screen.</summary>
    public bool Wheel(GameObject over, float notches)
    {
        if (Host.Events.ScreenPointOf(over) is not { } p) return false;
        var input = Platform.HeadlessInput;
        input.PointerPosition = p;
        input.Wheel(notches);
        Frame(1f / 60f);
        return true;
    }

    /// <summary>Drags from one object's centre to another's in small steps and lets go there.</summary>
    public bool Drag(GameObject from, GameObject to)
    {
        if (Host.Events.ScreenPointOf(from) is not { } a || Host.Events.ScreenPointOf(to) is not { } b) return false;
        var input = Platform.HeadlessInput;
        input.PointerPosition = a;
        input.PointerDown = true;
        Frame(1f / 60f);
        for (int i = 1; i <= 6; i++)
        {
            input.PointerPosition = Vector2.Lerp(a, b, i / 6f);
            Frame(1f / 60f);
        }
        input.PointerDown = false;
        Frame(1f / 60f);
        return true;
    }

    /// <summary>Quits as closing the window does: the game is told, then the host ends.</summary>
    public void Dispose()
    {
        Host.NotifyQuit();
        Host.Dispose();
    }
}

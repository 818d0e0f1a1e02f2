/*
 * Drives a real GameHost on a headless platform, so tests advance time by calling frames instead
 * of waiting. Pointer helpers write into the platform's input and then run a frame for the host to
 * see it; a press and its release therefore need separate frames. The static object helpers take
 * no host, because new objects go to the app-wide running one. Probe is a component that logs its
 * lifecycle callbacks.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

/// <summary>A headless host with pointer helpers; one per test.</summary>
public sealed class TestHost : IDisposable
{
    public const float Dt = 1f / 60f;

    public TestHost(int seed = 1)
    {
        Platform = new HeadlessPlatform();
        Host = new GameHost(Platform, new HostOptions { RandomSeed = seed });
        // Attached after the host is built and removed before it is disposed, so lines logged
        // during either are not in Logs.
        Log.AddSink(Logs);
    }

    public HeadlessPlatform Platform { get; }
    public GameHost Host { get; }
    public MemoryLogSink Logs { get; } = new();

    public void Frame() => Host.Frame(Dt);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Frame(Dt);
    }

    public GameObject Canvas(string name = "Canvas")
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>();
        return root;
    }

    public static GameObject UiObject(string name, GameObject parent, Vector2 size, Vector2 position = default)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = size;
        o.Transform.AnchoredPosition = position;
        return o;
    }

    /// <summary>
    /// Sets the position without running a frame. Canvas is qualified because the method of that
    /// name hides the type in an expression.
    /// </summary>
    public void PointerAt(Vector2 canvasPoint) =>
        Platform.HeadlessInput.PointerPosition = Engine.Canvas.CanvasToScreen(canvasPoint, Platform.ScreenSize);

    public void Tap(GameObject obj)
    {
        // Already a screen point, so it skips PointerAt's conversion.
        var p = Host.Events.ScreenPointOf(obj) ?? throw new InvalidOperationException($"{obj} is not on screen");
        Platform.HeadlessInput.PointerPosition = p;
        Platform.HeadlessInput.PointerDown = true;
        Frame();
        Platform.HeadlessInput.PointerDown = false;
        Frame();
    }

    /// <summary>Presses at one canvas point, moves to another in steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        PointerAt(from);
        Platform.HeadlessInput.PointerDown = true;
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            // Starting at 1 makes the last step land exactly on the end point; the cast avoids
            // integer division, which would give 0 until then.
            PointerAt(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        Platform.HeadlessInput.PointerDown = false;
        Frame();
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Host.Dispose();
    }
}

/// <summary>Records lifecycle calls in order.</summary>
public sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Calls logged before a test sets this carry no prefix.
    /// </summary>
    public string Tag = "";

    private void Add(string what) => Calls.Add(Tag.Length > 0 ? $"{Tag}.{what}" : what);
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

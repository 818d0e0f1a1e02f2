using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A platform without a window: tests set the pointer, press keys, move the clock and read what was played.
/// The screen is 720 x 1280 pixels, so window pixels and canvas units match.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessInput HeadlessInput { get; } = new();
    public HeadlessAudio HeadlessAudio { get; } = new();
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Null by default; tests may plug in a recording renderer.</summary>
    public IRenderer? Renderer { get; set; }
    public ITextMeasurer TextMeasurer { get; } = new ApproximateTextMeasurer();
    public IInputSource Input => HeadlessInput;
    public IAudioOutput Audio => HeadlessAudio;
    public Vector2 ScreenSize { get; set; } = new(720, 1280);

    /// <summary>The computer clock; tests move it with <see cref="AdvanceClock"/> or set it outright.</summary>
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    public string SystemLanguage { get; set; } = "en";
    public bool KeepScreenOn { get; set; }
    public bool HasFocus { get; set; } = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void AdvanceClock(TimeSpan by) => UtcNow += by;

    /// <summary>
    /// A headless run has no real time of its own: its monotonic clock is the frame time the host has stepped,
    /// plus whatever a test adds with <see cref="AdvanceMonotonic"/> (time that passed outside the frames, such
    /// as a frame that took longer than its capped length).
    /// </summary>
    public TimeSpan MonotonicTime => TimeSpan.FromSeconds(FrameClock?.UnscaledElapsed ?? 0) + _monotonicExtra;

    /// <summary>Set by the host that runs on this platform, so the monotonic clock follows its frames.</summary>
    public FrameClock? FrameClock { get; set; }

    private TimeSpan _monotonicExtra;

    public void AdvanceMonotonic(TimeSpan by) => _monotonicExtra += by;
}

public sealed class HeadlessInput : IInputSource
{
    private readonly List<Key> _keys = new();
    private readonly HashSet<Key> _held = new();
    private float _wheel;

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }

    /// <summary>Turns the wheel by some notches (positive away from the user), seen on the next frame.</summary>
    public void Wheel(float notches) => _wheel += notches;

    public float TakeWheelDelta()
    {
        float w = _wheel;
        _wheel = 0;
        return w;
    }

    public void Press(Key key) => _keys.Add(key);

    /// <summary>Holds a key down (true) or lets it go (false).</summary>
    public void Hold(Key key, bool down)
    {
        if (down) _held.Add(key);
        else _held.Remove(key);
    }

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public IReadOnlyCollection<Key> TakePressedKeys()
    {
        var keys = _keys.ToArray();
        _keys.Clear();
        return keys;
    }
}

/// <summary>Records every play so tests can check which clip sounded.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    private int _next;
    private readonly Dictionary<int, (AudioClip Clip, bool Loop)> _voices = new();

    public List<string> Played { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        Played.Add(clip.Name);
        _voices[++_next] = (clip, loop);
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    public void Update() { }
}

/// <summary>Text widths good enough for layout in tests: narrow Latin, wide Hangul.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(FontAsset? font, string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += ch >= 0x1100 ? size * 0.95f : ch == ' ' ? size * 0.3f : size * 0.55f;
        return new Vector2(w, size * 1.15f);
    }
}

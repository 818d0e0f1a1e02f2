/*
 * Keeps a clock on unscaled time that wraps at the sum of the three phase lengths, and each frame
 * writes the opacity for that moment into the label's alpha.
 */
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>A label that fades in, stays, fades out and starts over; its colour otherwise stays.</summary>
public sealed class TextBlink : Component
{
    public float BlinkFadeInTime = 0.5f;
    public float BlinkStayTime = 0.8f;
    public float BlinkFadeOutTime = 0.7f;

    private float _time;
    private Label? _label;

    protected override void Awake() => _label = GetComponent<Label>();

    protected override void Update()
    {
        if (_label == null) return;
        float cycle = BlinkFadeInTime + BlinkStayTime + BlinkFadeOutTime;
        // A cycle of zero or less holds the clock at 0, because a remainder by zero would give
        // NaN.
        _time = cycle <= 0 ? 0 : (_time + Time.UnscaledDeltaTime) % cycle;
        _label.Color = _label.Color with { A = OpacityAt(_time) };
    }

    /// <summary>
    /// With the defaults, t = 1.65 leaves 1.15 after the fade-in and 0.35 after the stay, giving 1
    /// - 0.35 / 0.7 = 0.5.
    /// </summary>
    public float OpacityAt(float t)
    {
        if (t < BlinkFadeInTime) return BlinkFadeInTime <= 0 ? 1 : t / BlinkFadeInTime;
        t -= BlinkFadeInTime;
        if (t < BlinkStayTime) return 1;
        t -= BlinkStayTime;
        return BlinkFadeOutTime <= 0 ? 0 : Math.Clamp(1 - t / BlinkFadeOutTime, 0, 1);
    }
}

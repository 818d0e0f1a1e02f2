/*
 * Tune turns a filter type, cutoff and Q into five coefficients, and Process runs samples through
 * them one at a time. Each output depends on the two previous inputs and outputs, so samples must
 * arrive in order, with one instance per signal.
 */
namespace Vantrel.Engine.Audio.Synth;

/// <summary>A second-order filter (the usual audio-cookbook low-, high- and band-pass), direct form I.</summary>
public struct BiquadFilter
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public BiquadFilter(FilterType type, float cutoff, float q, int sampleRate) : this() => Tune(type, cutoff, q, sampleRate);

    /// <summary>Changes the response but keeps the filter's memory, so a sweeping cutoff stays smooth.</summary>
    public void Tune(FilterType type, float cutoff, float q, int sampleRate)
    {
        float nyquistGuard = sampleRate * 0.45f;
        // At 44100 Hz this holds the cutoff to 10..19845 Hz, below Nyquist.
        float f = Math.Clamp(cutoff, 10f, nyquistGuard);
        double w = 2 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05f));
        double b0, b1, b2;
        switch (type)
        {
            case FilterType.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            case FilterType.BandPass: b0 = alpha; b1 = 0; b2 = -alpha; break;
            default: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
        }
        double a0 = 1 + alpha;
        // Dividing by a0 makes the current output's coefficient 1, so Process needs no division.
        _b0 = (float)(b0 / a0); _b1 = (float)(b1 / a0); _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0); _a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value shifts first, or the previous input would be lost.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}

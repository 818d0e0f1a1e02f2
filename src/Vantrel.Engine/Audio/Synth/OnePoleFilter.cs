namespace Vantrel.Engine.Audio.Synth;

/// <summary>The gentlest low-pass (6 dB per octave); its high-pass output is the input minus the low-pass.</summary>
public struct OnePoleFilter
{
    private readonly float _coefficient;
    private readonly bool _highPass;
    private float _state;

    public OnePoleFilter(float cutoff, int sampleRate, bool highPass = false)
    {
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, sampleRate * 0.49f) / sampleRate);
        _highPass = highPass;
        _state = 0;
    }

    public float Process(float x)
    {
        _state += _coefficient * (x - _state);
        return _highPass ? x - _state : _state;
    }
}

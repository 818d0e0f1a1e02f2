namespace Vantrel.Engine.Audio.Synth;

/// <summary>
/// One synthesised voice: a wave shape whose pitch may glide from Frequency to EndFrequency (exponentially, over
/// SweepTime or the whole gate), shaped by an envelope. Duration is the gate; the sound lasts Duration + release.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float Frequency { get; init; } = 440f;
    /// <summary>0 keeps the pitch steady.</summary>
    public float EndFrequency { get; init; }
    /// <summary>0 glides over the whole gate.</summary>
    public float SweepTime { get; init; }
    public float Duration { get; init; } = 0.1f;
    public Envelope Envelope { get; init; } = Envelope.Pluck;
    public float Volume { get; init; } = 1f;
    /// <summary>High part of a square wave's period (0.5 = hollow square, 0.125 = thin and nasal).</summary>
    public float Duty { get; init; } = 0.5f;
    public float VibratoRate { get; init; }
    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }
    /// <summary>Seeds the noise shape so every render of this tone is the same.</summary>
    public uint Seed { get; init; } = 1;

    public float Length => Duration + Math.Max(Envelope.Release, 0.001f);

    public float FrequencyAt(float t)
    {
        float f = Frequency;
        if (EndFrequency > 0 && EndFrequency != Frequency)
        {
            float span = SweepTime > 0 ? SweepTime : Math.Max(Duration, 1e-4f);
            float k = Math.Clamp(t / span, 0, 1);
            f = Frequency * MathF.Pow(EndFrequency / Frequency, k);
        }
        if (VibratoDepth != 0 && VibratoRate > 0)
            f *= MathF.Pow(2, VibratoDepth / 12f * Oscillator.Sine(t * VibratoRate));
        return f;
    }
}

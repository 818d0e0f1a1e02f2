/*
 * Renders a note by adding one Tone per layer into a shared SynthBuffer, then filtering the sum
 * once and handing back the buffer's own array. Envelope, vibrato and scoop are common to the
 * layers, and nothing is normalised, so their gains add up.
 */
namespace Vantrel.Engine.Audio.Synth;

/// <summary>A pitched instrument: layered oscillators through one envelope and an optional low-pass.</summary>
public sealed class ToneInstrument : Instrument
{
    public required IReadOnlyList<OscillatorLayer> Layers { get; init; }
    public Envelope Envelope { get; init; } = Envelope.Pluck;
    /// <summary>0 leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
    /// <summary>A short upward slide into each note, in semitones (0 = none); gives leads a sung feel.</summary>
    public float Scoop { get; init; }

    public override float[] Render(int midiNote, float gateSeconds, float velocity, int sampleRate)
    {
        float gate = Math.Max(gateSeconds, 0.005f);
        // Tone.Length plus 2 ms to spare, since AddTone drops whatever runs past the end of a
        // non-looping buffer.
        var buffer = new SynthBuffer(sampleRate, gate + Math.Max(Envelope.Release, 0.001f) + 0.002f);
        float f = Pitch.Frequency(midiNote);
        // Depends on the note alone, so repeated renders match, while seed++ below gives each
        // layer a different seed.
        uint seed = (uint)(midiNote * 7919 + 17);
        foreach (var layer in Layers)
        {
            // With Scoop at 2, the layer starts two semitones below lf and reaches it after 40 ms.
            float lf = Pitch.Semitones(f, layer.Semitones);
            buffer.AddTone(new Tone
            {
                Wave = layer.Wave,
                Frequency = Scoop > 0 ? Pitch.Semitones(lf, -Scoop) : lf,
                EndFrequency = Scoop > 0 ? lf : 0,
                SweepTime = 0.04f,
                Duration = gate,
                Envelope = Envelope,
                Volume = layer.Gain * velocity,
                Duty = layer.Duty,
                VibratoRate = VibratoRate,
                VibratoDepth = VibratoDepth,
                Seed = seed++,
            });
        }
        if (LowPass > 0) buffer.Filter(FilterType.LowPass, LowPass);
        return buffer.Samples;
    }
}

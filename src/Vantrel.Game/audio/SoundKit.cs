/*
 * Builds sound effects by layering tones, filtered noise and played notes into one SynthBuffer.
 * The helpers are extension methods that add their sound at a start time in seconds and return a
 * buffer, so a recipe can chain them. Clink is made from Bell and Noise, and Phrase renders notes
 * from an instrument such as the shared ones at the end of the class. Those instruments are
 * static, so changing one alters every effect that plays it.
 */
using Vantrel.Engine.Audio.Synth;

namespace Vantrel.Game.Audio;

/// <summary>Building blocks shared by the effect recipes: coins, bells, noise bursts and played-note phrases.</summary>
internal static class SoundKit
{
    public const int EffectRate = 44100;

    public static SynthBuffer Buffer(float seconds) => new(EffectRate, seconds);

    public static float Note(float midi) => Pitch.Frequency(midi);

    /// <summary>A short noise burst through a band-pass (a sweep when toHz differs), mixed in at start.</summary>
    public static SynthBuffer Noise(this SynthBuffer b, float start, float duration, float volume, float fromHz, float toHz,
        float q = 1f, uint seed = 1, float attack = 0.002f, float noiseRate = 0)
    {
        // The noise gets its own buffer so that the filter sweep touches only this burst and not
        // what b already holds. The extra 0.03 s leaves room for the 0.02 s release, with 0.01 s
        // to spare.
        var n = new SynthBuffer(b.SampleRate, duration + 0.03f)
            .AddTone(new Tone
            {
                Wave = Waveform.Noise,
                Frequency = noiseRate,
                Duration = duration,
                Volume = volume,
                Seed = seed,
                Envelope = new Envelope(attack, duration - attack, 0, 0.02f)
            });
        // The filter must run before the mix; afterwards the burst could no longer be separated
        // from the rest of b.
        n.FilterSweep(FilterType.BandPass, fromHz, toHz, q);
        return b.Mix(n, start);
    }

    /// <summary>A struck metal or glass sound: inharmonic partials, each fading faster the higher it is.</summary>
    public static SynthBuffer Bell(this SynthBuffer b, float start, float frequency, float decay, float volume, params float[] ratios)
    {
        // A call without ratios gets three partials slightly off the whole multiples 1, 2 and 3.
        if (ratios.Length == 0) ratios = [1f, 2.01f, 3.02f];
        for (int i = 0; i < ratios.Length; i++)
        {
            // Decay and volume shrink with the partial's index, not its frequency, so ratios
            // should be passed in rising order. With a decay of 0.12 s the first three partials
            // last 0.12, 0.075 and 0.055 s, at 1, 0.56 and 0.38 times the volume. Together they
            // can peak well above the volume asked for.
            float d = decay / (1 + i * 0.6f);
            b.AddTone(new Tone
            {
                Frequency = frequency * ratios[i],
                Duration = d,
                Volume = volume / (1 + i * 0.8f),
                Envelope = new Envelope(0.001f, d, 0, 0.01f)
            }, start);
        }
        return b;
    }

    /// <summary>A metal coin clink: a bright bell with a tiny noise tick.</summary>
    public static SynthBuffer Clink(this SynthBuffer b, float start, float frequency, float volume, uint seed)
    {
        b.Bell(start, frequency, 0.12f, volume, 1f, 1.47f, 2.09f, 2.56f);
        // The tick lasts 0.01 s at half the bell's volume. Equal from and to frequencies keep the
        // band-pass still at 6000 Hz.
        return b.Noise(start, 0.01f, volume * 0.5f, 6000, 6000, 1.2f, seed);
    }

    /// <summary>A quick sine blip, optionally gliding.</summary>
    public static SynthBuffer Blip(this SynthBuffer b, float start, float from, float to, float duration, float volume,
        Waveform wave = Waveform.Sine, float duty = 0.5f)
        => b.AddTone(new Tone
        {
            Wave = wave,
            Frequency = from,
            EndFrequency = to,
            Duration = duration,
            Volume = volume,
            Duty = duty,
            Envelope = new Envelope(0.002f, duration, 0.0f, 0.02f)
        }, start);

    /// <summary>Plays (midi note, start, gate) notes on an instrument into the buffer.</summary>
    public static SynthBuffer Phrase(this SynthBuffer b, Instrument instrument, float volume, params (float Note, float Start, float Gate)[] notes)
    {
        // Each note is rendered at the buffer's own sample rate, so its samples line up with those
        // of b. The cast drops any fraction, so 60.9 plays as 60. Notes may overlap, and an empty
        // list leaves b as it was.
        foreach (var (note, start, gate) in notes)
            b.Mix(instrument.Render((int)note, gate, 1f, b.SampleRate), b.ToSample(start), volume);
        return b;
    }

    public static readonly ToneInstrument Brass = new()
    {
        Layers = [new(Waveform.Saw), new(Waveform.Saw, 0.08f, 0.7f), new(Waveform.Square, -12, 0.3f)],
        Envelope = new Envelope(0.03f, 0.1f, 0.75f, 0.12f),
        LowPass = 2600,
        Scoop = 0.7f,
        VibratoRate = 5.5f,
        VibratoDepth = 0.08f,
    };

    /// <summary>
    /// With a sustain of 0 a note dies away after about 0.35 s even when its gate is longer; Pluck
    /// holds at 0.2 instead.
    /// </summary>
    public static readonly ToneInstrument Chime = new()
    {
        Layers = [new(Waveform.Sine), new(Waveform.Sine, 12, 0.3f), new(Waveform.Triangle, 19.02f, 0.12f)],
        Envelope = new Envelope(0.002f, 0.35f, 0.0f, 0.2f),
    };

    public static readonly ToneInstrument Pluck = new()
    {
        Layers = [new(Waveform.Triangle), new(Waveform.Square, 12, 0.15f, 0.25f)],
        Envelope = new Envelope(0.002f, 0.2f, 0.2f, 0.1f),
    };

    public static readonly DrumInstrument Snare = new(DrumKind.Snare);
    public static readonly DrumInstrument Crash = new(DrumKind.Crash);
    public static readonly DrumInstrument Kick = new(DrumKind.Kick);
    public static readonly DrumInstrument HeavyKick = new(DrumKind.Kick, heavy: true);
    public static readonly DrumInstrument Tom = new(DrumKind.Tom);
}

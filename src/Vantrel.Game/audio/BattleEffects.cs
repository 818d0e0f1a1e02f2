/*
 * Builds the battle sounds sample by sample, layering notes, tones and noise in a new SynthBuffer
 * and then shaping the sum with echo, drive or filters. GameSounds holds these methods as recipes
 * and runs one when its clip is first needed. It then normalises the loudness, so volumes here set
 * the balance between layers rather than the final level. It also trims the tail, except for Spin,
 * whose length matters to its loop. Noise seeds are constants or follow from the variant, so a
 * recipe repeats exactly.
 */
using Vantrel.Engine.Audio.Synth;
using static Vantrel.Game.Audio.SoundKit;

namespace Vantrel.Game.Audio;

/// <summary>The sounds of the battle: hits, items, and the start and end of a stage.</summary>
internal static class BattleEffects
{
    private static readonly ToneInstrument SadLead = new()
    {
        Layers = [new(Waveform.Square, 0, 0.6f, 0.35f), new(Waveform.Triangle, -12, 0.6f)],
        Envelope = new Envelope(0.01f, 0.1f, 0.7f, 0.2f),
        LowPass = 1800,
        VibratoRate = 5,
        VibratoDepth = 0.25f,
    };

    /// <summary>
    /// Four notes fall by semitones (67, 66, 65, 64), starting 0.35 s apart. The last is held and
    /// joined at 1.05 s by 55 and 48, so the line settles on a major chord that ends at 1.9 s,
    /// inside the 2.2 s buffer.
    /// </summary>
    public static SynthBuffer GameOver() => Buffer(2.2f)
        .Phrase(SadLead, 0.45f, (67, 0, 0.3f), (66, 0.35f, 0.3f), (65, 0.7f, 0.3f), (64, 1.05f, 0.85f))
        .Phrase(SadLead, 0.25f, (55, 1.05f, 0.85f), (48, 1.05f, 0.85f));

    public static SynthBuffer GameClear()
    {
        // Drum times copy the brass onsets: snare under the short notes, kick under the held one
        // at 0.39 s, kick and crash under the final chord at 1.04 s. Retiming a brass note means
        // moving its drum hit too.
        var b = Buffer(2.4f)
            .Phrase(Brass, 0.32f, (72, 0, 0.1f), (72, 0.13f, 0.1f), (72, 0.26f, 0.1f), (76, 0.39f, 0.3f),
                (74, 0.72f, 0.14f), (77, 0.88f, 0.14f), (79, 1.04f, 0.9f), (76, 1.04f, 0.9f), (72, 1.04f, 0.9f), (60, 1.04f, 0.9f))
            .Phrase(Snare, 0.3f, (0, 0, 0.1f), (0, 0.13f, 0.1f), (0, 0.26f, 0.1f), (0, 0.72f, 0.1f), (0, 0.88f, 0.1f))
            .Phrase(Kick, 0.45f, (0, 0.39f, 0.1f), (0, 1.04f, 0.1f))
            .Phrase(Crash, 0.3f, (0, 1.04f, 0.1f));
        return b.Echo(0.15f, 0.2f, 2);
    }

    public static SynthBuffer StageEnter()
    {
        var swell = Buffer(1.5f);
        foreach (float n in new float[] { 48, 55, 60, 64, 67 })
        {
            // With f = 200 Hz, the first saw glides from 188 to 200 Hz and the second from 188.75
            // to 200.8 Hz; the 0.4% detune makes the pair beat slowly instead of sounding like one
            // louder saw.
            float f = Note(n);
            swell.AddTone(new Tone
            {
                Wave = Waveform.Saw,
                Frequency = f * 0.94f,
                EndFrequency = f,
                SweepTime = 0.35f,
                Duration = 0.9f,
                Volume = 0.22f,
                Envelope = new Envelope(0.5f, 0.2f, 0.8f, 0.4f),
                VibratoRate = 5.5f,
                VibratoDepth = 0.06f
            });
            swell.AddTone(new Tone
            {
                Wave = Waveform.Saw,
                Frequency = f * 1.004f * 0.94f,
                EndFrequency = f * 1.004f,
                SweepTime = 0.35f,
                Duration = 0.9f,
                Volume = 0.15f,
                Envelope = new Envelope(0.5f, 0.2f, 0.8f, 0.4f)
            });
        }
        // The sweep runs before the drums are added, so it opens up the chord without dulling
        // them.
        swell.FilterSweep(FilterType.LowPass, 350, 4500, 1.2f, 0, 0.6f);
        // Two snare taps lead into the kick and crash at 0.5 s, the moment the 0.5 s attack of the
        // saws reaches its top.
        return swell.Phrase(Kick, 0.6f, (0, 0.5f, 0.1f)).Phrase(Crash, 0.25f, (0, 0.5f, 0.1f)).Phrase(Snare, 0.3f, (0, 0.36f, 0.05f), (0, 0.43f, 0.05f));
    }

    public static SynthBuffer Kill() => Buffer(0.2f)
        .Blip(0, 520, 110, 0.07f, 0.9f)
        .Noise(0, 0.06f, 0.8f, 2500, 400, 1.1f, seed: 81, attack: 0.001f)
        .Drive(2f);

    public static SynthBuffer Bomb()
    {
        var b = Buffer(1.4f)
            .AddTone(new Tone { Frequency = 110, EndFrequency = 32, SweepTime = 0.5f, Duration = 0.9f, Envelope = new Envelope(0.002f, 0.9f, 0, 0.2f) });
        // The noise gets its own buffer so that the falling low-pass leaves the 110 to 32 Hz boom
        // alone; drive comes after the mix, so both distort together.
        var noise = new SynthBuffer(b.SampleRate, 1.4f)
            .AddTone(new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = 1.1f, Seed = 83, Envelope = new Envelope(0.003f, 1.1f, 0, 0.2f) })
            .FilterSweep(FilterType.LowPass, 4000, 150, 0.9f, 0, 1.0f);
        return b.Mix(noise, 0, 1.1f).Drive(2.5f);
    }

    public static SynthBuffer Heal()
    {
        var b = Buffer(1.4f);
        foreach (float n in new float[] { 60, 64, 67 })
            b.AddTone(new Tone { Wave = Waveform.Triangle, Frequency = Note(n), Duration = 0.7f, Volume = 0.2f, Envelope = new Envelope(0.25f, 0.2f, 0.8f, 0.4f), VibratoRate = 5, VibratoDepth = 0.08f });
        float[] rise = [72, 74, 76, 79, 81, 84, 86, 88];
        // Chimes start 0.07 s apart from 0.08 s, the eighth at 0.57 s, while the pad is still
        // sounding.
        for (int i = 0; i < rise.Length; i++) b.Phrase(Chime, 0.3f, (rise[i], 0.08f + i * 0.07f, 0.06f));
        return b.Echo(0.1f, 0.3f, 3);
    }

    /// <summary>Played looping while the Spin item runs, so it is cut to a whole number of whirls and crossfaded at the seam.</summary>
    public static SynthBuffer Spin()
    {
        // Keep loop times whirlsPerSecond whole (here 6), or filter and volume jump phase at the
        // seam. The extra fade seconds are the material CrossfadeLoop blends.
        const float loop = 1.0f, fade = 0.1f, whirlsPerSecond = 6f;
        var b = Buffer(loop + fade)
            .AddTone(new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = loop + fade, Seed = 85, Envelope = new Envelope(0.001f, 0, 1f, 0.001f) });
        var filter = new BiquadFilter(FilterType.BandPass, 1200, 2f, b.SampleRate);
        var s = b.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)b.SampleRate;
            // The centre swings between about 636 and 3080 Hz (1400 divided or multiplied by 2.2).
            // It is retuned once per 32 samples, starting with sample 0, so the 1200 Hz given
            // above is replaced before any sound passes.
            if (i % 32 == 0) filter.Tune(FilterType.BandPass, 1400 * MathF.Pow(2.2f, Oscillator.Sine(t * whirlsPerSecond)), 2f, b.SampleRate);
            // Gain moves between 0.5 and 1, a quarter turn ahead of the filter. Samples must go
            // through in order because the filter carries state.
            s[i] = filter.Process(s[i]) * (0.75f + 0.25f * Oscillator.Sine(t * whirlsPerSecond + 0.25));
        }
        for (int i = 0; i < s.Length; i++) s[i] += 0.08f * Oscillator.Sine(i / (float)b.SampleRate * 220 * (1 + 0.03f * Oscillator.Sine(i / (float)b.SampleRate * whirlsPerSecond)));
        return b.CrossfadeLoop(fade);
    }

    /// <summary>A blade's cut: a fast high swish with a small ring whose pitch differs per variant.</summary>
    public static SynthBuffer Attack(int variant)
    {
        // Variants 0 to 3 ring at 1700, 2030, 2360 and 2690 Hz.
        float ring = 1700 + variant * 330;
        return Buffer(0.28f)
            .Noise(0, 0.1f, 0.9f, 1800 + variant * 400, 7000 + variant * 600, 1.6f, seed: (uint)(91 + variant), attack: 0.03f)
            .Bell(0.06f, ring, 0.16f, 0.22f, 1f, 1.53f, 2.47f)
            .Filter(FilterType.HighPass, 400);
    }
}

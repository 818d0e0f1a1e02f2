namespace Vantrel.Engine.Audio.Synth;

/// <summary>
/// A mono float buffer to draw sounds into. A looping buffer is a circle: whatever is written past its end
/// continues at its start, and filters and echoes run around the seam, so its last sample flows into its first.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(int sampleRate, float seconds, bool loop = false)
        : this(sampleRate, new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))], loop) { }

    public SynthBuffer(int sampleRate, float[] samples, bool loop = false)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public int SampleRate { get; }
    public float[] Samples { get; private set; }
    public bool Loop { get; }
    public int Count => Samples.Length;
    public float Seconds => Samples.Length / (float)SampleRate;

    public int ToSample(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds a sample at index i: wrapped around when looping, dropped outside the buffer otherwise.</summary>
    public void Add(int i, float value)
    {
        int n = Samples.Length;
        if (Loop) { i %= n; if (i < 0) i += n; Samples[i] += value; }
        else if ((uint)i < (uint)n) Samples[i] += value;
    }

    public SynthBuffer AddTone(Tone tone, float start = 0)
    {
        int begin = ToSample(start);
        int count = (int)MathF.Ceiling(tone.Length * SampleRate);
        if (!Loop) count = Math.Min(count, Samples.Length - begin);
        double dt = 1.0 / SampleRate;
        double phase = 0;
        var noise = new NoiseGenerator(tone.Seed);
        float held = noise.NextFloat();
        bool steady = tone.EndFrequency <= 0 && tone.VibratoDepth == 0;
        float f = tone.Frequency;
        for (int k = Math.Max(0, -begin); k < count; k++)
        {
            float t = (float)(k * dt);
            float env = tone.Envelope.Level(t, tone.Duration);
            // Glides and vibrato change slowly; updating them every few samples costs nothing audible.
            if (!steady && (k & 7) == 0) f = tone.FrequencyAt(t);
            float v;
            if (tone.Wave == Waveform.Noise)
            {
                if (f <= 0 || f >= SampleRate) v = noise.NextFloat();
                else
                {
                    phase += f * dt;
                    if (phase >= 1) { phase -= Math.Floor(phase); held = noise.NextFloat(); }
                    v = held;
                }
            }
            else
            {
                v = Oscillator.Sample(tone.Wave, phase, tone.Duty);
                phase += f * dt;
                if (phase >= 1) phase -= Math.Floor(phase);
            }
            Add(begin + k, v * env * tone.Volume);
        }
        return this;
    }

    /// <summary>Adds another buffer (of the same sample rate) scaled by gain, starting at a time in this one.</summary>
    public SynthBuffer Mix(SynthBuffer other, float start = 0, float gain = 1) => Mix(other.Samples, ToSample(start), gain);

    public SynthBuffer Mix(float[] other, int startSample, float gain = 1)
    {
        int n = Samples.Length;
        if (!Loop)
        {
            int from = Math.Max(0, -startSample), to = Math.Min(other.Length, n - startSample);
            for (int k = from; k < to; k++) Samples[startSample + k] += other[k] * gain;
            return this;
        }
        int i = ((startSample % n) + n) % n;
        foreach (float v in other)
        {
            Samples[i] += v * gain;
            if (++i == n) i = 0;
        }
        return this;
    }

    public SynthBuffer Gain(float gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>A fixed filter. Around a loop the filter first runs one lap to settle, so the seam sees a warm filter.</summary>
    public SynthBuffer Filter(FilterType type, float cutoff, float q = 0.707f)
    {
        var filter = new BiquadFilter(type, cutoff, q, SampleRate);
        if (Loop) foreach (float v in Samples) filter.Process(v);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = filter.Process(Samples[i]);
        return this;
    }

    /// <summary>A filter whose cutoff glides exponentially from one frequency to another over the buffer.</summary>
    public SynthBuffer FilterSweep(FilterType type, float fromHz, float toHz, float q = 0.707f, float start = 0, float duration = 0)
    {
        var filter = new BiquadFilter(type, fromHz, q, SampleRate);
        int begin = ToSample(start);
        int span = Math.Max(1, duration > 0 ? ToSample(duration) : Samples.Length - begin);
        const int retuneEvery = 32;
        for (int i = 0; i < Samples.Length; i++)
        {
            if (i % retuneEvery == 0)
            {
                float k = Math.Clamp((i - begin) / (float)span, 0, 1);
                filter.Tune(type, fromHz * MathF.Pow(toHz / fromHz, k), q, SampleRate);
            }
            Samples[i] = filter.Process(Samples[i]);
        }
        return this;
    }

    public SynthBuffer OnePole(float cutoff, bool highPass = false)
    {
        var filter = new OnePoleFilter(cutoff, SampleRate, highPass);
        if (Loop) foreach (float v in Samples) filter.Process(v);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = filter.Process(Samples[i]);
        return this;
    }

    /// <summary>Echo: repeats of the dry sound every delay seconds, each feedback times quieter.</summary>
    public SynthBuffer Echo(float delay, float feedback, int repeats = 4)
    {
        var dry = (float[])Samples.Clone();
        int d = Math.Max(1, ToSample(delay));
        float gain = 1;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            Mix(dry, r * d, gain);
        }
        return this;
    }

    /// <summary>Soft saturation for grit and to round off peaks (tanh-shaped, keeps quiet parts almost unchanged).</summary>
    public SynthBuffer Drive(float amount)
    {
        float norm = 1f / MathF.Tanh(amount);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * amount) * norm;
        return this;
    }

    /// <summary>Multiplies by a shape over time, e.g. a fade.</summary>
    public SynthBuffer Shape(Func<float, float> gainAtSecond)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gainAtSecond(i / (float)SampleRate);
        return this;
    }

    public float Peak()
    {
        float peak = 0;
        foreach (float v in Samples) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>The RMS of the loudest window: how loud a short sound feels at its strongest moment.</summary>
    public float LoudestRms(float window = 0.05f)
    {
        int w = Math.Clamp(ToSample(window), 1, Samples.Length);
        double sum = 0, best = 0;
        for (int i = 0; i < Samples.Length; i++)
        {
            sum += Samples[i] * (double)Samples[i];
            if (i >= w) sum -= Samples[i - w] * (double)Samples[i - w];
            if (i >= w - 1) best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(best, 0) / w);
    }

    /// <summary>Scales so the highest peak is exactly peak (a silent buffer stays silent).</summary>
    public SynthBuffer Normalise(float peak)
    {
        float p = Peak();
        return p > 1e-9f ? Gain(peak / p) : this;
    }

    /// <summary>
    /// Scales so the loudest moment reaches a target loudness, but never lets a peak pass maxPeak: short
    /// sounds of different character then play at a similar level.
    /// </summary>
    public SynthBuffer NormaliseLoudness(float targetRms, float maxPeak)
    {
        float rms = LoudestRms(), peak = Peak();
        if (rms <= 1e-9f || peak <= 1e-9f) return this;
        return Gain(Math.Min(targetRms / rms, maxPeak / peak));
    }

    /// <summary>Removes the last fade seconds and blends them into the start, so the clip can repeat without a seam.</summary>
    public SynthBuffer CrossfadeLoop(float fade)
    {
        int f = Math.Clamp(ToSample(fade), 1, Samples.Length / 2);
        int n = Samples.Length - f;
        var result = new float[n];
        Array.Copy(Samples, result, n);
        for (int i = 0; i < f; i++)
        {
            float k = (i + 0.5f) / f;
            result[i] = Samples[i] * k + Samples[n + i] * (1 - k);
        }
        Samples = result;
        return this;
    }

    /// <summary>Cuts trailing near-silence (keeping a little margin) so short effects are as short as they sound.</summary>
    public SynthBuffer TrimTail(float threshold = 1e-4f, float margin = 0.01f)
    {
        int last = Samples.Length - 1;
        while (last > 0 && Math.Abs(Samples[last]) < threshold) last--;
        int keep = Math.Min(Samples.Length, last + 1 + ToSample(margin));
        if (keep < Samples.Length) Samples = Samples[..keep];
        return this;
    }

    /// <summary>A clip of these samples, clamped to -1..1 and with any non-finite value replaced by silence.</summary>
    public AudioClip ToClip(string name)
    {
        var samples = new float[Samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = Samples[i];
            samples[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return new AudioClip(name, SampleRate, samples);
    }
}

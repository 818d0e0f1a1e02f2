/*
 * Checks the synth's sample buffer and envelope by measuring what they produce: mostly RMS level
 * over a window, peaks, and steps between neighbouring samples. Positions are worked out from
 * Rate, so 0.1 s is 800 samples. Rms is also used by the drum tests.
 */
using Vantrel.Engine.Audio.Synth;

namespace Vantrel.Engine.Tests.Audio;

public class SynthBufferTests
{
    private const int Rate = 8000;

    [Fact]
    public void A_tone_written_past_the_end_of_a_loop_continues_at_its_start()
    {
        // The tone starts at 0.9 s and lasts 0.3 s, so 0.2 s of it runs past the 1 s buffer: the
        // loop carries that to its start, the open buffer drops it.
        var loop = new SynthBuffer(Rate, 1f, loop: true).AddTone(new Tone { Frequency = 200, Duration = 0.3f, Envelope = Envelope.Organ }, 0.9f);
        var open = new SynthBuffer(Rate, 1f).AddTone(new Tone { Frequency = 200, Duration = 0.3f, Envelope = Envelope.Organ }, 0.9f);

        Assert.True(Rms(loop.Samples, 0, Rate / 10) > 0.3f);
        Assert.Equal(0f, Rms(open.Samples, 0, Rate / 10));
        Assert.Equal(loop.Samples[^1], open.Samples[^1]);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_different_for_another()
    {
        float[] Render(uint seed) => new SynthBuffer(Rate, 0.2f).AddTone(new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = 0.2f, Seed = seed }).Samples;

        Assert.Equal(Render(5), Render(5));
        Assert.NotEqual(Render(5), Render(6));
    }

    [Theory]
    [InlineData(FilterType.LowPass, 100f, 3000f)]
    [InlineData(FilterType.HighPass, 3000f, 100f)]
    [InlineData(FilterType.BandPass, 1000f, 3500f)]
    public void A_filter_keeps_its_band_and_cuts_the_rest(FilterType type, float kept, float cut)
    {
        float Through(float frequency)
        {
            var b = new SynthBuffer(Rate, 0.5f).AddTone(new Tone { Frequency = frequency, Duration = 0.5f, Envelope = Envelope.Organ });
            b.Filter(type, type == FilterType.BandPass ? 1000 : 800, 1f);
            // Leaves out the first 0.1 s, where the filter is still settling, and measures the
            // remaining 3200 of the 4000 samples.
            return Rms(b.Samples, Rate / 10, Rate / 2 - Rate / 10);
        }

        Assert.True(Through(kept) > 0.4f, $"kept band level {Through(kept)}");
        Assert.True(Through(cut) < 0.15f, $"cut band level {Through(cut)}");
    }

    [Fact]
    public void Echo_around_a_loop_wraps_its_repeats_to_the_start()
    {
        var b = new SynthBuffer(Rate, 1f, loop: true);
        b.Samples[Rate - 100] = 1f;

        b.Echo(0.05f, 0.5f, 1);

        // The pulse at 7900 repeats 0.05 s, or 400 samples, later at 8300, which wraps to index
        // 300 with half the level.
        Assert.Equal(0.5f, b.Samples[Rate - 100 + Rate / 20 - Rate], 5);
    }

    [Fact]
    public void Crossfading_a_loop_makes_its_end_flow_into_its_start()
    {
        var b = new SynthBuffer(Rate, 1.1f).AddTone(new Tone { Frequency = 233, Duration = 1.1f, Envelope = Envelope.Organ });

        b.CrossfadeLoop(0.1f);

        // The 0.1 s of overlap is used up by the fade: 8800 samples become 8000.
        Assert.Equal(Rate, b.Count);
        float step = MaxStep(b.Samples);
        // Played in a loop, the last sample is followed by the first, so that step may be no
        // larger than the largest step inside the buffer, give or take 1%.
        Assert.True(Math.Abs(b.Samples[0] - b.Samples[^1]) <= step * 1.01f);
    }

    [Fact]
    public void Loudness_normalising_never_lets_a_peak_pass_its_limit()
    {
        var click = new SynthBuffer(Rate, 0.1f);
        click.Samples[10] = 0.01f;
        var hum = new SynthBuffer(Rate, 0.5f).AddTone(new Tone { Frequency = 100, Duration = 0.5f, Volume = 0.01f, Envelope = Envelope.Organ });

        click.NormaliseLoudness(0.2f, 0.7f);
        hum.NormaliseLoudness(0.2f, 0.7f);

        // A lone click has so little energy that its peak reaches 0.7 before its loudness reaches
        // 0.2, so the peak limit decides; the steady hum gets to the loudness target first.
        Assert.Equal(0.7f, click.Peak(), 4);
        Assert.Equal(0.2f, hum.LoudestRms(), 2);
    }

    [Fact]
    public void A_clip_is_clamped_to_full_scale_and_has_no_invalid_sample()
    {
        var b = new SynthBuffer(Rate, new[] { 2f, -3f, float.NaN, float.PositiveInfinity, 0.5f });

        // Infinity becomes silence like NaN, not full scale; only finite values are clamped.
        Assert.Equal(new[] { 1f, -1f, 0f, 0f, 0.5f }, b.ToClip("x").Samples);
    }

    [Fact]
    public void A_short_note_releases_from_the_level_it_reached_without_a_jump()
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.1f);

        Assert.Equal(env.Level(0.05f - 1e-6f, 0.05f), env.Level(0.05f, 0.05f), 3);
        // Released at 0.05 s with a 0.1 s release, the note is over by 0.15 s, so 0.16 s is
        // silent.
        Assert.Equal(0f, env.Level(0.16f, 0.05f));
    }

    internal static float Rms(float[] s, int from, int count)
    {
        // Sums in double to keep precision over long windows. The window must lie inside the array
        // and count must be above zero, as 0 / 0 gives NaN.
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / count);
    }

    private static float MaxStep(float[] s)
    {
        float m = 0;
        for (int i = 1; i < s.Length; i++) m = Math.Max(m, Math.Abs(s[i] - s[i - 1]));
        return m;
    }
}

/*
 * Builds each drum from short tones and noise bursts in a SynthBuffer, shaped by envelopes and
 * filters. Render picks the recipe by Kind and scales the result by velocity at the end. The gate
 * is ignored, so a hit lasts its own fixed time however long the note is held. Noise seeds are
 * constants, so equal arguments give equal samples, which the sequencer relies on when it reuses a
 * rendered note.
 */
namespace Vantrel.Engine.Audio.Synth;

/// <summary>
/// Synthesised drums: a kick is a falling sine with a click, a snare a tone under band-passed noise, hats
/// high-passed noise. Heavy makes the kick longer and lower and the snare fatter. A tom follows the played note.
/// </summary>
public sealed class DrumInstrument : Instrument
{
    public DrumInstrument(DrumKind kind, bool heavy = false) { Kind = kind; Heavy = heavy; }

    public DrumKind Kind { get; }
    public bool Heavy { get; }

    public override float[] Render(int midiNote, float gateSeconds, float velocity, int sampleRate)
    {
        var b = Kind switch
        {
            DrumKind.Kick => Kick(sampleRate),
            DrumKind.Snare => Snare(sampleRate),
            DrumKind.Clap => Clap(sampleRate),
            DrumKind.ClosedHat => Hat(sampleRate, 0.045f),
            DrumKind.OpenHat => Hat(sampleRate, 0.22f),
            DrumKind.Tom => Tom(sampleRate, midiNote),
            _ => Crash(sampleRate),
        };
        return b.Gain(velocity).Samples;
    }

    private SynthBuffer Kick(int sr)
    {
        float length = Heavy ? 0.42f : 0.3f;
        // The extra 0.02 s leaves room for the 0.01 s release after the tone's duration; the other
        // recipes keep a similar margin.
        var b = new SynthBuffer(sr, length + 0.02f);
        b.AddTone(new Tone
        {
            Frequency = Heavy ? 140 : 160,
            EndFrequency = Heavy ? 38 : 48,
            SweepTime = 0.12f,
            Duration = length,
            Envelope = new Envelope(0.001f, length, 0, 0.01f),
        });
        b.AddTone(new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = 0.006f, Volume = 0.35f, Envelope = new Envelope(0.0005f, 0.006f, 0, 0.002f), Seed = 11 });
        return Heavy ? b.Drive(1.6f) : b;
    }

    private SynthBuffer Snare(int sr)
    {
        var b = new SynthBuffer(sr, 0.24f);
        b.AddTone(new Tone { Frequency = Heavy ? 170 : 200, EndFrequency = Heavy ? 140 : 170, Duration = 0.08f, Volume = 0.5f, Envelope = new Envelope(0.001f, 0.08f, 0, 0.01f) });
        // Noise gets its own buffer so the 1200 Hz high-pass cannot thin out the 140 to 200 Hz
        // tone already in b.
        var noise = new SynthBuffer(sr, 0.24f)
            .AddTone(new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = 0.2f, Envelope = new Envelope(0.001f, Heavy ? 0.2f : 0.15f, 0, 0.02f), Seed = 23 })
            .Filter(FilterType.HighPass, 1200);
        return b.Mix(noise, 0, 0.7f);
    }

    private static SynthBuffer Clap(int sr)
    {
        var b = new SynthBuffer(sr, 0.25f);
        // Three 8 ms bursts start at 0, 11 and 22 ms, and the longer tail follows at 33 ms,
        // keeping the same spacing. Different seeds stop the bursts from being identical.
        for (int i = 0; i < 3; i++)
            b.AddTone(new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = 0.008f, Envelope = new Envelope(0.0005f, 0.008f, 0, 0.004f), Seed = (uint)(31 + i) }, i * 0.011f);
        b.AddTone(new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = 0.16f, Volume = 0.7f, Envelope = new Envelope(0.001f, 0.16f, 0, 0.02f), Seed = 37 }, 0.033f);
        return b.Filter(FilterType.BandPass, 1500, 0.9f).Gain(2.2f);
    }

    private static SynthBuffer Hat(int sr, float decay)
    {
        // The two high-passes run in series, so low frequencies fall away more steeply than with
        // one.
        var b = new SynthBuffer(sr, decay + 0.02f)
            .AddTone(new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = decay, Envelope = new Envelope(0.0005f, decay, 0, 0.01f), Seed = 41 })
            .Filter(FilterType.HighPass, 7000)
            .Filter(FilterType.HighPass, 5000);
        return b.Gain(0.8f);
    }

    private static SynthBuffer Tom(int sr, int note)
    {
        // Note 69 gives 440 Hz here, so that tom drops from 660 to 440 Hz over 0.08 s.
        float f = Pitch.Frequency(note);
        return new SynthBuffer(sr, 0.3f)
            .AddTone(new Tone { Frequency = f * 1.5f, EndFrequency = f, SweepTime = 0.08f, Duration = 0.28f, Envelope = new Envelope(0.001f, 0.28f, 0, 0.01f) });
    }

    private static SynthBuffer Crash(int sr)
    {
        return new SynthBuffer(sr, 1.3f)
            .AddTone(new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = 1.25f, Volume = 0.6f, Envelope = new Envelope(0.002f, 1.25f, 0, 0.04f), Seed = 53 })
            .Filter(FilterType.HighPass, 4000);
    }
}

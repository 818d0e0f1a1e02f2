namespace Vantrel.Engine.Audio.Synth;

/// <summary>
/// A tempo grid of tracks. As a loop, the render is exactly LengthSteps long and the tails of late notes wrap
/// around to the start, so the music repeats without a seam; otherwise it lasts until the last tail ends.
/// </summary>
public sealed class StepSequencer
{
    public StepSequencer(float bpm, int stepsPerBeat, int lengthSteps)
    {
        if (bpm <= 0 || stepsPerBeat <= 0 || lengthSteps <= 0) throw new ArgumentOutOfRangeException(nameof(bpm));
        Bpm = bpm;
        StepsPerBeat = stepsPerBeat;
        LengthSteps = lengthSteps;
    }

    public float Bpm { get; }
    public int StepsPerBeat { get; }
    public int LengthSteps { get; }
    public List<SequencerTrack> Tracks { get; } = new();

    public float StepSeconds => 60f / Bpm / StepsPerBeat;
    public float LengthSeconds => LengthSteps * StepSeconds;

    public SequencerTrack AddTrack(string name, Instrument instrument, float gain)
    {
        var track = new SequencerTrack(name, instrument, gain);
        Tracks.Add(track);
        return track;
    }

    public SynthBuffer Render(int sampleRate, bool loop)
    {
        double samplesPerStep = StepSeconds * (double)sampleRate;
        var rendered = new List<(SequencerTrack Track, int Start, float[] Samples)>();
        int end = (int)Math.Round(LengthSteps * samplesPerStep);
        int loopLength = end;
        foreach (var track in Tracks)
        {
            // Repeated notes (a drum on every beat, a riff) are rendered once.
            var cache = new Dictionary<(int, int, int), float[]>();
            foreach (var n in track.Notes)
            {
                int gateSamples = Math.Max(1, (int)Math.Round(n.Length * samplesPerStep));
                var key = (n.Note, gateSamples, (int)Math.Round(n.Velocity * 1000));
                if (!cache.TryGetValue(key, out var samples))
                {
                    samples = track.Instrument.Render(n.Note, gateSamples / (float)sampleRate, n.Velocity, sampleRate);
                    cache[key] = samples;
                }
                int start = (int)Math.Round(n.Step * samplesPerStep);
                rendered.Add((track, start, samples));
                end = Math.Max(end, start + samples.Length);
            }
        }
        var buffer = loop ? new SynthBuffer(sampleRate, new float[loopLength], true) : new SynthBuffer(sampleRate, new float[Math.Max(1, end)]);
        foreach (var (track, start, samples) in rendered) buffer.Mix(samples, start, track.Gain);
        return buffer;
    }
}

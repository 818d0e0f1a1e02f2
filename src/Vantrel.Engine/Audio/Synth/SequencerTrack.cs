/*
 * Collects notes for StepSequencer, which renders them through Instrument and mixes them at Gain.
 */
namespace Vantrel.Engine.Audio.Synth;

/// <summary>One instrument's part in a sequence.</summary>
public sealed class SequencerTrack
{
    public SequencerTrack(string name, Instrument instrument, float gain)
    {
        Name = name;
        Instrument = instrument;
        Gain = gain;
    }

    public string Name { get; }
    public Instrument Instrument { get; }
    public float Gain { get; }
    public List<NoteEvent> Notes { get; } = new();

    /// <summary>
    /// Notes may be added in any step order, since each start is computed separately; returning the
    /// track lets calls chain.
    /// </summary>
    public SequencerTrack Play(float step, float length, int note, float velocity = 1f)
    {
        Notes.Add(new NoteEvent(step, length, note, velocity));
        return this;
    }
}

namespace Vantrel.Engine.Audio.Synth;

/// <summary>
/// Something the sequencer can play. A render must depend only on its arguments: the sequencer renders each
/// distinct note once and reuses the samples wherever the note repeats.
/// </summary>
public abstract class Instrument
{
    /// <summary>The whole sound of one note, release tail included.</summary>
    public abstract float[] Render(int midiNote, float gateSeconds, float velocity, int sampleRate);
}

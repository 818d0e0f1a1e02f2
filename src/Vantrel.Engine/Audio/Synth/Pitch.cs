namespace Vantrel.Engine.Audio.Synth;

/// <summary>Equal-tempered pitches: MIDI note 69 is A4 = 440 Hz, 60 is middle C.</summary>
public static class Pitch
{
    public static float Frequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    public static float Semitones(float frequency, float semitones) => frequency * MathF.Pow(2f, semitones / 12f);
}

using Vantrel.Engine.Audio.Synth;

namespace Vantrel.Game.Audio;

/// <summary>
/// Everything that makes one music loop sound like itself. Patterns are one bar of sixteen steps: 'x' a full hit,
/// 'o' a soft one (for bass 'o' is the octave above and '5' the fifth), '.' a rest. Form is a list of four-bar
/// phrases by letter; each letter has its own chord progression (scale degrees from 0) and melody.
/// </summary>
internal sealed record SongStyle
{
    public required string Name { get; init; }
    public required float Bpm { get; init; }
    public required int Root { get; init; }
    public required int[] Scale { get; init; }
    public required string Form { get; init; }
    public required IReadOnlyDictionary<char, int[]> Progressions { get; init; }
    public required string Kick { get; init; }
    public required string Snare { get; init; }
    public required string Hat { get; init; }
    public required string Bass { get; init; }
    public required string Chords { get; init; }
    public required string[] Rhythms { get; init; }
    public required ToneInstrument Lead { get; init; }
    public required ToneInstrument ChordVoice { get; init; }
    public required ToneInstrument BassVoice { get; init; }
    public bool HeavyDrums { get; init; }
    public bool Pad { get; init; }
    public uint Seed { get; init; } = 1;
    public int SampleRate { get; init; } = 32000;

    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
}

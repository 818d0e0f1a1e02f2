using Vantrel.Engine.Audio.Synth;

namespace Vantrel.Game.Audio;

/// <summary>
/// Writes a four-bar melody over a chord progression. Bars one and three share a rhythm and their random
/// choices, so the phrase has a motif that answers itself; strong beats land on chord tones and the last bar
/// resolves on the chord's root, which is what makes a simple tune sound deliberate.
/// </summary>
internal static class MelodyWriter
{
    private const string Cadence = "x...x...x.......";
    private const int Low = 4, High = 13;

    public static List<NoteEvent> Write(SongStyle style, int[] degrees, uint seed)
    {
        var pick = new NoiseGenerator(seed);
        string motif = style.Rhythms[pick.Range(0, style.Rhythms.Length)];
        string answer = style.Rhythms[pick.Range(0, style.Rhythms.Length)];
        var notes = new List<NoteEvent>();
        int position = 7;
        for (int bar = 0; bar < 4; bar++)
        {
            string rhythm = bar == 3 ? Cadence : bar % 2 == 0 ? motif : answer;
            var rng = new NoiseGenerator(seed * 31 + (uint)(bar % 2 == 0 ? 1 : bar + 2));
            int chord = degrees[bar];
            var onsets = Enumerable.Range(0, 16).Where(s => rhythm[s] != '.').ToList();
            for (int k = 0; k < onsets.Count; k++)
            {
                int step = onsets[k];
                bool last = bar == 3 && k == onsets.Count - 1;
                if (last) position = Nearest(position, chord, chordTones: [0]);
                else if (step % 4 == 0) position = Nearest(position + rng.Range(-2, 3), chord, chordTones: [0, 2, 4]);
                else position = Math.Clamp(position + (rng.NextUnit() < 0.5f ? -1 : 1) * rng.Range(1, 3), Low, High);
                int next = k + 1 < onsets.Count ? onsets[k + 1] : 16;
                float length = last ? 12 : Math.Min(next - step, 4) * 0.85f;
                float velocity = step % 4 == 0 ? 1f : 0.8f;
                notes.Add(new NoteEvent(bar * 16 + step, length, ToMidi(style, position), velocity));
            }
        }
        return notes;
    }

    /// <summary>The scale position closest to want that is a tone (0 root, 2 third, 4 fifth) of the chord on degree chord.</summary>
    private static int Nearest(int want, int chord, int[] chordTones)
    {
        int best = want, bestDistance = int.MaxValue;
        for (int p = Low; p <= High; p++)
        {
            int rel = ((p - chord) % 7 + 7) % 7;
            if (!chordTones.Contains(rel)) continue;
            int d = Math.Abs(p - want);
            if (d < bestDistance) { best = p; bestDistance = d; }
        }
        return best;
    }

    public static int ToMidi(SongStyle style, int position)
    {
        int octave = (int)Math.Floor(position / 7.0);
        return style.Root + 12 * octave + style.Scale[position - octave * 7];
    }
}

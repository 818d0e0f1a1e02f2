/*
 * Renders a SongStyle into one looping buffer. Render walks the letters of Form, takes a melody
 * from MelodyWriter for each new letter, and schedules notes on sequencer tracks; WriteBar adds
 * chords, bass and drums, reading its patterns through Hits. Positions are in sixteenth steps from
 * the start of the song, 16 to a bar and 64 to a phrase. Nothing sounds until both sequencers are
 * rendered, after which the lead is echoed and mixed in.
 */
using Vantrel.Engine.Audio.Synth;

namespace Vantrel.Game.Audio;

/// <summary>Turns a song style into a seamless loop: drums, bass, chords and a lead with a circular echo.</summary>
internal static class MusicComposer
{
    /// <summary>
    /// GameSounds uses this as the peak for effects too, so a change here moves both.
    /// </summary>
    public const float PeakLevel = 0.708f; // -3 dBFS

    public static SynthBuffer Render(SongStyle style)
    {
        int bars = style.Form.Length * 4;
        var band = new StepSequencer(style.Bpm, 4, bars * 16);
        // The lead has its own sequencer so that only it is echoed. Tempo and length must match
        // the band's for the two loops to line up.
        var leadLine = new StepSequencer(style.Bpm, 4, bars * 16);
        var lead = leadLine.AddTrack("lead", style.Lead, 0.3f);
        var chords = band.AddTrack("chords", style.ChordVoice, 0.11f);
        var bass = band.AddTrack("bass", style.BassVoice, 0.32f);
        var kick = band.AddTrack("kick", new DrumInstrument(DrumKind.Kick, style.HeavyDrums), style.HeavyDrums ? 0.55f : 0.45f);
        var snare = band.AddTrack("snare", new DrumInstrument(style.HeavyDrums ? DrumKind.Snare : DrumKind.Clap, style.HeavyDrums), 0.3f);
        var hat = band.AddTrack("hat", new DrumInstrument(DrumKind.ClosedHat), 0.14f);
        var crash = band.AddTrack("crash", new DrumInstrument(DrumKind.Crash), 0.12f);

        var melodies = new Dictionary<char, List<NoteEvent>>();
        var seen = new Dictionary<char, int>();
        for (int phrase = 0; phrase < style.Form.Length; phrase++)
        {
            char letter = style.Form[phrase];
            int[] degrees = style.Progressions[letter];
            // A letter's melody is written once and reused, so a returning phrase is recognisable;
            // the letter is part of the seed, so A and B differ.
            if (!melodies.TryGetValue(letter, out var melody))
                melodies[letter] = melody = MelodyWriter.Write(style, degrees, style.Seed * 101 + letter);
            // Counts from 1. With Form "AABA" the A phrases count 1, 2, 3, and only the second is
            // lifted.
            int repeat = seen[letter] = seen.GetValueOrDefault(letter) + 1;
            int origin = phrase * 64;
            foreach (var n in melody)
            {
                // A repeated phrase lifts its last bar an octave the second time round, so repeats do not drone.
                int lift = repeat % 2 == 0 && n.Step >= 48 ? 12 : 0;
                lead.Play(origin + n.Step, n.Length, n.Note + lift, n.Velocity);
            }
            crash.Play(origin, 8, 0, phrase == 0 ? 0.8f : 0.6f);
            for (int bar = 0; bar < 4; bar++)
                WriteBar(style, degrees[bar], origin + bar * 16, bar == 3, chords, bass, kick, snare, hat);
        }

        var mix = band.Render(style.SampleRate, loop: true);
        // The delay is three quarters of a beat, or three steps: 0.375 s at 120 BPM.
        var leadBuffer = leadLine.Render(style.SampleRate, loop: true).Echo(60f / style.Bpm * 0.75f, 0.3f, 3);
        mix.Mix(leadBuffer);
        // Normalising comes last because mixing and filtering both change the peak.
        return mix.Filter(FilterType.HighPass, 30).Normalise(PeakLevel);
    }

    private static void WriteBar(SongStyle style, int degree, int origin, bool fillBar,
        SequencerTrack chords, SequencerTrack bass, SequencerTrack kick, SequencerTrack snare, SequencerTrack hat)
    {
        // Degrees past 6 wrap into the next octave in ToMidi. With Root 60 in Minor, degree 5
        // gives 56, 60 and 63.
        int chordRoot = MelodyWriter.ToMidi(style, degree) - 12;
        int third = MelodyWriter.ToMidi(style, degree + 2) - 12;
        int fifth = MelodyWriter.ToMidi(style, degree + 4) - 12;
        if (style.Pad)
            foreach (int n in new[] { chordRoot, third, fifth }) chords.Play(origin, 15.5f, n, 0.7f);
        Hits(style.Chords, origin, (step, length, soft) =>
        {
            foreach (int n in new[] { chordRoot, third, fifth }) chords.Play(step, length * 0.7f, n + 12, soft ? 0.6f : 0.9f);
        });
        Hits(style.Bass, origin, (step, length, _) =>
        {
            // Hits passes an absolute step, so subtracting origin recovers the pattern index. The
            // soft flag is ignored because 'o' means an octave here.
            char c = style.Bass[(int)(step - origin)];
            int note = chordRoot - 12 + (c == 'o' ? 12 : c == '5' ? fifth - chordRoot : 0);
            bass.Play(step, length * 0.85f, note);
        });
        Hits(style.Kick, origin, (step, _, soft) => kick.Play(step, 1, 0, soft ? 0.6f : 1f));
        // In the fourth bar the last four steps become a fill; Snare must have at least 12
        // characters for the slice.
        string snarePattern = fillBar && style.HeavyDrums ? style.Snare[..12] + "xoxx" : fillBar ? style.Snare[..12] + ".oxo" : style.Snare;
        Hits(snarePattern, origin, (step, _, soft) => snare.Play(step, 1, 0, soft ? 0.55f : 1f));
        Hits(style.Hat, origin, (step, _, soft) => hat.Play(step, 1, 0, soft ? 0.5f : 0.9f));
    }

    /// <summary>Calls play for each hit of a one-bar pattern with its step, the steps until the next hit, and whether it is soft.</summary>
    private static void Hits(string pattern, int origin, Action<float, float, bool> play)
    {
        for (int s = 0; s < pattern.Length; s++)
        {
            if (pattern[s] == '.') continue;
            int next = s + 1;
            while (next < pattern.Length && pattern[next] == '.') next++;
            // A hit's length is capped at 8 steps, and the last hit counts only to the end of the
            // pattern.
            play(origin + s, Math.Min(next - s, 8), pattern[s] == 'o');
        }
    }
}

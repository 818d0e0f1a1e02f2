/*
 * Holds the settings of four background loops, each a table of tempo, root, scale, form, chord
 * progressions, step patterns and voices. Reading a style property builds a new SongStyle, but the
 * instruments it points to are static and shared, so a change to one voice reaches every song that
 * uses it. Each pattern and rhythm string is 16 characters long, and each letter in a Form has its
 * own entry of four numbers in Progressions. Keep both rules when editing or adding a song.
 */
using Vantrel.Engine.Audio.Synth;

namespace Vantrel.Game.Audio;

/// <summary>The four music loops: home is bright and relaxed, stage drives, boss is tense and heavy, infinity is fast.</summary>
internal static class SongStyles
{
    private static readonly ToneInstrument BellLead = new()
    {
        Layers = [new(Waveform.Triangle), new(Waveform.Sine, 12, 0.35f), new(Waveform.Square, 0, 0.12f, 0.25f)],
        Envelope = new Envelope(0.004f, 0.25f, 0.35f, 0.12f),
        VibratoRate = 5,
        VibratoDepth = 0.05f,
    };

    private static readonly ToneInstrument SquareLead = new()
    {
        Layers = [new(Waveform.Square, 0, 0.7f, 0.25f), new(Waveform.Square, 0.1f, 0.4f, 0.5f)],
        Envelope = new Envelope(0.005f, 0.15f, 0.55f, 0.08f),
        LowPass = 5000,
        VibratoRate = 5.5f,
        VibratoDepth = 0.07f,
        Scoop = 0.5f,
    };

    /// <summary>
    /// Boss and Infinity both lead with this voice, so retuning it for one also changes the other.
    /// </summary>
    private static readonly ToneInstrument SawLead = new()
    {
        Layers = [new(Waveform.Saw, 0, 0.6f), new(Waveform.Saw, 0.12f, 0.5f), new(Waveform.Square, -12, 0.25f)],
        Envelope = new Envelope(0.004f, 0.12f, 0.6f, 0.08f),
        LowPass = 3800,
        VibratoRate = 6,
        VibratoDepth = 0.08f,
    };

    private static readonly ToneInstrument SoftChords = new()
    {
        Layers = [new(Waveform.Triangle), new(Waveform.Saw, 0.1f, 0.2f)],
        Envelope = new Envelope(0.01f, 0.2f, 0.4f, 0.12f),
        LowPass = 2500,
    };

    /// <summary>
    /// The attack of 0.15 s, against 0.01 s in SoftChords, makes each chord swell in slowly. That
    /// suits Boss, its only user, whose Chords pattern strikes just twice in 16 steps.
    /// </summary>
    private static readonly ToneInstrument PadChords = new()
    {
        Layers = [new(Waveform.Saw), new(Waveform.Saw, 0.12f)],
        Envelope = new Envelope(0.15f, 0.4f, 0.6f, 0.35f),
        LowPass = 1400,
    };

    /// <summary>
    /// Shared by Home and Stage. It sets no LowPass, while GrowlBass, used by Boss and Infinity,
    /// sets 900.
    /// </summary>
    private static readonly ToneInstrument RoundBass = new()
    {
        Layers = [new(Waveform.Triangle), new(Waveform.Sine, 0, 0.6f)],
        Envelope = new Envelope(0.004f, 0.2f, 0.6f, 0.05f),
    };

    private static readonly ToneInstrument GrowlBass = new()
    {
        Layers = [new(Waveform.Saw), new(Waveform.Square, -12, 0.5f)],
        Envelope = new Envelope(0.003f, 0.15f, 0.6f, 0.04f),
        LowPass = 900,
    };

    /// <summary>
    /// At 104 beats a minute a beat lasts 60 / 104 = 0.58 s. The form AABA uses the A progression
    /// for three of its four sections and B for one.
    /// </summary>
    public static SongStyle Home => new()
    {
        Name = "BGMHome",
        Bpm = 104,
        Root = 72,
        Scale = SongStyle.Major,
        Form = "AABA",
        Seed = 3,
        Progressions = new Dictionary<char, int[]> { ['A'] = [0, 4, 5, 3], ['B'] = [3, 4, 2, 5] },
        Kick = "x.......x.......",
        Snare = "....x.......x...",
        Hat = "..x...x...x...x.",
        Bass = "x.....x.x...o...",
        Chords = "..x...x...x...x.",
        Rhythms = ["x.x.x...x.x.x...", "x...x.x.x.......", "x.xx..x.x...x...", "x..x..x.x.x....."],
        Lead = BellLead,
        ChordVoice = SoftChords,
        BassVoice = RoundBass,
    };

    public static SongStyle Stage => new()
    {
        Name = "BGMStage",
        Bpm = 124,
        Root = 69,
        Scale = SongStyle.Minor,
        Form = "AABA",
        Seed = 7,
        Progressions = new Dictionary<char, int[]> { ['A'] = [0, 5, 2, 6], ['B'] = [3, 4, 0, 6] },
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hat = "x.x.x.x.x.x.x.x.",
        Bass = "x.xox.xox.xox.xo",
        Chords = "x..x..x...x..x..",
        Rhythms = ["x.x.x.x.x..x.x..", "x..x..x.x.x.x...", "x.xxx...x.x.x...", "x...x.xxx...x.x."],
        Lead = SquareLead,
        ChordVoice = SoftChords,
        BassVoice = RoundBass,
    };

    /// <summary>
    /// The Bass pattern mixes 'x', 'o' and '5' marks, so its characters are more than hit or rest
    /// and can't be swapped freely. The form has five letters, which makes 5 x 4 = 20 progression
    /// numbers against 16 in Home.
    /// </summary>
    public static SongStyle Boss => new()
    {
        Name = "BGMBoss",
        Bpm = 136,
        Root = 64,
        Scale = SongStyle.HarmonicMinor,
        Form = "AABAB",
        Seed = 11,
        HeavyDrums = true,
        Pad = true,
        Progressions = new Dictionary<char, int[]> { ['A'] = [0, 5, 3, 4], ['B'] = [5, 3, 0, 4] },
        Kick = "x..x..x...x..x..",
        Snare = "....x.......x..o",
        Hat = "x.xxx.xxx.xxx.xx",
        Bass = "xxx.xxx.xxo.xx5.",
        Chords = "x.....x.........",
        Rhythms = ["x..x..x.x.x.x...", "x.x.x...xxx.x...", "x...x..xx...x.x.", "x..x..x...x.x.x."],
        Lead = SawLead,
        ChordVoice = PadChords,
        BassVoice = GrowlBass,
    };

    /// <summary>
    /// The only form with a C section, so the C entry in Progressions must stay as long as the form
    /// names it.
    /// </summary>
    public static SongStyle Infinity => new()
    {
        Name = "BGMInfinity",
        Bpm = 160,
        Root = 66,
        Scale = SongStyle.Minor,
        Form = "AABACA",
        Seed = 19,
        HeavyDrums = true,
        Progressions = new Dictionary<char, int[]> { ['A'] = [0, 5, 6, 4], ['B'] = [3, 4, 5, 6], ['C'] = [5, 6, 0, 0] },
        Kick = "x...x...x...x.x.",
        Snare = "....x.......x...",
        Hat = "xoxoxoxoxoxoxoxo",
        Bass = "xoxoxoxoxoxoxoxo",
        Chords = "..x...x...x..x.x",
        Rhythms = ["x.xxx.xxx.x.x.x.", "xx.x.xx.x.x.x...", "x.x.xxx.x.x.xx..", "x.xx.x.xx.x.x..."],
        Lead = SawLead,
        ChordVoice = SoftChords,
        BassVoice = GrowlBass,
    };
}

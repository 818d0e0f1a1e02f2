/*
 * Synthesises the sounds for merging, upgrades, chests and currencies. Each method fills a new
 * buffer by scheduling notes, blips, noise bursts and bells in seconds from its start, and some
 * finish with echo, drive or a filter over the whole sum. Where pitches or timings look random
 * they come from a NoiseGenerator with a fixed seed, so the same clip results on each run.
 * GameSounds calls the methods as recipes, then trims and normalises what they return.
 */
using Vantrel.Engine.Audio.Synth;
using static Vantrel.Game.Audio.SoundKit;

namespace Vantrel.Game.Audio;

/// <summary>The sounds of merging, summoning, growing blades, chests and currencies: bright and rewarding.</summary>
internal static class RewardEffects
{
    public static SynthBuffer Merge() => Buffer(0.25f)
        .Blip(0, 280, 900, 0.035f, 0.8f)
        .Noise(0, 0.01f, 0.5f, 2500, 2500, 1f, seed: 21, attack: 0.0005f)
        .Blip(0.04f, Note(84), Note(96), 0.09f, 0.4f, Waveform.Square, 0.25f)
        .OnePole(7000);

    public static SynthBuffer MergeGood()
    {
        var b = Buffer(1.0f);
        float[] notes = [72, 76, 79, 84, 88, 91, 96];
        // Notes start 0.05 s apart, the seventh at 0.3 s, so the bell at 0.35 s falls where an
        // eighth would.
        for (int i = 0; i < notes.Length; i++)
            b.Phrase(Chime, 0.5f, (notes[i], i * 0.05f, 0.06f));
        b.Bell(0.35f, Note(103), 0.3f, 0.15f, 1f, 1.5f);
        return b.Echo(0.09f, 0.35f, 3);
    }

    /// <summary>
    /// The noise swells for 0.12 s and is still fading when the pop and its click arrive together
    /// at 0.21 s.
    /// </summary>
    public static SynthBuffer Product() => Buffer(0.4f)
        .Noise(0, 0.24f, 0.8f, 400, 2600, 1.1f, seed: 23, attack: 0.12f)
        .Blip(0.21f, 420, 1050, 0.05f, 0.7f)
        .Noise(0.21f, 0.008f, 0.4f, 3000, 3000, 1f, seed: 25, attack: 0.0005f);

    public static SynthBuffer Enforce()
    {
        var b = Buffer(0.9f);
        float[] clangs = [520, 700, 940];
        for (int i = 0; i < clangs.Length; i++)
        {
            // Strikes fall at 0, 0.13 and 0.26 s with rising pitch; the third rings for 0.55 s
            // instead of 0.16 s and so closes the run.
            float t = i * 0.13f;
            b.Noise(t, 0.015f, 0.9f, 3500, 2000, 1.2f, seed: (uint)(27 + i), attack: 0.0005f);
            b.Bell(t, clangs[i], i == 2 ? 0.55f : 0.16f, 0.45f, 1f, 2.76f, 5.40f, 8.93f);
        }
        return b.Filter(FilterType.HighPass, 150);
    }

    public static SynthBuffer Disassemble()
    {
        var b = Buffer(0.5f).Blip(0, 220, 55, 0.16f, 0.7f, Waveform.Triangle);
        var rng = new NoiseGenerator(31);
        for (int i = 0; i < 7; i++)
        {
            // The jitter stays below 0.02 s, less than the 0.035 s spacing, so the pieces never
            // swap order. Their volume falls from 0.8 to 0.32 as they go.
            float t = i * 0.035f + rng.NextUnit() * 0.02f;
            b.Noise(t, 0.05f, 0.8f - i * 0.08f, 2600 - i * 250, 900, 1.2f, seed: (uint)(40 + i), attack: 0.001f, noiseRate: 4000 - i * 300);
        }
        // The filter follows the drive so that it also softens the harmonics the drive adds.
        return b.Drive(1.8f).OnePole(6000);
    }

    public static SynthBuffer Upgrade()
    {
        var b = Buffer(1.0f).Phrase(Chime, 0.5f, (79, 0, 0.08f), (84, 0.08f, 0.08f), (88, 0.16f, 0.08f), (91, 0.24f, 0.08f), (96, 0.32f, 0.3f));
        b.Bell(0.32f, Note(103), 0.4f, 0.12f, 1f, 1.5f);
        return b.Echo(0.11f, 0.3f, 3);
    }

    public static SynthBuffer Chest()
    {
        var b = Buffer(0.8f)
            .Blip(0, 190, 85, 0.12f, 0.9f)
            .Noise(0, 0.04f, 0.7f, 700, 500, 1.5f, seed: 51, attack: 0.001f)
            .Blip(0, 380, 300, 0.05f, 0.3f, Waveform.Triangle);
        var rng = new NoiseGenerator(53);
        // Six bells from 0.12 to 0.37 s, on notes 96 to 105 since the upper bound of Range is
        // exclusive.
        for (int i = 0; i < 6; i++)
            b.Bell(0.12f + i * 0.05f, Note(96 + rng.Range(0, 10)), 0.12f, 0.12f, 1f, 2.1f);
        return b;
    }

    public static SynthBuffer ChestGood()
    {
        var b = Buffer(1.6f)
            .Phrase(Brass, 0.35f, (67, 0, 0.09f), (72, 0.1f, 0.09f), (76, 0.2f, 0.09f), (79, 0.3f, 0.14f),
                (76, 0.45f, 0.09f), (79, 0.55f, 0.1f), (84, 0.68f, 0.6f), (79, 0.68f, 0.6f), (76, 0.68f, 0.6f))
            .Phrase(Snare, 0.3f, (0, 0.3f, 0.1f), (0, 0.55f, 0.1f))
            .Phrase(Crash, 0.25f, (0, 0.68f, 0.1f));
        var rng = new NoiseGenerator(57);
        // The sparkle begins at 0.7 s, just behind the final chord and crash at 0.68 s; moving
        // that chord means moving this too.
        for (int i = 0; i < 8; i++)
            b.Bell(0.7f + i * 0.06f, Note(98 + rng.Range(0, 8)), 0.1f, 0.08f, 1f, 2.2f);
        return b;
    }

    public static SynthBuffer Gacha()
    {
        var b = Buffer(1.6f);
        float t = 0, gap = 0.11f;
        int hit = 0;
        // A drum roll that speeds up: hits at 0, 0.11, 0.209, 0.298 s and so on, each gap 10%
        // shorter. The 0.035 s floor takes over near 0.75 s; without it the gaps would shrink to
        // about 0.015 s by the end.
        while (t < 0.95f)
        {
            b.Mix(Snare.Render(0, 0.05f, 0.25f + t * 0.7f, b.SampleRate), b.ToSample(t), 0.5f);
            // The test sees hit before the increment and the pitch sees it after, so toms land on
            // hits 0, 4, 8 with notes 45, 47, 49.
            if (hit++ % 4 == 0) b.Mix(Tom.Render(45 + hit / 2, 0.1f, 0.5f, b.SampleRate), b.ToSample(t), 0.4f);
            t += gap;
            gap = Math.Max(0.035f, gap * 0.9f);
        }
        // The rising saw lasts 0.95 s, the same limit as the roll, leaving a small gap before the
        // crash and chord at 1.0 s.
        b.AddTone(new Tone { Wave = Waveform.Saw, Frequency = 220, EndFrequency = 440, Duration = 0.95f, Volume = 0.12f, Envelope = new Envelope(0.8f, 0.1f, 1f, 0.05f) });
        return b.Phrase(Crash, 0.3f, (0, 1.0f, 0.1f))
            .Phrase(Brass, 0.3f, (72, 1.0f, 0.35f), (76, 1.0f, 0.35f), (79, 1.0f, 0.35f));
    }

    public static SynthBuffer Buy()
    {
        var b = Buffer(0.8f)
            .Noise(0, 0.03f, 0.8f, 1200, 900, 2f, seed: 61, attack: 0.001f)
            .Noise(0.05f, 0.03f, 0.6f, 1600, 1200, 2f, seed: 63, attack: 0.001f)
            .Bell(0.1f, 2093, 0.5f, 0.45f, 1f, 1.19f, 2.4f)
            .Bell(0.1f, 2637, 0.5f, 0.3f, 1f, 2.0f);
        // Four clinks climb from 3000 to 4140 Hz while the bells from 0.1 s still ring; separate
        // seeds keep their noise from being identical.
        for (int i = 0; i < 4; i++) b.Clink(0.18f + i * 0.05f, 3000 + i * 380, 0.25f, (uint)(65 + i));
        return b;
    }

    /// <summary>
    /// The second clink is about a fourth higher (3520 against 2637 Hz) and overlaps the first.
    /// </summary>
    public static SynthBuffer Gold() => Buffer(0.3f)
        .Clink(0, 2637, 0.5f, 71)
        .Clink(0.06f, 3520, 0.45f, 73);

    public static SynthBuffer Gem() => Buffer(0.7f)
        .Bell(0, Note(103), 0.55f, 0.5f, 1f, 2.32f, 4.25f)
        .Bell(0.05f, Note(110), 0.35f, 0.2f, 1f, 2.0f)
        .Echo(0.08f, 0.25f, 2);

    public static SynthBuffer Stone() => Buffer(0.2f)
        .Blip(0, 420, 240, 0.06f, 0.8f, Waveform.Triangle)
        .Noise(0, 0.035f, 0.8f, 1100, 700, 1.3f, seed: 75, attack: 0.0005f, noiseRate: 5000)
        .OnePole(3000);

    public static SynthBuffer GoldFly()
    {
        var b = Buffer(0.3f);
        var rng = new NoiseGenerator(77);
        // Pitches are drawn from 2800 to 4399 Hz in loop order, so adding another draw before this
        // one changes them.
        for (int i = 0; i < 4; i++) b.Clink(i * 0.035f, 2800 + rng.Range(0, 1600), 0.3f, (uint)(79 + i));
        return b;
    }

    public static SynthBuffer Reward()
    {
        // The two chimes enter at 0.44 s with the last plucked note, turning the run's end into a
        // chord.
        var b = Buffer(1.2f)
            .Phrase(Pluck, 0.5f, (72, 0, 0.07f), (76, 0.08f, 0.07f), (79, 0.16f, 0.07f), (84, 0.24f, 0.1f), (79, 0.36f, 0.07f), (84, 0.44f, 0.4f))
            .Phrase(Chime, 0.3f, (88, 0.44f, 0.3f), (91, 0.44f, 0.3f));
        return b.Echo(0.12f, 0.25f, 2);
    }
}

/*
 * Synthesises the short interface sounds, each method filling a new buffer with pitched blips,
 * noise bursts, bells or plain tones at given start times, some filtered at the end. GameSounds
 * runs them as recipes on first use, then trims and normalises the result, so volumes here only
 * balance the layers.
 */
using Vantrel.Engine.Audio.Synth;
using static Vantrel.Game.Audio.SoundKit;

namespace Vantrel.Game.Audio;

/// <summary>The sounds of buttons, popups and equipment changes: short, light and out of the way.</summary>
internal static class InterfaceEffects
{
    public static SynthBuffer Ok() => Buffer(0.2f)
        .Blip(0, Note(84), Note(84), 0.05f, 0.5f, Waveform.Square, 0.25f)
        .Blip(0.06f, Note(91), Note(91), 0.08f, 0.5f, Waveform.Square, 0.25f)
        .OnePole(6000);

    /// <summary>
    /// The pitch drops from 76 to 69 and slides on to 67, the reverse of the rising 84 to 91 in Ok.
    /// </summary>
    public static SynthBuffer Cancel() => Buffer(0.22f)
        .Blip(0, Note(76), Note(76), 0.05f, 0.5f, Waveform.Square, 0.4f)
        .Blip(0.065f, Note(69), Note(67), 0.09f, 0.5f, Waveform.Square, 0.4f)
        .OnePole(3500);

    public static SynthBuffer Close() => Buffer(0.3f)
        .Noise(0, 0.22f, 0.9f, 3000, 500, 1.2f, seed: 3, attack: 0.03f)
        .Blip(0, 700, 300, 0.15f, 0.15f);

    /// <summary>
    /// The noise sweeps upward, 700 to 3500 Hz, where Close sweeps down, so opening and closing
    /// sound opposite.
    /// </summary>
    public static SynthBuffer Popup() => Buffer(0.25f)
        .Noise(0, 0.14f, 0.7f, 700, 3500, 1.4f, seed: 5, attack: 0.04f)
        .Blip(0.08f, 520, 1100, 0.07f, 0.45f);

    public static SynthBuffer Click() => Buffer(0.06f)
        .Blip(0, 1800, 1500, 0.015f, 0.6f)
        .Noise(0, 0.004f, 0.5f, 4000, 4000, 1f, seed: 7, attack: 0.0005f);

    public static SynthBuffer VideoTick() => Buffer(0.1f)
        .Bell(0, 1250, 0.05f, 0.7f, 1f, 2.7f)
        .Noise(0, 0.005f, 0.4f, 3000, 3000, 2f, seed: 9, attack: 0.0005f);

    public static SynthBuffer NotEnoughCurrency()
    {
        var b = Buffer(0.36f);
        // Two buzzes of 0.12 s start 0.16 s apart, leaving a short gap between them.
        foreach (float start in new[] { 0f, 0.16f })
        {
            b.AddTone(new Tone { Wave = Waveform.Square, Frequency = 98, Duration = 0.12f, Volume = 0.5f, Envelope = new Envelope(0.004f, 0.02f, 0.8f, 0.02f) }, start);
            // 104 Hz against the square's 98 Hz beats six times a second, which gives the buzz its
            // roughness.
            b.AddTone(new Tone { Wave = Waveform.Saw, Frequency = 104, Duration = 0.12f, Volume = 0.5f, Envelope = new Envelope(0.004f, 0.02f, 0.8f, 0.02f) }, start);
        }
        return b.Filter(FilterType.LowPass, 900);
    }

    public static SynthBuffer Equip() => Buffer(0.55f)
        .Noise(0, 0.22f, 0.8f, 2500, 9000, 3f, seed: 11, attack: 0.06f)
        .Bell(0.16f, 2093, 0.38f, 0.35f, 1f, 1.52f, 2.31f, 3.7f);

    public static SynthBuffer Unequip() => Buffer(0.18f)
        .Noise(0, 0.025f, 0.9f, 1400, 1000, 2f, seed: 13, attack: 0.001f)
        .Blip(0, 520, 380, 0.04f, 0.35f, Waveform.Triangle)
        .Noise(0.06f, 0.02f, 0.6f, 1800, 1200, 2f, seed: 15, attack: 0.001f)
        .OnePole(5000);
}

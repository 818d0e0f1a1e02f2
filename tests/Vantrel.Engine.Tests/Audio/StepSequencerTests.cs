/*
 * Renders a short pattern and single drums at a low sample rate and checks the samples themselves.
 * WithLateNote builds a new sequencer for each call, so renders that are compared share no state.
 */
using Vantrel.Engine.Audio.Synth;

namespace Vantrel.Engine.Tests.Audio;

public class StepSequencerTests
{
    private const int Rate = 8000;

    private static StepSequencer WithLateNote()
    {
        var seq = new StepSequencer(120, 4, 16); // 16 steps of 1/8 s: two seconds
        var lead = new ToneInstrument { Layers = [new(Waveform.Triangle)], Envelope = new Envelope(0.01f, 0.1f, 0.8f, 0.2f) };
        // Starts on the last step, at 15 / 8 = 1.875 s, so the note is still sounding when the two
        // seconds are over.
        seq.AddTrack("lead", lead, 1f).Play(15, 2, 69);
        seq.AddTrack("kick", new DrumInstrument(DrumKind.Kick), 1f).Play(0, 1, 0);
        return seq;
    }

    [Fact]
    public void A_loop_is_exactly_its_length_and_a_late_note_rings_on_at_the_start()
    {
        var loop = WithLateNote().Render(Rate, loop: true);
        var once = WithLateNote().Render(Rate, loop: false);

        Assert.Equal(2 * Rate, loop.Count);
        Assert.True(once.Count > 2 * Rate, "a one-shot render keeps the tail after the last step");
        // The tail is added to the start, not put in its place: loop sample 100 is one-shot sample
        // 100 plus sample 16100, 100 past the end.
        Assert.Equal(once.Samples[2 * Rate + 100] + once.Samples[100], loop.Samples[100], 4);
    }

    [Fact]
    public void Rendering_twice_gives_the_same_samples()
    {
        Assert.Equal(WithLateNote().Render(Rate, true).Samples, WithLateNote().Render(Rate, true).Samples);
    }

    [Theory]
    [InlineData(DrumKind.Kick)]
    [InlineData(DrumKind.Snare)]
    [InlineData(DrumKind.Clap)]
    [InlineData(DrumKind.ClosedHat)]
    [InlineData(DrumKind.OpenHat)]
    [InlineData(DrumKind.Tom)]
    [InlineData(DrumKind.Crash)]
    public void Every_drum_sounds_and_dies_away(DrumKind kind)
    {
        var s = new DrumInstrument(kind).Render(45, 0.1f, 1f, Rate);

        // Rate / 20 is 400 samples, the first 50 ms; Math.Min keeps the window inside a shorter
        // render.
        Assert.True(SynthBufferTests.Rms(s, 0, Math.Min(s.Length, Rate / 20)) > 0.02f);
        Assert.True(Math.Abs(s[^1]) < 0.01f);
    }
}

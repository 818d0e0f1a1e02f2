/*
 * Mixes tiny clips at rates of 4 or 8 samples a second, so that every expected output value can be
 * worked out by hand. Mix returns interleaved stereo, two floats a frame, and each call carries on
 * where the last one stopped.
 */
using Vantrel.Engine;

namespace Vantrel.Desktop.Tests;

public sealed class SoftwareMixerTests
{
    private static AudioClip Ramp(int rate, params float[] samples) => new("ramp", rate, samples);

    private static float[] Mix(SoftwareMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        return buffer;
    }

    [Fact]
    public void AClipAtHalfTheRateIsStretchedWithInterpolatedSamples()
    {
        var mixer = new SoftwareMixer(8);
        mixer.Play(Ramp(4, 0f, 0.4f, 0.8f), 1f, loop: false, startTime: 0);

        // Even indexes are the left channel. Each output frame advances half a clip sample:
        // position 0.5 gives 0.2, and position 2.5, with no next sample to blend with, holds 0.8.
        var left = Mix(mixer, 6).Where((_, i) => i % 2 == 0).ToArray();

        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 0.8f }, left, new FloatComparer());
    }

    [Fact]
    public void AVoiceEndsWithItsClipButALoopingVoiceWraps()
    {
        var mixer = new SoftwareMixer(4);
        int once = mixer.Play(Ramp(4, 0.1f, 0.2f), 1f, loop: false, startTime: 0);
        int looped = mixer.Play(Ramp(4, 0.5f, -0.5f), 1f, loop: true, startTime: 0);

        var mixed = Mix(mixer, 4);

        // Voices add up: 0.1 + 0.5 = 0.6, then 0.2 - 0.5 = -0.3. After that the short clip is over
        // and the loop plays alone from its start.
        Assert.Equal(new[] { 0.6f, 0.6f, -0.3f, -0.3f, 0.5f, 0.5f, -0.5f, -0.5f }, mixed, new FloatComparer());
        Assert.False(mixer.IsPlaying(once));
        Assert.True(mixer.IsPlaying(looped));
    }

    [Fact]
    public void StartTimeVolumeAndClippingApply()
    {
        var mixer = new SoftwareMixer(4);
        // Half a second at rate 4 skips the two 0.9 samples, leaving 0.4 * 0.5 = 0.2. With the
        // second voice at 2 the sum 2.2 is clipped to 1; once that voice ends, 0.2 remains.
        mixer.Play(Ramp(4, 0.9f, 0.9f, 0.4f, 0.4f, 0.4f), 0.5f, loop: false, startTime: 0.5f);
        mixer.Play(Ramp(4, 1f, 1f), 2f, loop: false, startTime: 0);

        var mixed = Mix(mixer, 2);

        Assert.Equal(new[] { 1f, 1f, 1f, 1f }, mixed, new FloatComparer());
        Assert.Equal(0.2f, Mix(mixer, 1)[0], 3);
    }

    [Fact]
    public void StoppedAndEmptyVoicesMakeNoSound()
    {
        var mixer = new SoftwareMixer(4);
        int voice = mixer.Play(Ramp(4, 1f, 1f, 1f), 1f, loop: true, startTime: 0);
        mixer.Stop(voice);

        // A clip without samples gets 0 instead of a voice, even when looping.
        Assert.Equal(0, mixer.Play(Ramp(4), 1f, loop: true, startTime: 0));
        Assert.All(Mix(mixer, 3), s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.VoiceCount);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Floats that are nearly equal must share a hash code, which only a constant guarantees.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}

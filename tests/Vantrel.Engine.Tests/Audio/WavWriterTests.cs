/*
 * Writes a four-sample clip to memory and reads the bytes back in file order, so the sequence of
 * the reads below is itself the expected layout.
 */
using Vantrel.Engine.Audio.Synth;

namespace Vantrel.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void A_clip_is_written_as_mono_16_bit_pcm_with_its_rate_and_full_scale_samples()
    {
        var clip = new AudioClip("t", 22050, [0f, 1f, -1f, 0.5f]);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        var r = new BinaryReader(new MemoryStream(stream.ToArray()));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        // The RIFF size leaves out the 8 bytes up to its own end: 36 of remaining header plus four
        // samples of 2 bytes.
        Assert.Equal(36 + 8, r.ReadInt32());
        Assert.Equal("WAVEfmt ", new string(r.ReadChars(8)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal((short)1, r.ReadInt16());
        Assert.Equal((short)1, r.ReadInt16());
        Assert.Equal(22050, r.ReadInt32());
        Assert.Equal(44100, r.ReadInt32());
        Assert.Equal((short)2, r.ReadInt16());
        Assert.Equal((short)16, r.ReadInt16());
        Assert.Equal("data", new string(r.ReadChars(4)));
        Assert.Equal(8, r.ReadInt32());
        // Full scale is 32767 both ways, so -1 does not become -32768; 0.5 gives 16383.5 and
        // rounds up.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, Enumerable.Range(0, 4).Select(_ => r.ReadInt16()).ToArray());
    }
}

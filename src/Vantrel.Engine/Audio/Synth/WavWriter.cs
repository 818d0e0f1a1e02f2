/*
 * Writes a 44-byte header and then the samples, all little-endian; the path overload creates or
 * overwrites the file and passes its stream on.
 */
namespace Vantrel.Engine.Audio.Synth;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file, for listening to synthesised sounds outside the game.</summary>
public static class WavWriter
{
    public static void Write(AudioClip clip, Stream stream)
    {
        // The caller keeps ownership of the stream.
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 100 samples give 200 data bytes, so 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float v in clip.Samples)
        {
            // Clamp would let NaN through, hence the finite check first.
            float s = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
            w.Write((short)MathF.Round(s * 32767f));
        }
    }

    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }
}

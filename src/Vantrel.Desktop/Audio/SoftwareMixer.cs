using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// Mixes every playing voice into interleaved stereo float frames at one output rate. Clips of another rate
/// are resampled by linear interpolation; a looping voice wraps, any other voice ends with its clip.
/// </summary>
public sealed class SoftwareMixer
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public float Volume;
        public bool Loop;
        public double Position;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _nextId;

    public SoftwareMixer(int outputRate) { OutputRate = outputRate; }

    public int OutputRate { get; }
    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return 0;
        double start = Math.Max(0, startTime) * clip.SampleRate;
        if (start >= clip.Samples.Length) start = loop ? start % clip.Samples.Length : clip.Samples.Length;
        _voices[++_nextId] = new Voice { Clip = clip, Volume = Math.Max(0, volume), Loop = loop, Position = start };
        return _nextId;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = Math.Max(0, volume);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, right, ...) with the next frames.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        foreach (var (id, v) in _voices)
            if (!MixVoice(v, stereo, frames)) _ended.Add(id);
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    // Returns false once a non-looping voice has played its last sample.
    private bool MixVoice(Voice v, Span<float> stereo, int frames)
    {
        var samples = v.Clip.Samples;
        int n = samples.Length;
        double step = (double)v.Clip.SampleRate / OutputRate;
        for (int f = 0; f < frames; f++)
        {
            if (v.Position >= n)
            {
                if (!v.Loop) return false;
                v.Position %= n;
            }
            int i = (int)v.Position;
            float frac = (float)(v.Position - i);
            int j = i + 1 < n ? i + 1 : v.Loop ? 0 : i;
            float s = (samples[i] + (samples[j] - samples[i]) * frac) * v.Volume;
            stereo[2 * f] += s;
            stereo[2 * f + 1] += s;
            v.Position += step;
        }
        return v.Loop || v.Position < n;
    }
}

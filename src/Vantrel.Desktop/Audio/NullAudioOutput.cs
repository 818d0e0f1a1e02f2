using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>Silence, for machines without a sound device. Voices "play" for their clip's length so game code
/// that waits for a sound to end still moves on.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, (DateTime Ends, bool Loop)> _voices = new();
    private int _next;

    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        _voices[++_next] = (DateTime.UtcNow.AddSeconds(Math.Max(0, clip.Length - startTime)), loop);
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || DateTime.UtcNow < v.Ends);

    public void Update() { }
}

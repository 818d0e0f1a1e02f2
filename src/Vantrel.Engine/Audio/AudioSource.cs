namespace Vantrel.Engine;

/// <summary>A player for one clip on an object: clip, start time, volume, loop; it stops when the object goes.</summary>
public sealed class AudioSource : Component
{
    private int _voice;

    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    /// <summary>Where playback starts, in seconds.</summary>
    public float Time;

    public bool IsPlaying => _voice != 0 && Host.Platform.Audio.IsPlaying(_voice);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        if (Clip == null || !Host.Audio.EffectsEnabled) return;
        _voice = Host.Platform.Audio.Play(Clip, Volume * Host.Audio.EffectsVolume, Loop, Time);
    }

    public void PlayOneShot(AudioClip? clip, float volume = 1f) => Host.Audio.PlayEffect(clip, volume * Volume);

    public void Stop()
    {
        if (_voice != 0 && GameObject?.Host is { } h) h.Platform.Audio.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnDisable() => Stop();
}

namespace Vantrel.Engine;

/// <summary>Plays clips on voices. Voice ids are positive; 0 means "not playing".</summary>
public interface IAudioOutput
{
    int Play(AudioClip clip, float volume, bool loop, float startTime);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame so streaming backends can refill their buffers.</summary>
    void Update();
}

namespace Vantrel.Engine;

/// <summary>
/// Clips by name and the two channels of a host: effects (many at once) and music (one loop at a time).
/// Clips come from <see cref="ClipProvider"/> (the game's synthesiser) and are cached.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;
    private readonly Dictionary<string, AudioClip?> _clips = new();
    private int _musicVoice;
    private float _musicVolume = 0.6f;

    internal AudioSystem(GameHost host) { _host = host; }

    public Func<string, AudioClip?>? ClipProvider { get; set; }
    public bool EffectsEnabled { get; set; } = true;
    public bool MusicEnabled { get; set; } = true;
    public float EffectsVolume { get; set; } = 1f;
    public AudioClip? CurrentMusic { get; private set; }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = value;
            if (_musicVoice != 0) _host.Platform.Audio.SetVolume(_musicVoice, value);
        }
    }

    public AudioClip? GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        clip = ClipProvider?.Invoke(name);
        if (clip == null) Log.Warning($"no sound clip named {name}");
        _clips[name] = clip;
        return clip;
    }

    public void Register(AudioClip clip) => _clips[clip.Name] = clip;

    /// <summary>Plays an effect once; returns the voice (0 when muted or missing).</summary>
    public int PlayEffect(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || !EffectsEnabled) return 0;
        return _host.Platform.Audio.Play(clip, volume * EffectsVolume, false, 0f);
    }

    public int PlayEffect(string name, float volume = 1f) => EffectsEnabled ? PlayEffect(GetClip(name), volume) : 0;

    /// <summary>Starts a music loop, unless the same clip is already playing.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (clip == null) return;
        if (CurrentMusic == clip && _musicVoice != 0 && _host.Platform.Audio.IsPlaying(_musicVoice)) return;
        StopMusic();
        CurrentMusic = clip;
        if (MusicEnabled) _musicVoice = _host.Platform.Audio.Play(clip, _musicVolume, true, 0f);
    }

    public void PlayMusic(string name) => PlayMusic(GetClip(name));

    public void StopMusic()
    {
        if (_musicVoice != 0) _host.Platform.Audio.Stop(_musicVoice);
        _musicVoice = 0;
        CurrentMusic = null;
    }

    /// <summary>Turns music on or off, resuming the current clip when it comes back on.</summary>
    public void SetMusicEnabled(bool on)
    {
        MusicEnabled = on;
        var clip = CurrentMusic;
        if (!on && _musicVoice != 0)
        {
            _host.Platform.Audio.Stop(_musicVoice);
            _musicVoice = 0;
        }
        else if (on && clip != null && _musicVoice == 0)
        {
            _musicVoice = _host.Platform.Audio.Play(clip, _musicVolume, true, 0f);
        }
    }
}

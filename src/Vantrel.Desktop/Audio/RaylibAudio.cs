using Raylib_cs;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// All voices mixed in software into one raylib audio stream (44100 Hz, stereo, 32-bit float).
/// <see cref="Update"/> refills whichever stream buffers have been played, once per frame.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;
    // 2048 frames (46 ms) per buffer, two buffers: a frame may take up to ~90 ms before the sound drops out.
    private const int BufferFrames = 2048;

    private readonly SoftwareMixer _mixer = new(SampleRate);
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudio(AudioStream stream) { _stream = stream; }

    /// <summary>Opens the sound device, or logs one warning and returns a silent output when there is none.</summary>
    public static IAudioOutput Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("no audio device: the game runs silent");
                return new NullAudioOutput();
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Log.Warning("cannot open an audio stream: the game runs silent");
                Raylib.CloseAudioDevice();
                return new NullAudioOutput();
            }
            var audio = new RaylibAudio(stream);
            audio.Update();
            Raylib.PlayAudioStream(stream);
            return audio;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"audio unavailable ({e.Message}): the game runs silent");
            return new NullAudioOutput();
        }
    }

    public int Play(AudioClip clip, float volume, bool loop, float startTime) => _mixer.Play(clip, volume, loop, startTime);
    public void Stop(int voice) => _mixer.Stop(voice);
    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => _mixer.IsPlaying(voice);

    public void Update()
    {
        if (_disposed) return;
        // The stream has two buffers; refilling more than both in one frame would only overwrite fresh sound.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Mix(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}

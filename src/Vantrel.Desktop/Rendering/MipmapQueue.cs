namespace Vantrel.Desktop;

/// <summary>
/// Mipmaps asked for by textures and glyph atlases that are drawn smaller than their pixels. Under a software GL
/// making them is slow (the first ones compile the driver's own shaders, about 90 ms each), so none is made while
/// the first frame is drawn: that frame samples those textures bilinearly, and from the second frame on the
/// waiting ones are made one at the start of each frame, then any new one at once.
/// </summary>
internal sealed class MipmapQueue
{
    private readonly Queue<Action> _waiting = new();
    private bool _firstFrameDone;

    public int Waiting => _waiting.Count;

    /// <summary>Makes the mipmaps now, or after the first frame while it is being drawn.</summary>
    public void Request(Action make)
    {
        if (_firstFrameDone && _waiting.Count == 0) make();
        else _waiting.Enqueue(make);
    }

    /// <summary>Called at the start of every frame after the first: makes one of the waiting mipmaps.</summary>
    public void StartFrame(long frame)
    {
        if (frame <= 1) return;
        _firstFrameDone = true;
        if (_waiting.TryDequeue(out var make)) make();
    }

    /// <summary>Forgets what waits, for the textures are about to go.</summary>
    public void Clear() => _waiting.Clear();
}

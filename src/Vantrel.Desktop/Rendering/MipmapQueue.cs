namespace Vantrel.Desktop;

/// <summary>
/// Mipmaps asked for by textures and glyph atlases that are drawn smaller than their pixels. They are never made in
/// the middle of a frame: under a software GL, a texture given its mipmaps inside a frame, right after its upload,
/// stayed about three times slower to draw in every later frame (500 sprites: 1.6 ms a draw call against 0.5 ms).
/// Making them is slow at first too (the first ones compile the driver's own shaders, about 90 ms each), so none is
/// made while the first frame is drawn: that frame samples those textures bilinearly, and from the second frame on
/// the start-up ones are made one at the start of each frame. Once they are done, whatever is asked for in a frame
/// is made at the start of the next.
/// </summary>
internal sealed class MipmapQueue
{
    private readonly Queue<Action> _waiting = new();
    private bool _startUpDone;

    public int Waiting => _waiting.Count;

    /// <summary>Makes the mipmaps at the start of a coming frame.</summary>
    public void Request(Action make) => _waiting.Enqueue(make);

    /// <summary>Called at the start of every frame, before anything is drawn in it.</summary>
    public void StartFrame(long frame)
    {
        if (frame <= 1) return;
        if (_startUpDone)
        {
            while (_waiting.TryDequeue(out var make)) make();
            return;
        }
        if (_waiting.TryDequeue(out var first)) first();
        _startUpDone = _waiting.Count == 0;
    }

    /// <summary>Forgets what waits, for the textures are about to go.</summary>
    public void Clear() => _waiting.Clear();
}

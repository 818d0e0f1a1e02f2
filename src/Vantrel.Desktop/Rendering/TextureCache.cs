using Raylib_cs;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// Uploads engine textures on first draw (from the PNG file, or from in-memory RGBA pixels) with bilinear
/// filtering. Building mipmaps is slow under a software GL, so a texture gets them (and trilinear filtering,
/// which keeps it smooth) only when it is first drawn smaller than its pixels, through the
/// <see cref="MipmapQueue"/>; drawn at its size or larger, the mipmaps would never be sampled. The GPU texture is kept in <see cref="Vantrel.Engine.Texture.PlatformHandle"/>
/// and freed by <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Handle
    {
        public Texture2D Texture;
        public bool Mipmapped;
    }

    private readonly List<Handle> _loaded = new();
    private readonly Dictionary<Vantrel.Engine.Texture, Task<Raylib_cs.Image>> _reading = new(ReferenceEqualityComparer.Instance);
    private readonly MipmapQueue _mipmaps;
    private bool _readingAhead = true;

    public TextureCache(MipmapQueue mipmaps) { _mipmaps = mipmaps; }

    /// <summary>The GL texture id to draw with; 0 when the image cannot be loaded (then flat colour is drawn).</summary>
    public uint IdOf(Vantrel.Engine.Texture texture) => HandleOf(texture).Texture.Id;

    /// <summary>
    /// The id to draw with when <paramref name="texelsAcross"/> by <paramref name="texelsDown"/> texels are
    /// drawn over <paramref name="pixelsAcross"/> by <paramref name="pixelsDown"/> window pixels.
    /// </summary>
    /// <summary>
    /// The id to draw with when nothing is left to decide about the texture (it has its mipmaps, or could not be
    /// loaded), else 0: then <see cref="IdFor"/> needs the drawn size.
    /// </summary>
    public uint SettledId(Vantrel.Engine.Texture texture) =>
        texture.PlatformHandle is Handle { Mipmapped: true } h ? h.Texture.Id : 0;

    public uint IdFor(Vantrel.Engine.Texture texture, float texelsAcross, float texelsDown, float pixelsAcross, float pixelsDown)
    {
        var h = HandleOf(texture);
        if (!h.Mipmapped && h.Texture.Id != 0 && (pixelsAcross < texelsAcross || pixelsDown < texelsDown)) AddMipmaps(h);
        return h.Texture.Id;
    }

    /// <summary>
    /// Starts reading the image file of <paramref name="texture"/> on a worker, so its first draw only uploads it.
    /// Used while the first frame is being made (see <see cref="StopReadingAhead"/>).
    /// </summary>
    public void ReadAhead(Vantrel.Engine.Texture texture)
    {
        if (!_readingAhead || texture.PlatformHandle != null || texture.FilePath.Length == 0 || _reading.ContainsKey(texture)) return;
        var file = texture.FilePath;
        _reading[texture] = Task.Run(() => File.Exists(file) ? Raylib.LoadImage(file) : default);
    }

    /// <summary>Ends reading ahead and frees the images read for textures that were not drawn.</summary>
    public void StopReadingAhead()
    {
        _readingAhead = false;
        foreach (var reading in _reading.Values) Raylib.UnloadImage(reading.Result);
        _reading.Clear();
    }

    private Handle HandleOf(Vantrel.Engine.Texture texture)
    {
        if (texture.PlatformHandle is Handle h) return h;
        var handle = new Handle { Texture = Load(texture) };
        texture.PlatformHandle = handle;
        if (handle.Texture.Id != 0) _loaded.Add(handle);
        return handle;
    }

    private void AddMipmaps(Handle h)
    {
        h.Mipmapped = true;
        _mipmaps.Request(() =>
        {
            if (h.Texture.Id == 0) return;
            Raylib.GenTextureMipmaps(ref h.Texture);
            Raylib.SetTextureFilter(h.Texture, h.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        });
    }

    private Texture2D Load(Vantrel.Engine.Texture texture)
    {
        Texture2D gpu;
        if (_reading.Remove(texture, out var reading))
        {
            // The same as raylib's LoadTexture, whose file reading was done ahead.
            var image = reading.Result;
            gpu = image.Width > 0 ? Raylib.LoadTextureFromImage(image) : default;
            Raylib.UnloadImage(image);
        }
        else if (texture.Pixels is { } pixels && pixels.Length >= texture.Width * texture.Height * 4)
        {
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (texture.FilePath.Length > 0 && File.Exists(texture.FilePath))
        {
            gpu = Raylib.LoadTexture(texture.FilePath);
        }
        else
        {
            Log.Warning($"cannot load texture '{texture.FilePath}': drawn as flat colour");
            return default;
        }
        if (gpu.Id == 0)
        {
            Log.Warning($"cannot load texture '{texture.FilePath}': drawn as flat colour");
            return default;
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        StopReadingAhead();
        foreach (var h in _loaded)
        {
            Raylib.UnloadTexture(h.Texture);
            h.Texture = default;
        }
        _loaded.Clear();
    }
}

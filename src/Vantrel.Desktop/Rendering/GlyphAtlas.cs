using System.Text;
using Raylib_cs;

namespace Vantrel.Desktop;

/// <summary>
/// One font file rasterised at one pixel size for the characters met so far. A character that is not in the
/// atlas is added and the atlas rebuilt, at most once per frame, so a long text of new Hangul costs one rebuild.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private readonly string? _file;
    private readonly MipmapQueue _mipmaps;
    private readonly PreparedFonts? _prepared;
    private readonly HashSet<int> _codepoints = new();
    private Font _font;
    private bool _loaded, _ownsFont, _dirty = true, _mipmapped;
    private long _rebuiltInFrame = -1;
    private string? _lastChecked;

    /// <param name="file">A TrueType file, or null for raylib's built-in font (ASCII only).</param>
    /// <param name="prepared">Rasters made ahead, one of which the first build may take.</param>
    public GlyphAtlas(string? file, int pixelSize, IEnumerable<int> seed, MipmapQueue mipmaps, PreparedFonts? prepared = null)
    {
        _file = file;
        _mipmaps = mipmaps;
        _prepared = prepared;
        PixelSize = pixelSize;
        _codepoints.UnionWith(StartingCodepoints(seed));
    }

    /// <summary>The characters an atlas starts with, in the order it hands them to raylib: printable ASCII and <paramref name="seed"/>.</summary>
    public static int[] StartingCodepoints(IEnumerable<int> seed) =>
        Enumerable.Range(32, 127 - 32).Union(seed).Order().ToArray();

    public int PixelSize { get; }
    public int GlyphCount => _codepoints.Count;

    /// <summary>How many times the atlas has been built; measurements taken before a rebuild may be stale.</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// The font holding every character of <paramref name="text"/> (unless it was rebuilt already this frame).
    /// Text drawn smaller than the atlas's pixel size gives the atlas mipmaps, once, so it stays smooth.
    /// </summary>
    public Font For(string text, long frame, bool minified = false)
    {
        if (_file != null && !ReferenceEquals(text, _lastChecked))
        {
            // An outlined label draws its line five times in a row, and most lines are plain ASCII, which the
            // atlas always holds: only a new line with other characters is looked at character by character.
            _lastChecked = text;
            if (HasNonAscii(text))
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value >= 32 && _codepoints.Add(rune.Value)) _dirty = true;
        }
        if (!_loaded || (_dirty && _rebuiltInFrame != frame))
        {
            Rebuild();
            _rebuiltInFrame = frame;
        }
        if (minified && !_mipmapped && _ownsFont) AddMipmaps();
        return _font;
    }

    private static bool HasNonAscii(string text)
    {
        foreach (char c in text)
            if (c >= 127) return true;
        return false;
    }

    /// <summary>Rebuilds if characters are waiting (called at the start of a frame).</summary>
    public void Flush(long frame)
    {
        if (_loaded && _dirty && _rebuiltInFrame != frame) For("", frame);
    }

    private void Rebuild()
    {
        Builds++;
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
        _dirty = false;
        _loaded = true;
        if (_file == null)
        {
            _font = Raylib.GetFontDefault();
            return;
        }
        var codepoints = _codepoints.Order().ToArray();
        var raster = _prepared?.Take(_file, PixelSize, codepoints);
        _font = raster != null ? raster.Upload() : Raylib.LoadFontEx(_file, PixelSize, codepoints, codepoints.Length);
        if (_font.Texture.Id == 0)
        {
            Vantrel.Engine.Log.Warning($"cannot load font '{_file}': using the built-in font");
            _font = Raylib.GetFontDefault();
            return;
        }
        _ownsFont = true;
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        // Glyphs sit inside padding, so clamping looks the same as raylib's repeat and samples like every texture.
        Raylib.SetTextureWrap(_font.Texture, TextureWrap.Clamp);
        // A rebuilt atlas keeps the mipmaps the old one had been given.
        if (_mipmapped) AddMipmaps();
    }

    private void AddMipmaps()
    {
        _mipmapped = true;
        _mipmaps.Request(MakeMipmaps);
    }

    // Works on the atlas as it is when the queue gets to it, which may be a rebuilt one.
    private void MakeMipmaps()
    {
        if (!_ownsFont) return;
        Raylib.GenTextureMipmaps(ref _font.Texture);
        Raylib.SetTextureFilter(_font.Texture, _font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
    }

    /// <summary>Characters other than ASCII used by the text files under <paramref name="folder"/> (the language table).</summary>
    public static IEnumerable<int> CodepointsIn(string folder)
    {
        var found = new HashSet<int>();
        if (!Directory.Exists(folder)) return found;
        foreach (var file in Directory.EnumerateFiles(folder, "*.csv").Concat(Directory.EnumerateFiles(folder, "*.txt")))
        {
            try
            {
                foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
                    if (rune.Value > 126) found.Add(rune.Value);
            }
            catch (IOException) { }
        }
        return found;
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
        _loaded = false;
    }
}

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
    private readonly Action? _beforeRebuild;
    private readonly HashSet<int> _codepoints = new();
    // Glyph indices of the current build: a table for ASCII, a map for the rest, and the index of '?' for the missing.
    private readonly int[] _asciiIndex = new int[128];
    private readonly Dictionary<int, int> _index = new();
    private int _fallbackIndex;
    private bool _indexBuilt;
    private Font _font;
    private bool _loaded, _ownsFont, _dirty = true, _mipmapped;
    private long _rebuiltInFrame = -1;
    private string? _lastChecked;

    /// <param name="file">A TrueType file, or null for raylib's built-in font (ASCII only).</param>
    /// <param name="prepared">Rasters made ahead, one of which the first build may take.</param>
    /// <param name="beforeRebuild">Called before the atlas's texture is let go, so what is queued to draw with it is drawn first.</param>
    public GlyphAtlas(string? file, int pixelSize, IEnumerable<int> seed, MipmapQueue mipmaps, PreparedFonts? prepared = null,
        Action? beforeRebuild = null)
    {
        _file = file;
        _mipmaps = mipmaps;
        _prepared = prepared;
        _beforeRebuild = beforeRebuild;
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

    /// <summary>The font of the current build.</summary>
    public Font Font => _font;

    /// <summary>
    /// The glyph raylib draws for <paramref name="codepoint"/>: the first with that value, or else the last '?', or else
    /// the first glyph.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        if (!_indexBuilt) BuildIndex();
        if ((uint)codepoint < (uint)_asciiIndex.Length) return _asciiIndex[codepoint];
        return _index.TryGetValue(codepoint, out int index) ? index : _fallbackIndex;
    }

    private unsafe void BuildIndex()
    {
        _indexBuilt = true;
        _index.Clear();
        _fallbackIndex = 0;
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            int value = _font.Glyphs[i].Value;
            if (value == '?') _fallbackIndex = i;
            _index.TryAdd(value, i);
        }
        for (int c = 0; c < _asciiIndex.Length; c++) _asciiIndex[c] = _index.TryGetValue(c, out int i) ? i : _fallbackIndex;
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
        _indexBuilt = false;
        if (_loaded) _beforeRebuild?.Invoke();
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

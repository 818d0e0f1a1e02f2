using Raylib_cs;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// The fonts text is drawn with. Each font file is kept at two pixel sizes; a text size picks the nearer one,
/// so glyphs are sharp from small labels to big titles. Text without a font uses the bundled display font.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int SmallSize = 36;
    public const int LargeSize = 96;
    // Sizes above this are drawn from the large atlas: the geometric midpoint of 36 and 96, where scaling
    // down from 96 starts to look better than scaling up from 36.
    private const float SwitchSize = 59f;

    public const string BundledFont = "fonts/NanumSquareRoundB.ttf";
    private const string SystemFont = "/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf";

    private readonly Dictionary<string, (GlyphAtlas Small, GlyphAtlas Large)> _fonts = new();
    private readonly Dictionary<string, bool> _fileExists = new();
    private readonly string _resourceRoot;
    private readonly MipmapQueue _mipmaps;
    private readonly PreparedFonts? _prepared;
    private readonly Action? _beforeRebuild;
    private readonly int[] _seed;
    private string? _defaultFile;
    private bool _defaultResolved;
    private FontAsset? _lastAsset;
    private (GlyphAtlas Small, GlyphAtlas Large)? _last;

    /// <param name="prepared">The display font rasterised ahead (see <see cref="PreparedFonts"/>), or null.</param>
    /// <param name="beforeRebuild">Called before any atlas lets its texture go (see <see cref="GlyphAtlas"/>).</param>
    public FontLibrary(string resourceRoot, MipmapQueue mipmaps, PreparedFonts? prepared = null, Action? beforeRebuild = null)
    {
        _resourceRoot = resourceRoot;
        _mipmaps = mipmaps;
        _prepared = prepared;
        _beforeRebuild = beforeRebuild;
        _seed = prepared?.Seed ?? GlyphAtlas.CodepointsIn(Path.Combine(resourceRoot, "tables")).ToArray();
    }

    /// <summary>The font to draw <paramref name="text"/> at <paramref name="size"/> pixels with.</summary>
    public Font For(FontAsset? asset, string text, float size, long frame, bool drawing = false) =>
        AtlasFor(asset, text, size, frame, drawing).Font;

    /// <summary>The atlas holding every character of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public GlyphAtlas AtlasFor(FontAsset? asset, string text, float size, long frame, bool drawing = false)
    {
        // Lines come in runs of one font (a crowd's labels, a label's outline): the last font's atlases are kept at hand.
        if (_last == null || !ReferenceEquals(asset, _lastAsset))
        {
            _last = AtlasesFor(asset);
            _lastAsset = asset;
        }
        var pair = _last.Value;
        var atlas = size > SwitchSize ? pair.Large : pair.Small;
        atlas.For(text, frame, drawing && size < atlas.PixelSize);
        return atlas;
    }

    private (GlyphAtlas Small, GlyphAtlas Large) AtlasesFor(FontAsset? asset)
    {
        var file = FileFor(asset);
        var key = file ?? "";
        if (!_fonts.TryGetValue(key, out var pair))
        {
            pair = (new GlyphAtlas(file, SmallSize, _seed, _mipmaps, _prepared, _beforeRebuild),
                new GlyphAtlas(file, LargeSize, Array.Empty<int>(), _mipmaps, _prepared, _beforeRebuild));
            _fonts[key] = pair;
        }
        return pair;
    }

    /// <summary>Changes whenever any atlas is rebuilt.</summary>
    public int Generation
    {
        get
        {
            int g = 0;
            foreach (var (small, large) in _fonts.Values) g += small.Builds + large.Builds;
            return g;
        }
    }

    public void Flush(long frame)
    {
        foreach (var (small, large) in _fonts.Values)
        {
            small.Flush(frame);
            large.Flush(frame);
        }
    }

    // A crowd of labels draws thousands of lines a frame: whether a font's file exists is asked once per path.
    private string? FileFor(FontAsset? asset)
    {
        if (asset?.FilePath is not { Length: > 0 } path) return DefaultFile();
        if (!_fileExists.TryGetValue(path, out bool exists)) _fileExists[path] = exists = File.Exists(path);
        return exists ? path : DefaultFile();
    }

    private string? DefaultFile()
    {
        if (_defaultResolved) return _defaultFile;
        _defaultResolved = true;
        var bundled = Path.Combine(_resourceRoot, BundledFont);
        if (File.Exists(bundled)) return _defaultFile = bundled;
        if (File.Exists(SystemFont))
        {
            Log.Warning($"font {BundledFont} not found: using {SystemFont}");
            return _defaultFile = SystemFont;
        }
        Log.Warning($"font {BundledFont} not found: using the built-in font (no Hangul)");
        return _defaultFile = null;
    }

    public void Dispose()
    {
        foreach (var (small, large) in _fonts.Values)
        {
            small.Dispose();
            large.Dispose();
        }
        _fonts.Clear();
        _last = null;
        _prepared?.Dispose();
    }
}

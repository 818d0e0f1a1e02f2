using Raylib_cs;

namespace Vantrel.Desktop;

/// <summary>
/// One font rasterised at one pixel size into an atlas image, without a GL texture yet: raylib's own font
/// loading in two halves, so the rasterising (most of its cost, and free of GL) can run on another thread and
/// the window's thread only uploads the atlas. <see cref="Upload"/> gives the same font raylib's
/// <c>LoadFontEx</c> makes from the same file, size and characters.
/// </summary>
internal sealed unsafe class GlyphRaster : IDisposable
{
    // The padding raylib puts around each glyph of a TrueType atlas.
    private const int Padding = 4;

    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private GlyphRaster(int pixelSize, int[] codepoints, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        PixelSize = pixelSize;
        Codepoints = codepoints;
        _count = codepoints.Length;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    public int PixelSize { get; }

    /// <summary>The characters rasterised, in the order raylib was given them.</summary>
    public int[] Codepoints { get; }

    /// <summary>Each character's glyph and its place in the atlas (empty once uploaded).</summary>
    public ReadOnlySpan<GlyphInfo> Glyphs => new(_glyphs, _glyphs == null ? 0 : _count);

    public ReadOnlySpan<Rectangle> Places => new(_recs, _recs == null ? 0 : _count);

    /// <summary>Rasterises <paramref name="codepoints"/> of a TrueType file; null when the file holds no font.</summary>
    public static GlyphRaster? Rasterise(byte[] fontFile, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, fontFile.Length, pixelSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
        // As raylib does: each glyph's own image becomes its piece of the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new GlyphRaster(pixelSize, codepoints, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas (on the window's thread); the font then owns everything, freed by <c>UnloadFont</c>.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}

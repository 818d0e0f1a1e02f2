/*
 * Compares glyphs prepared by GlyphRaster with those from raylib's own loader, and checks when
 * PreparedFonts hands a prepared raster over. Glyphs and Pixels copy the native results into
 * managed arrays so they can be compared by value. A raster is only usable for the exact font
 * file, size and characters it was made for, which is why the second test varies these one at a
 * time.
 */
using Raylib_cs;
using Vantrel.Engine;
using Image = Raylib_cs.Image;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The display font rasterised ahead must be the font raylib loads itself, glyph for glyph, or the first frame's
/// text would change. Raylib rasterises without a window (only the texture upload needs one), so both halves
/// are compared here on their CPU side.
/// </summary>
[Collection(RaylibInProcess.Name)]
public sealed unsafe class GlyphRasterTests
{
    private static string FontFile => Path.Combine(Resources.FindDefaultRoot(), FontLibrary.BundledFont);

    [Theory]
    [InlineData(FontLibrary.SmallSize, "가나다한글")]
    [InlineData(FontLibrary.LargeSize, "")]
    public void RasterisesWhatLoadFontExLoads(int pixelSize, string extra) =>
        RaylibInProcess.Run(() => CompareWithLoadFontEx(pixelSize, extra));

    private static void CompareWithLoadFontEx(int pixelSize, string extra)
    {
        // Both sides get this same array, so glyph i means the same character in each and the
        // lists can be compared by index.
        var codepoints = GlyphAtlas.StartingCodepoints(extra.EnumerateRunes().Select(r => r.Value));
        using var raster = GlyphRaster.Rasterise(File.ReadAllBytes(FontFile), pixelSize, codepoints);
        Assert.NotNull(raster);
        Assert.Equal(codepoints, raster.Codepoints);
        var expected = Raylib.LoadFontEx(FontFile, pixelSize, codepoints, codepoints.Length);
        try
        {
            var ours = Glyphs(raster);
            Assert.Equal(expected.GlyphCount, ours.Count);
            for (int i = 0; i < ours.Count; i++)
            {
                var (info, rec, pixels) = ours[i];
                Assert.Equal((expected.Glyphs[i].Value, expected.Glyphs[i].OffsetX, expected.Glyphs[i].OffsetY, expected.Glyphs[i].AdvanceX),
                    (info.Value, info.OffsetX, info.OffsetY, info.AdvanceX));
                // The place in the atlas must match as well as the shape, since text is drawn by
                // cutting this rectangle out of the texture.
                Assert.Equal(expected.Recs[i], rec);
                Assert.Equal(Pixels(expected.Glyphs[i].Image), pixels);
            }
        }
        finally
        {
            // The font holds native memory that the garbage collector does not free, so it is
            // released even when a comparison fails.
            Raylib.UnloadFont(expected);
        }
    }

    [Fact]
    public void AnAtlasTakesARasterOnlyForItsFileSizeAndCharacters()
    {
        using var prepared = PreparedFonts.Begin(Resources.FindDefaultRoot());
        var large = GlyphAtlas.StartingCodepoints([]);
        // The small size starts with the seed's characters added and the large size without them,
        // so the two sets are not interchangeable.
        var small = GlyphAtlas.StartingCodepoints(prepared.Seed);

        Assert.Null(prepared.Take(FontFile, FontLibrary.LargeSize, small));
        // One character more than was prepared is enough for a refusal.
        Assert.Null(prepared.Take(FontFile, FontLibrary.LargeSize, [.. large, 0xAC00]));
        Assert.Null(prepared.Take(Path.Combine(Resources.FindDefaultRoot(), "fonts", "NanumSquareRoundR.ttf"), FontLibrary.LargeSize, large));
        Assert.Null(prepared.Take(null, FontLibrary.LargeSize, large));
        // The refusals above must not use the raster up: this first exact request still gets it,
        // and the same request again gets null. The taker disposes it.
        using (var taken = prepared.Take(FontFile, FontLibrary.LargeSize, large)) Assert.NotNull(taken);
        Assert.Null(prepared.Take(FontFile, FontLibrary.LargeSize, large));
        using (var taken = prepared.Take(FontFile, FontLibrary.SmallSize, small)) Assert.NotNull(taken);
    }

    private static List<(GlyphInfo Info, Rectangle Rec, byte[] Pixels)> Glyphs(GlyphRaster raster)
    {
        var list = new List<(GlyphInfo, Rectangle, byte[])>();
        for (int i = 0; i < raster.Glyphs.Length; i++) list.Add((raster.Glyphs[i], raster.Places[i], Pixels(raster.Glyphs[i].Image)));
        return list;
    }

    private static byte[] Pixels(Image image)
    {
        // The byte count depends on the pixel format as well as the width and height.
        int size = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, size).ToArray();
    }
}

using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// Text laid out into the sprite batch must look exactly as raylib's own DrawTextEx draws it: each case is drawn
/// both ways into an off-screen texture of a real window and the pixels compared.
/// </summary>
[Collection(RaylibInProcess.Name)]
public sealed class TextQuadsTests
{
    private static string FontFile => Path.Combine(Resources.FindDefaultRoot(), FontLibrary.BundledFont);

    [Fact]
    public void LinesMatchRaylibsOwnTextPixelForPixel()
    {
        DesktopProcess.RequireDisplay();
        RaylibInProcess.Run(CompareLines);
    }

    private static void CompareLines()
    {
        Assert.True(RaylibInProcess.OpenWindow(), "no window");
        var mipmaps = new MipmapQueue();
        var batch = new SpriteBatch();
        var small = new GlyphAtlas(FontFile, FontLibrary.SmallSize, [], mipmaps);
        var large = new GlyphAtlas(FontFile, FontLibrary.LargeSize, [], mipmaps);
        // raylib's built-in font has ASCII only: Hangul falls back to its '?'.
        var builtIn = new GlyphAtlas(null, FontLibrary.SmallSize, [], mipmaps);
        var target = Raylib.LoadRenderTexture(320, 200);
        try
        {
            Assert.True(batch.IsReady);
            var cases = new (GlyphAtlas Atlas, string Text, float Size)[]
            {
                (small, "HP 1234", 20f),
                (small, "x 12.5 / 99%", 36f),
                (small, "체력 가나다 Lv.7", 27.5f),
                (small, "tab\there  and\ntwo lines", 24f),
                (small, "before\0after", 30f),
                (large, "STAGE 10", 80f),
                (builtIn, "ok 한글", 30f),
            };
            long frame = 1;
            foreach (var (atlas, text, size) in cases)
            {
                var font = atlas.For(text, frame++);
                var colour = new Raylib_cs.Color(250, 220, 90, 230);
                var at = new Vector2(7.25f, 31.5f);
                var ours = RaylibInProcess.DrawToPixels(target, () =>
                {
                    TextQuads.Add(batch, atlas, text, at, size, colour);
                    batch.Flush();
                });
                var raylib = RaylibInProcess.DrawToPixels(target, () => Raylib.DrawTextEx(font, text, at, size, 0, colour));
                Assert.True(raylib.Any(b => b != 0), $"nothing drawn for '{text}'");
                Assert.True(raylib.SequenceEqual(ours), $"'{text}' at {size} px differs from raylib's DrawTextEx");
            }

            // A rebuilt atlas frees its texture: whoever queued glyphs of it is told first, and only then.
            int told = 0;
            using var growing = new GlyphAtlas(FontFile, FontLibrary.SmallSize, [], mipmaps, beforeRebuild: () => told++);
            growing.For("abc", frame);
            growing.For("abc", frame + 1);
            Assert.Equal(0, told);
            growing.For("새 글자", frame + 2);
            Assert.Equal(1, told);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            small.Dispose();
            large.Dispose();
            builtIn.Dispose();
            batch.Dispose();
        }
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrel.Engine;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// Text laid out into the sprite batch must look exactly as raylib's own DrawTextEx draws it: each case is drawn
/// both ways into an off-screen texture of a real window and the pixels compared.
/// </summary>
public sealed partial class TextQuadsTests
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    private static string FontFile => Path.Combine(Resources.FindDefaultRoot(), FontLibrary.BundledFont);

    [Fact]
    public void LinesMatchRaylibsOwnTextPixelForPixel()
    {
        DesktopProcess.RequireDisplay();
        // The window library reads the display from the process's own environment.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && SharedDisplay.Name is { } display)
            SetEnv("DISPLAY", display, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 200, "text quads test");
        Assert.True(Raylib.IsWindowReady(), "no window");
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
                var ours = Draw(target, () =>
                {
                    TextQuads.Add(batch, atlas, text, at, size, colour);
                    batch.Flush();
                });
                var raylib = Draw(target, () => Raylib.DrawTextEx(font, text, at, size, 0, colour));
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
            Raylib.CloseWindow();
        }
    }

    private static unsafe byte[] Draw(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            int size = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            return new ReadOnlySpan<byte>(image.Data, size).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

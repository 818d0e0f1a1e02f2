using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;
using EngineColor = Vantrel.Engine.Color;
using EngineTexture = Vantrel.Engine.Texture;

namespace Vantrel.Desktop;

/// <summary>
/// Draws the engine's quads, triangles and text with rlgl in window pixels (y down). Quads in colour gather in
/// one <see cref="SpriteBatch"/>, which is drawn before anything else changes what GL draws (text, triangles,
/// the grey-scale shader, a clip, the end of the frame), so the order on screen is the order of the calls.
/// Grey-scale draws switch to a luminance shader; clips are scissor rectangles intersected along a stack.
/// </summary>
public sealed class RaylibRenderer : IRenderer, ITextMeasurer, IDisposable
{
    // Raylib's own drawing mode constants (rlgl.h), which Raylib-cs passes through as plain ints.
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;

    private readonly MipmapQueue _mipmaps = new();
    private readonly TextureCache _textures;
    private readonly SpriteBatch _batch = new();
    private readonly FontLibrary _fonts;
    private readonly Stack<RectF> _clips = new();
    private GreyscaleShader? _grey;
    private bool _greyActive;
    private long _frame;
    private bool _frameOpen;
    private bool _scissorOn;

    /// <param name="fonts">The display font rasterised ahead, or null to rasterise every atlas when first drawn.</param>
    internal RaylibRenderer(string resourceRoot, PreparedFonts? fonts)
    {
        _textures = new TextureCache(_mipmaps);
        _fonts = new FontLibrary(resourceRoot, _mipmaps, fonts, DrawQueued);
    }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Starts reading a new texture's image on a worker (see <see cref="TextureCache.ReadAhead"/>).</summary>
    public void ReadAhead(EngineTexture texture) => _textures.ReadAhead(texture);

    /// <summary>Ends reading ahead; images read for textures not drawn yet are freed.</summary>
    public void StopReadingAhead() => _textures.StopReadingAhead();

    /// <summary>Frames begun so far; font atlases rebuild at most once per frame.</summary>
    public long FrameNumber => _frame;

    public void BeginFrame(EngineColor clear)
    {
        StartFrame();
        _batch.Flush();
        Raylib.ClearBackground(RaylibColor.From(clear));
    }

    /// <summary>
    /// Resets the drawing state; the program calls it at the start of every frame, before the scene's own
    /// <see cref="BeginFrame"/>, which then begins nothing new: a frame counts once until <see cref="EndFrame"/>.
    /// </summary>
    internal void StartFrame()
    {
        if (_frameOpen) return;
        _frameOpen = true;
        if (++_frame == 1) SampleWhiteLikeTextures();
        _clips.Clear();
        Rlgl.DisableBackfaceCulling();
        // An atlas rebuilt here asks again for the mipmaps it had, and gets them before this frame draws with it.
        _fonts.Flush(_frame);
        _mipmaps.StartFrame(_frame);
    }

    // Flat colour is drawn with raylib's 1 x 1 white texture. Sampled bilinearly and clamped, as every other texture
    // is until it gets mipmaps, it looks the same, and a software GL builds one fragment program for all of them
    // instead of one for each way of sampling (each costs tens of milliseconds in the first frame).
    private static void SampleWhiteLikeTextures()
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(white, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(white, TextureWrap.Clamp);
    }

    public void EndFrame()
    {
        _batch.Flush();
        _frameOpen = false;
        SetGrey(false);
        _clips.Clear();
        ScissorOff();
        Rlgl.DrawRenderBatchActive();
    }

    public void DrawQuad(EngineTexture? texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, EngineColor color, bool grey)
    {
        var c = RaylibColor.From(color);
        if (c.A == 0) return;
        uint id = TextureId(texture, uv, topLeft, topRight, bottomLeft);
        bool greyDraw = grey && id != Rlgl.GetTextureIdDefault();
        if (!greyDraw && _batch.IsReady)
        {
            SetGrey(false);
            _batch.Add(id, uv, topLeft, topRight, bottomRight, bottomLeft, c);
            return;
        }
        RaylibQuad(id, uv, topLeft, topRight, bottomRight, bottomLeft, c, greyDraw);
    }

    // One quad through raylib's own batch: grey-scale ones, and all of them where the sprite batch is not available.
    private void RaylibQuad(uint id, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Raylib_cs.Color c, bool grey)
    {
        _batch.Flush();
        SetGrey(grey);
        Rlgl.CheckRenderBatchLimit(4);
        // rlBegin resets the draw's texture when the primitive kind changes, so the texture is set after it.
        Rlgl.Begin(RlQuads);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Counter-clockwise on screen, as raylib's own textured quads are wound.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uv.X, uv.YMax);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.Y);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangles(EngineTexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs,
        EngineColor color, bool grey)
    {
        var c = RaylibColor.From(color);
        int count = positions.Length - positions.Length % 3;
        if (c.A == 0 || count == 0) return;
        uint id = TriangleTextureId(texture, positions[..count], uvs.Length >= count ? uvs[..count] : ReadOnlySpan<Vector2>.Empty);
        _batch.Flush();
        SetGrey(grey && id != Rlgl.GetTextureIdDefault());
        bool hasUv = uvs.Length >= count;
        // Batches hold a limited number of vertices: send long fans in pieces that end on a whole triangle.
        const int chunk = 3 * 256;
        for (int start = 0; start < count; start += chunk)
        {
            int end = Math.Min(count, start + chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(RlTriangles);
            Rlgl.SetTexture(id);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int i = start; i < end; i++)
            {
                if (hasUv) Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
                Rlgl.Vertex2f(positions[i].X, positions[i].Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void DrawText(FontAsset? font, string text, Vector2 position, float size, EngineColor color)
    {
        if (text.Length == 0 || size <= 0) return;
        var c = RaylibColor.From(color);
        if (c.A == 0) return;
        SetGrey(false);
        var atlas = _fonts.AtlasFor(font, text, size, _frame, drawing: true);
        if (_batch.IsReady)
        {
            TextQuads.Add(_batch, atlas, text, position, size, c);
            return;
        }
        Raylib.DrawTextEx(atlas.Font, text, position, size, 0, c);
    }

    // An atlas about to be rebuilt frees its texture: whatever waits to be drawn with it is drawn first.
    private void DrawQueued()
    {
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    public int GlyphGeneration => _fonts.Generation;

    public Vector2 Measure(FontAsset? font, string text, float size)
    {
        if (size <= 0) return Vector2.Zero;
        if (text.Length == 0) return new Vector2(0, size);
        var f = _fonts.For(font, text, size, _frame);
        return Raylib.MeasureTextEx(f, text, size, 0);
    }

    public void PushClip(RectF screenRect)
    {
        var rect = _clips.Count > 0 ? _clips.Peek().Intersect(screenRect) : screenRect;
        _clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else ScissorOff();
    }

    // A clip that holds the whole window clips nothing, so the scissor test stays off for it (the canvas clip of a
    // window with the game's own aspect is such a clip). Under a software GL a scissored frame costs more: with the
    // test on, a frame's draws can wait for the previous frame to finish rasterising.
    private void Scissor(RectF r)
    {
        _batch.Flush();
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        if (x0 <= 0 && y0 <= 0 && x1 >= Raylib.GetScreenWidth() && y1 >= Raylib.GetScreenHeight())
        {
            ScissorOff();
            return;
        }
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _scissorOn = true;
    }

    private void ScissorOff()
    {
        if (!_scissorOn) return;
        _batch.Flush();
        Raylib.EndScissorMode();
        _scissorOn = false;
    }

    private uint TextureId(EngineTexture? texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        uint id = _textures.SettledId(texture);
        if (id == 0)
            id = _textures.IdFor(texture, MathF.Abs(uv.Width) * texture.Width, MathF.Abs(uv.Height) * texture.Height,
                Vector2.Distance(topLeft, topRight), Vector2.Distance(topLeft, bottomLeft));
        return id != 0 ? id : Rlgl.GetTextureIdDefault();
    }

    // Triangles are compared by their bounds: the texels their coordinates span against the pixels they cover.
    private uint TriangleTextureId(EngineTexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        var (pMin, pMax) = Bounds(positions);
        var (uMin, uMax) = uvs.IsEmpty ? (Vector2.Zero, Vector2.Zero) : Bounds(uvs);
        uint id = _textures.IdFor(texture, (uMax.X - uMin.X) * texture.Width, (uMax.Y - uMin.Y) * texture.Height,
            pMax.X - pMin.X, pMax.Y - pMin.Y);
        return id != 0 ? id : Rlgl.GetTextureIdDefault();
    }

    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    private void SetGrey(bool grey)
    {
        if (grey == _greyActive) return;
        _batch.Flush();
        _grey ??= new GreyscaleShader();
        if (grey) _grey.Begin();
        else _grey.End();
        _greyActive = grey;
    }

    public void Dispose()
    {
        _mipmaps.Clear();
        _batch.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _grey?.Dispose();
    }
}

using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;
using EngineTexture = Vantrel.Engine.Texture;

namespace Vantrel.Bench;

/// <summary>
/// Draws a recorded frame the way a program written straight on Raylib-cs would: a DrawTexturePro for every quad,
/// rlgl vertices for triangles, DrawTextEx for text, scissor rectangles for clips. Textures are its own, loaded from
/// the same files and sampled as the engine samples them (mipmaps when first drawn smaller than their pixels).
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private const int RlTriangles = 0x0004;
    // The engine's text switches from its small atlas to its large one above this size.
    private const float LargeTextFrom = 59f;

    private readonly Dictionary<EngineTexture, Texture2D> _textures = new();
    private readonly Stack<Rectangle> _clips = new();
    private readonly Font _small, _large;
    private readonly Texture2D _white;
    private bool _scissorOn;

    public BareReplay(string resourceRoot)
    {
        var font = Path.Combine(resourceRoot, "fonts", "NanumSquareRoundB.ttf");
        _small = LoadFont(font, 36);
        _large = LoadFont(font, 96);
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Draw(DrawRecording frame)
    {
        var positions = frame.Positions;
        var uvs = frame.Uvs;
        foreach (var op in frame.Ops)
        {
            switch (op.Kind)
            {
                case DrawOpKind.Clear: Raylib.ClearBackground(ToRaylib(op.Color)); break;
                case DrawOpKind.Quad: Quad(op); break;
                case DrawOpKind.Triangles: Triangles(op, positions, uvs); break;
                case DrawOpKind.Text:
                    Raylib.DrawTextEx(op.Size > LargeTextFrom ? _large : _small, op.Text!, op.TopLeft, op.Size, 0, ToRaylib(op.Color));
                    break;
                case DrawOpKind.PushClip: PushClip(op.Uv); break;
                case DrawOpKind.PopClip: PopClip(); break;
            }
        }
        _clips.Clear();
        ScissorOff();
    }

    private void Quad(in DrawOp op)
    {
        var color = ToRaylib(op.Color);
        if (color.A == 0) return;
        float width = Vector2.Distance(op.TopLeft, op.TopRight), height = Vector2.Distance(op.TopLeft, op.BottomLeft);
        var tex = TextureFor(op.Texture, Minified(op, width, height));
        var side = op.TopRight - op.TopLeft;
        float degrees = MathF.Atan2(side.Y, side.X) * 180f / MathF.PI;
        var centre = (op.TopLeft + op.BottomRight) / 2;
        var source = new Rectangle(op.Uv.X * tex.Width, op.Uv.Y * tex.Height, op.Uv.Width * tex.Width, op.Uv.Height * tex.Height);
        Raylib.DrawTexturePro(tex, source, new Rectangle(centre.X, centre.Y, width, height), new Vector2(width / 2, height / 2),
            degrees, color);
    }

    private void Triangles(in DrawOp op, List<Vector2> positions, List<Vector2> uvs)
    {
        var color = ToRaylib(op.Color);
        if (color.A == 0) return;
        var tex = TextureFor(op.Texture, false);
        const int chunk = 3 * 256;
        for (int start = 0; start < op.Count; start += chunk)
        {
            int end = Math.Min(op.Count, start + chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(RlTriangles);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (int i = op.First + start; i < op.First + end; i++)
            {
                Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
                Rlgl.Vertex2f(positions[i].X, positions[i].Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Loads the textures of <paramref name="frame"/> not loaded yet, outside any frame, as a program loads its
    /// images before it draws them: mipmaps made inside a frame right after the upload leave a texture slower to draw
    /// for good under a software GL.
    /// </summary>
    public void Load(DrawRecording frame)
    {
        foreach (var op in frame.Ops)
        {
            if (op.Texture == null || _textures.ContainsKey(op.Texture)) continue;
            if (op.Kind == DrawOpKind.Quad && op.Color.A > 0)
                TextureFor(op.Texture, Minified(op, Vector2.Distance(op.TopLeft, op.TopRight), Vector2.Distance(op.TopLeft, op.BottomLeft)));
            else if (op.Kind == DrawOpKind.Triangles) TextureFor(op.Texture, false);
        }
    }

    // Whether a quad of this drawn size shows its part of the texture smaller than its texels.
    private static bool Minified(in DrawOp op, float width, float height) =>
        width < MathF.Abs(op.Uv.Width) * (op.Texture?.Width ?? 0) || height < MathF.Abs(op.Uv.Height) * (op.Texture?.Height ?? 0);

    private Texture2D TextureFor(EngineTexture? texture, bool minified)
    {
        if (texture == null) return _white;
        if (_textures.TryGetValue(texture, out var t)) return t;
        if (texture.FilePath.Length > 0 && File.Exists(texture.FilePath))
        {
            t = Raylib.LoadTexture(texture.FilePath);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            if (minified) DrawBench.AddMipmaps(ref t);
        }
        else t = _white;
        _textures[texture] = t;
        return t;
    }

    private void PushClip(RectF r)
    {
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (_clips.Count > 0)
        {
            var top = _clips.Peek();
            float x0 = MathF.Max(top.X, rect.X), y0 = MathF.Max(top.Y, rect.Y);
            float x1 = MathF.Min(top.X + top.Width, rect.X + rect.Width), y1 = MathF.Min(top.Y + top.Height, rect.Y + rect.Height);
            rect = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        _clips.Push(rect);
        Scissor(rect);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else ScissorOff();
    }

    // A program of its own would not clip to the whole window either: such a clip leaves the scissor test off.
    private void Scissor(Rectangle r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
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
        Raylib.EndScissorMode();
        _scissorOn = false;
    }

    private static Font LoadFont(string file, int size)
    {
        var f = Raylib.LoadFontEx(file, size, null, 0);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    private static Raylib_cs.Color ToRaylib(Vantrel.Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values.Distinct())
            if (t.Id != _white.Id) Raylib.UnloadTexture(t);
        _textures.Clear();
        Raylib.UnloadFont(_small);
        Raylib.UnloadFont(_large);
    }
}

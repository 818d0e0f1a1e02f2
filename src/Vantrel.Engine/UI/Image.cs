using System.Numerics;

namespace Vantrel.Engine;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite drawn in a UI rect: stretched (optionally keeping its aspect), nine-sliced by the sprite's border,
/// or filled partly by <see cref="FillAmount"/> (horizontal, vertical or radial). A null sprite draws the
/// colour as a flat rectangle. <see cref="Grey"/> draws it in grey-scale.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    public bool PreserveAspect;
    public bool Grey;
    /// <summary>Multiplies the sprite border when sliced (smaller panels with the same skin).</summary>
    public float BorderScale = 1f;
    private float _fillAmount = 1f;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Transform.SizeDelta = Sprite.Size;
    }

    public override void Draw(in UiRect rect, UiDrawContext ctx)
    {
        if (Color.A <= 0f) return;
        var tex = Sprite?.Texture;
        var min = rect.Min;
        var max = rect.Max;
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) (min, max) = FitAspect(min, max, Sprite.Size);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                DrawSliced(rect, ctx, min, max);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                DrawRadial(rect, ctx, min, max);
                break;
            case ImageType.Filled:
                DrawLinearFill(rect, ctx, min, max);
                break;
            default:
                ctx.Quad(rect, tex, min, max, new RectF(0, 0, 1, 1), Color, Grey);
                break;
        }
    }

    private static (Vector2, Vector2) FitAspect(Vector2 min, Vector2 max, Vector2 spriteSize)
    {
        var size = max - min;
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || size.X <= 0 || size.Y <= 0) return (min, max);
        float s = MathF.Min(size.X / spriteSize.X, size.Y / spriteSize.Y);
        var fit = spriteSize * s;
        var c = (min + max) / 2;
        return (c - fit / 2, c + fit / 2);
    }

    private void DrawLinearFill(in UiRect rect, UiDrawContext ctx, Vector2 min, Vector2 max)
    {
        if (_fillAmount <= 0) return;
        var tex = Sprite?.Texture;
        float f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = (max.X - min.X) * f;
            if (FillOrigin == 0) ctx.Quad(rect, tex, min, new Vector2(min.X + w, max.Y), new RectF(0, 0, f, 1), Color, Grey);
            else ctx.Quad(rect, tex, new Vector2(max.X - w, min.Y), max, new RectF(1 - f, 0, f, 1), Color, Grey);
        }
        else
        {
            float h = (max.Y - min.Y) * f;
            // uv y runs downwards: the bottom of the sprite is v = 1.
            if (FillOrigin == 0) ctx.Quad(rect, tex, min, new Vector2(max.X, min.Y + h), new RectF(0, 1 - f, 1, f), Color, Grey);
            else ctx.Quad(rect, tex, new Vector2(min.X, max.Y - h), max, new RectF(0, 0, 1, f), Color, Grey);
        }
    }

    private void DrawSliced(in UiRect rect, UiDrawContext ctx, Vector2 min, Vector2 max)
    {
        var sprite = Sprite!;
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        float w = max.X - min.X, h = max.Y - min.Y;
        float l = b.X * BorderScale, bo = b.Y * BorderScale, r = b.Z * BorderScale, t = b.W * BorderScale;
        // Shrink the borders when the rect is smaller than they are.
        float sx = l + r > w && l + r > 0 ? w / (l + r) : 1f;
        float sy = bo + t > h && bo + t > 0 ? h / (bo + t) : 1f;
        l *= sx; r *= sx; bo *= sy; t *= sy;
        float[] xs = { min.X, min.X + l, max.X - r, max.X };
        float[] ys = { min.Y, min.Y + bo, max.Y - t, max.Y };
        float tw = sprite.Width, th = sprite.Height;
        float[] us = { 0, b.X / tw, 1 - b.Z / tw, 1 };
        float[] vs = { 1, 1 - b.Y / th, b.W / th, 0 }; // v for each y, uv y runs downwards
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 0.01f || ys[iy + 1] - ys[iy] <= 0.01f) continue;
                var uv = new RectF(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]);
                ctx.Quad(rect, sprite.Texture, new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]), uv, Color, Grey);
            }
    }

    private void DrawRadial(in UiRect rect, UiDrawContext ctx, Vector2 min, Vector2 max)
    {
        if (_fillAmount <= 0) return;
        var center = (min + max) / 2;
        var half = (max - min) / 2;
        // Start angle (degrees, counter-clockwise from +x) for each origin.
        float start = FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * _fillAmount * (FillClockwise ? -1 : 1);
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 4f));
        int n = steps * 3;
        if (_fanPositions.Length < n)
        {
            _fanPositions = new Vector2[n];
            _fanUvs = new Vector2[n];
        }
        Vector2 prev = EdgePoint(start);
        int k = 0;
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(start + sweep * i / steps);
            AddFanPoint(rect, ctx, center, half, Vector2.Zero, ref k);
            AddFanPoint(rect, ctx, center, half, prev, ref k);
            AddFanPoint(rect, ctx, center, half, next, ref k);
            prev = next;
        }
        ctx.Renderer.DrawTriangles(Sprite?.Texture, _fanPositions.AsSpan(0, n), _fanUvs.AsSpan(0, n), Color with { A = Color.A * ctx.Alpha }, Grey);
    }

    // Reused between frames: a radial fill is redrawn every frame.
    private Vector2[] _fanPositions = Array.Empty<Vector2>();
    private Vector2[] _fanUvs = Array.Empty<Vector2>();

    private void AddFanPoint(in UiRect rect, UiDrawContext ctx, Vector2 center, Vector2 half, Vector2 p, ref int k)
    {
        _fanPositions[k] = ctx.ToScreen(rect, center + p * half);
        _fanUvs[k] = new Vector2((p.X + 1) / 2, 1 - (p.Y + 1) / 2);
        k++;
    }

    // Point on the square [-1, 1]^2 in the direction of the angle.
    private static Vector2 EdgePoint(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }
}

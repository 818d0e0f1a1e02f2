/*
 * Draws a small armoured figure as separate bitmaps, each paired with a part name, for a caller to
 * store one by one. Bake is the only entry point and yields the parts in a fixed order. The head,
 * body and limbs are painted on a scratch bitmap and passed through Draw.Sticker, while the shadow
 * is returned as painted. The painters share just the colour fields, so a part can be changed
 * without touching the others.
 */
using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>
/// The hero as separate parts for a bone rig. Limbs hang from their top centre (the joint), the head sits on
/// its bottom centre (the neck), the body pivots at its centre; each part is drawn in the house outline.
/// </summary>
public static class AvatarParts
{
    private static readonly SKColor Skin = Draw.Hex("#ffd7b0");
    private static readonly SKColor Tunic = Draw.Hex("#3a8cff");
    private static readonly SKColor TunicDark = Draw.Hex("#1d4fb0");
    private static readonly SKColor Steel = Draw.Hex("#dfe7ef");
    private static readonly SKColor SteelDark = Draw.Hex("#7f8c9a");

    /// <summary>
    /// Runs lazily: a part is drawn when the caller's loop asks for it, and the caller then owns
    /// that bitmap. Arms and legs reuse Limb with mirror set for the right side.
    /// </summary>
    public static IEnumerable<(string Part, SKBitmap Bitmap)> Bake()
    {
        yield return ("head", Head());
        yield return ("body", Body());
        yield return ("arm_l", Limb(24, 44, Tunic, TunicDark, Skin, false));
        yield return ("arm_r", Limb(24, 44, Tunic, TunicDark, Skin, true));
        yield return ("leg_l", Limb(26, 36, Draw.Hex("#4a3f6b"), Draw.Hex("#2a2340"), Draw.Hex("#8a4a2a"), false));
        yield return ("leg_r", Limb(26, 36, Draw.Hex("#4a3f6b"), Draw.Hex("#2a2340"), Draw.Hex("#8a4a2a"), true));
        yield return ("shadow", Shadow());
    }

    private static SKBitmap Head()
    {
        const int s = 72;
        using var art = Draw.New(s, s);
        using (var c = new SKCanvas(art))
        {
            using var p = new SKPaint { IsAntialias = true };
            // Painted back to front: the face circle goes first so that the helmet can cover its
            // upper half.
            using (var face = Draw.Radial(s * 0.45f, s * 0.5f, s * 0.45f, Draw.Hex("#ffe6cc"), Skin)) { p.Shader = face; c.DrawCircle(s / 2f, s * 0.55f, s * 0.36f, p); }
            // Helmet: the upper half of a steel dome with a brim and a red plume.
            using (var helm = Draw.Vertical(4, s * 0.5f, Steel, SteelDark)) { p.Shader = helm; c.DrawArc(new SKRect(s * 0.12f, s * 0.16f, s * 0.88f, s * 0.9f), 180, 180, true, p); }
            // A shader overrides the paint's colour, so it is cleared before the flat fills. The
            // brim spans 0.48 to 0.56 of the height and hides the dome's flat cut at 0.53, the
            // middle of the arc's rectangle.
            p.Shader = null; p.Color = SteelDark;
            c.DrawRoundRect(new SKRect(s * 0.1f, s * 0.48f, s * 0.9f, s * 0.56f), 3, 3, p);
            p.Color = Draw.Hex("#ff4a4a");
            c.DrawOval(new SKRect(s * 0.42f, s * 0.02f, s * 0.62f, s * 0.24f), p);
            p.Color = Draw.Ink;
            c.DrawOval(new SKRect(s * 0.34f, s * 0.62f, s * 0.42f, s * 0.76f), p);
            c.DrawOval(new SKRect(s * 0.58f, s * 0.62f, s * 0.66f, s * 0.76f), p);
            p.Color = SKColors.White;
            c.DrawCircle(s * 0.395f, s * 0.65f, 1.6f, p); c.DrawCircle(s * 0.635f, s * 0.65f, 1.6f, p);
            p.Color = Draw.Hex("#ff8a8a").WithAlpha(150);
            c.DrawOval(new SKRect(s * 0.22f, s * 0.74f, s * 0.32f, s * 0.8f), p); c.DrawOval(new SKRect(s * 0.68f, s * 0.74f, s * 0.78f, s * 0.8f), p);
        }
        return Draw.Sticker(art, 3, null, 0, 0);
    }

    private static SKBitmap Body()
    {
        const int w = 64, h = 64;
        using var art = Draw.New(w, h);
        using (var c = new SKCanvas(art))
        {
            using var p = new SKPaint { IsAntialias = true };
            using (var g = Draw.Vertical(6, h - 6, BladeBaker.Lighten(Tunic), Tunic, TunicDark)) { p.Shader = g; c.DrawRoundRect(new SKRect(10, 6, w - 10, h - 6), 16, 16, p); }
            p.Shader = null;
            using (var plate = Draw.Vertical(8, 34, Steel, SteelDark)) { p.Shader = plate; c.DrawRoundRect(new SKRect(16, 8, w - 16, 34), 10, 10, p); }
            p.Shader = null; p.Color = Draw.Hex("#ffc62a");
            // The belt covers x 10 to 54, the same width as the tunic; the buckle then overlaps it
            // by one pixel above and below.
            c.DrawRect(10, 38, w - 20, 7, p);
            p.Color = Draw.Hex("#fff2a0");
            c.DrawRoundRect(new SKRect(w / 2f - 5, 37, w / 2f + 5, 46), 2, 2, p);
        }
        return Draw.Sticker(art, 3, null, 0, 0);
    }

    private static SKBitmap Limb(int w, int h, SKColor light, SKColor dark, SKColor end, bool mirror)
    {
        using var art = Draw.New(w, h);
        using (var c = new SKCanvas(art))
        {
            // Maps x to w - x, so at w = 24 a point at 4 lands at 20. The gradient flips too,
            // which puts the light edge on the other side.
            if (mirror) { c.Translate(w, 0); c.Scale(-1, 1); }
            using var p = new SKPaint { IsAntialias = true };
            using (var g = Draw.Horizontal(4, w - 4, BladeBaker.Lighten(light), light, dark)) { p.Shader = g; c.DrawRoundRect(new SKRect(5, 3, w - 5, h - 8), 7, 7, p); }
            p.Shader = null; p.Color = end;
            // Drawn last so the hand or boot covers the sleeve's lower end. For an arm with h = 44
            // the sleeve ends at 36 and this oval runs from 26 to 41.
            c.DrawOval(new SKRect(3, h - 18, w - 3, h - 3), p);
        }
        return Draw.Sticker(art, 2.5f, null, 0, 0);
    }

    private static SKBitmap Shadow()
    {
        var bmp = Draw.New(80, 24);
        using var c = new SKCanvas(bmp);
        using var g = Draw.Radial(40, 12, 40, SKColors.Black.WithAlpha(110), SKColors.Black.WithAlpha(0));
        using var p = new SKPaint { Shader = g, IsAntialias = true };
        // Squashes around the centre, so the circle of radius 40 becomes 12 high each way and
        // exactly fills the 24 rows. The gradient is squashed with it and still reaches zero at
        // the edge.
        c.Scale(1, 0.3f, 40, 12);
        c.DrawCircle(40, 12, 40, p);
        return bmp;
    }
}

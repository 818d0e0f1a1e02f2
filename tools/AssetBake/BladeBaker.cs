/*
 * Renders one sprite per blade kind by turning an icon silhouette into a mask and building
 * coloured layers from it. BladeLook supplies the shape, element, rank and path for a kind, and
 * Render combines them. The layers derive from each other in order, mask to fill to rim to ink,
 * and are then painted in reverse so that the fill ends up on top. Bake stores all kinds at the
 * standard size, while Render can also be called on its own and leaves the returned bitmap to its
 * caller.
 */
using SkiaSharp;
using static Vantrel.AssetBake.BladeLook;

namespace Vantrel.AssetBake;

/// <summary>The 90 blade kinds: silhouette by kind, fill by element, rim, glow and ornaments by rank.</summary>
public sealed class BladeBaker
{
    public const int Size = 128;
    private readonly IconLibrary _icons;
    private readonly SpriteSink _sink;

    public BladeBaker(IconLibrary icons, SpriteSink sink)
    {
        _icons = icons;
        _sink = sink;
    }

    public void Bake()
    {
        for (int kind = 0; kind < KindCount; kind++) _sink.Add(PathOf(kind), Render(_icons, kind, Size));
    }

    public static SKBitmap Render(IconLibrary icons, int kind, int size)
    {
        var rank = RankOf(kind);
        var element = ElementOf(kind);
        var (icon, angle) = ShapeOf(kind);
        // Scales measures that are written for a 128 pixel sprite; at that size k is 1.
        float k = size / 128f;
        // Common levels grow from a short dagger to a full great sword.
        float grow = rank == Rank.Common ? 0.74f + 0.26f * kind / 9f : 1f;
        // Kind 0 gets 0.74 of the full box, about 77 pixels high at size 128, and kind 9 all 104.
        // Other ranks use the full box.
        float boxH = 104 * k * grow, boxW = 96 * k * grow;
        var box = SKRect.Create((size - boxW) / 2, (size - boxH) / 2, boxW, boxH);

        // Angles near A mean an automatic upright angle plus an offset: A + 180 adds 180 and A -
        // 90 subtracts 90. Testing against A / 2 lets negative offsets still count as automatic,
        // while a plain 0 is used as it is.
        using var mask = Draw.Mask(icons.Silhouette(icon), size, size, box, angle >= A / 2 ? Draw.UprightAngle(icons.Silhouette(icon)) + angle - A : angle);
        var tones = Fill(element);
        using var shade = SKShader.CreateLinearGradient(new SKPoint(box.Left, box.Top), new SKPoint(box.Right, box.Bottom),
            tones, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        using var fill = Draw.Tint(mask, shade);
        // Common kinds use their level, giving a gloss alpha of 60 to 186. Higher ranks use the
        // enum's numeric value: rare 144, unique 172, hero 200, and legend would be 228 but is
        // capped at 200. Reordering Rank changes this.
        int shine = rank == Rank.Common ? kind : 4 + (int)rank * 2;
        AddGloss(fill, box, (byte)Math.Min(200, 60 + shine * 14));

        float rimWidth = rank == Rank.Common ? 0 : 2.6f * k;
        var rankColor = RankColor(rank);
        // Common blades have no rim; the transparent bitmap just gives the using statement
        // something to hold and is not painted below.
        using var rim = rimWidth > 0 ? Draw.Grow(fill, rimWidth, rankColor) : Draw.Tint(fill, SKColors.Transparent);
        // Grown from the outermost layer present, so the dark outline surrounds the rim where
        // there is one.
        using var ink = Draw.Grow(rimWidth > 0 ? rim : fill, 2.8f * k, Draw.Ink);

        var result = Draw.New(size, size);
        using var c = new SKCanvas(result);
        if (rank == Rank.Legend) DrawHalo(c, size, rankColor);
        // Blur radius before scaling. Common kinds 6 to 9 get 1.2, 2.4, 3.6 and 4.8; lower common
        // kinds and rare blades get no glow.
        float glow = rank switch
        {
            Rank.Common => kind >= 6 ? (kind - 5) * 1.2f : 0, Rank.Rare => 0, Rank.Unique => 5, Rank.Hero => 7, _ => 8,
        };
        if (glow > 0)
        {
            var glowColor = rank == Rank.Common ? SKColors.White.WithAlpha(200) : rankColor.WithAlpha(230);
            using var g = Draw.Blur(ink, glow * k, glowColor);
            c.Put(g, 0, 0);
            c.Put(g, 0, 0);
        }
        // Painted after the glow and before the ink, shifted down, so it darkens the glow below
        // the blade without covering the blade.
        using (var shadow = Draw.Blur(ink, 2.2f * k, SKColors.Black.WithAlpha(80))) c.Put(shadow, 0, 3 * k);
        c.Put(ink, 0, 0);
        if (rimWidth > 0) c.Put(rim, 0, 0);
        c.Put(fill, 0, 0);

        // Must not exceed 3, the number of spots in DrawSparkles, or the index there runs out of
        // range.
        int sparkles = rank switch
        {
            Rank.Common => kind >= 9 ? 3 : kind >= 6 ? 2 : kind >= 3 ? 1 : 0,
            Rank.Rare => 0, Rank.Unique => 1, Rank.Hero => 2, _ => 3,
        };
        // Takes the bare mask, so the positions follow the blade's own bounds and not those of the
        // glow or shadow.
        DrawSparkles(c, mask, sparkles, size, rank == Rank.Common ? SKColors.White : Lighten(rankColor));
        return result;
    }

    /// <summary>A diagonal band of light across the metal, stronger on higher levels.</summary>
    private static void AddGloss(SKBitmap fill, SKRect box, byte alpha)
    {
        // Two streaks: the main one peaks at 0.3 of the diagonal, the second at 0.62 with half the
        // alpha. Colours and positions pair up by index, so both arrays need the same length.
        using var band = SKShader.CreateLinearGradient(new SKPoint(box.Left, box.Top), new SKPoint(box.Right, box.Bottom),
            new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0),
                SKColors.White.WithAlpha(0), SKColors.White.WithAlpha((byte)(alpha / 2)), SKColors.White.WithAlpha(0) },
            new[] { 0.18f, 0.3f, 0.4f, 0.55f, 0.62f, 0.7f }, SKShaderTileMode.Clamp);
        Draw.Overlay(fill, band);
    }

    private static void DrawHalo(SKCanvas c, int size, SKColor color)
    {
        // Slightly less than half the canvas, about 60 of 64 pixels at size 128, so the halo fades
        // out inside the sprite.
        float r = size * 0.47f;
        using var halo = Draw.Radial(size / 2f, size / 2f, r, color.WithAlpha(150), color.WithAlpha(60), color.WithAlpha(0));
        using var p = new SKPaint { Shader = halo, IsAntialias = true };
        c.DrawCircle(size / 2f, size / 2f, r, p);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 64f,
            Color = Lighten(color).WithAlpha(170) };
        c.DrawCircle(size / 2f, size / 2f, r * 0.78f, ring);
    }

    private static void DrawSparkles(SKCanvas c, SKBitmap mask, int count, int size, SKColor color)
    {
        if (count == 0) return;
        var b = Draw.AlphaBounds(mask);
        // Fixed spots around the upper part of the blade: tip, shoulder, guard.
        var spots = new[]
        {
            new SKPoint(b.MidX + b.Width * 0.28f + 6, b.Top + b.Height * 0.12f),
            new SKPoint(b.MidX - b.Width * 0.3f - 6, b.Top + b.Height * 0.42f),
            new SKPoint(b.MidX + b.Width * 0.3f + 5, b.Top + b.Height * 0.7f),
        };
        float k = size / 128f;
        using var p = new SKPaint { IsAntialias = true };
        for (int i = 0; i < count; i++)
        {
            float r = (i == 0 ? 9 : 6.5f) * k;
            using var path = Draw.Sparkle(spots[i].X, spots[i].Y, r);
            // The dark stroke goes first; the fill then covers its inner half and leaves a thin
            // outline.
            p.Color = Draw.Ink.WithAlpha(120);
            p.Style = SKPaintStyle.Stroke;
            p.StrokeWidth = 2 * k;
            c.DrawPath(path, p);
            p.Style = SKPaintStyle.Fill;
            p.Color = color;
            c.DrawPath(path, p);
        }
    }

    /// <summary>
    /// Moves each channel two thirds of the way to white: 0 becomes 170, 58 becomes 189 and 255
    /// stays 255, so the byte casts cannot overflow. Alpha is kept.
    /// </summary>
    public static SKColor Lighten(SKColor c) =>
        new((byte)((c.Red + 255 * 2) / 3), (byte)((c.Green + 255 * 2) / 3), (byte)((c.Blue + 255 * 2) / 3), c.Alpha);
}

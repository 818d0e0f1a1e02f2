using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>The two icon treatments every baker uses, so emoji and silhouettes share one outline and shadow.</summary>
public static class IconArt
{
    /// <summary>A colour emoji fitted into a square, with the house outline and shadow.</summary>
    public static SKBitmap Emoji(IconLibrary icons, string name, int size, float margin = 0.12f, float outline = -1)
    {
        using var art = Draw.New(size, size);
        using (var c = new SKCanvas(art))
        {
            float m = size * margin;
            Draw.FitPicture(c, icons.Emoji(name), new SKRect(m, m * 0.8f, size - m, size - m * 1.2f));
        }
        return Draw.Sticker(art, outline < 0 ? Math.Max(2f, size / 28f) : outline);
    }

    /// <summary>
    /// A silhouette filled with a diagonal gradient (light, middle, shadow tones), a gloss band and the
    /// house outline. Cut-outs in the silhouette show the outline colour and read as drawn detail.
    /// </summary>
    public static SKBitmap Silhouette(IconLibrary icons, string name, int width, int height, SKColor[] tones,
        float margin = 0.1f, float degrees = 0, bool flipX = false, float outline = -1)
    {
        float m = Math.Min(width, height) * margin;
        var box = new SKRect(m, m * 0.8f, width - m, height - m * 1.2f);
        using var mask = Draw.Mask(icons.Silhouette(name), width, height, box, degrees, flipX);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(box.Left, box.Top), new SKPoint(box.Right, box.Bottom),
            tones, tones.Length == 3 ? new[] { 0f, 0.5f, 1f } : null, SKShaderTileMode.Clamp);
        using var fill = Draw.Tint(mask, shader);
        using var gloss = Draw.Vertical(box.Top, box.Bottom, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0),
            SKColors.White.WithAlpha(0));
        Draw.Overlay(fill, gloss);
        return Draw.Sticker(fill, outline < 0 ? Math.Max(2f, Math.Min(width, height) / 36f) : outline);
    }

    public static SKColor[] Tones(string light, string mid, string dark) =>
        new[] { Draw.Hex(light), Draw.Hex(mid), Draw.Hex(dark) };

    /// <summary>A greyed, darker copy for a control that is not the current choice.</summary>
    public static SKBitmap Dimmed(SKBitmap src, float saturation = 0.15f, float brightness = 0.7f)
    {
        float s = saturation, b = brightness;
        float lr = 0.2126f * (1 - s), lg = 0.7152f * (1 - s), lb = 0.0722f * (1 - s);
        var matrix = new[]
        {
            (lr + s) * b, lg * b, lb * b, 0, 0,
            lr * b, (lg + s) * b, lb * b, 0, 0,
            lr * b, lg * b, (lb + s) * b, 0, 0,
            0, 0, 0, 1, 0,
        };
        var bmp = Draw.New(src.Width, src.Height);
        using var c = new SKCanvas(bmp);
        using var cf = SKColorFilter.CreateColorMatrix(matrix);
        using var p = new SKPaint { ColorFilter = cf };
        c.Put(src, 0, 0, p);
        return bmp;
    }

    /// <summary>A glossy round badge in the given colours, the base of attribute and toggle icons.</summary>
    public static SKBitmap Disc(int size, SKColor light, SKColor dark)
    {
        using var art = Draw.New(size, size);
        using (var c = new SKCanvas(art))
        {
            float r = size * 0.42f, cx = size / 2f, cy = size * 0.48f;
            using var g = Draw.Radial(cx - r * 0.3f, cy - r * 0.4f, r * 1.5f, light, dark);
            using var p = new SKPaint { Shader = g, IsAntialias = true };
            c.DrawCircle(cx, cy, r, p);
            using var sheen = Draw.Vertical(cy - r, cy, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0));
            p.Shader = sheen;
            c.DrawOval(new SKRect(cx - r * 0.7f, cy - r * 0.92f, cx + r * 0.7f, cy - r * 0.05f), p);
        }
        return Draw.Sticker(art, Math.Max(2f, size / 28f));
    }

    /// <summary>Places an emoji over a copy of a base sprite.</summary>
    public static SKBitmap WithEmoji(IconLibrary icons, SKBitmap baseArt, string emoji, float inset)
    {
        var bmp = Draw.Stack(baseArt.Width, baseArt.Height, baseArt);
        using var c = new SKCanvas(bmp);
        float w = baseArt.Width, h = baseArt.Height;
        Draw.FitPicture(c, icons.Emoji(emoji), new SKRect(w * inset, h * (inset - 0.02f), w * (1 - inset), h * (0.96f - inset)));
        return bmp;
    }
}

using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>
/// Compositing helpers shared by every baker: fitting vector pictures, colouring masks, the sticker
/// outline and soft drop shadow that give all sprites the same outline weight, glows and simple shapes.
/// </summary>
public static class Draw
{
    public static readonly SKColor Ink = new(0x2a, 0x1f, 0x3d);
    public static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>Draws a bitmap at its own size.</summary>
    public static void Put(this SKCanvas c, SKBitmap bmp, float x, float y, SKPaint? paint = null) =>
        c.DrawBitmap(bmp, x, y, SKSamplingOptions.Default, paint);

    public static SKBitmap New(int w, int h) =>
        new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Draws a picture rotated by <paramref name="degrees"/> and scaled so its visible pixels fill
    /// <paramref name="box"/> (aspect kept, centred). Tight bounds come from a trial render.
    /// </summary>
    public static void FitPicture(SKCanvas canvas, SKPicture pic, SKRect box, float degrees = 0, SKPaint? paint = null,
        bool flipX = false)
    {
        var place = Placement(pic, box, degrees, flipX);
        canvas.DrawPicture(pic, in place, paint);
    }

    public static SKMatrix Placement(SKPicture pic, SKRect box, float degrees, bool flipX = false)
    {
        const int probe = 512;
        var src = pic.CullRect;
        float size = Math.Max(src.Width, src.Height);
        // Fit the whole picture into the probe even after rotation, then measure what was drawn.
        var trial = SKMatrix.CreateTranslation(-src.MidX, -src.MidY)
            .PostConcat(SKMatrix.CreateScale(flipX ? -1 : 1, 1))
            .PostConcat(SKMatrix.CreateRotationDegrees(degrees))
            .PostConcat(SKMatrix.CreateScale(probe / (size * 1.5f), probe / (size * 1.5f)))
            .PostConcat(SKMatrix.CreateTranslation(probe / 2f, probe / 2f));
        using var bmp = New(probe, probe);
        using (var c = new SKCanvas(bmp)) c.DrawPicture(pic, in trial);
        var bounds = AlphaBounds(bmp);
        if (bounds.IsEmpty) return trial;
        float scale = Math.Min(box.Width / bounds.Width, box.Height / bounds.Height);
        return trial.PostConcat(SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY))
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
    }

    /// <summary>
    /// The rotation that stands a long weapon upright: its long axis vertical and its heavier end (blade, head,
    /// tines) on top. Found from the silhouette's pixel moments, so each icon needs no hand-tuned angle.
    /// </summary>
    public static float UprightAngle(SKPicture pic)
    {
        const int n = 256;
        var src = pic.CullRect;
        var m = SKMatrix.CreateScale(n / src.Width, n / src.Height);
        using var bmp = New(n, n);
        using (var c = new SKCanvas(bmp)) c.DrawPicture(pic, in m);
        var span = bmp.GetPixelSpan();
        double sum = 0, sx = 0, sy = 0;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            double a = span[(y * n + x) * 4 + 3];
            sum += a; sx += a * x; sy += a * y;
        }
        if (sum == 0) return 0;
        double cx = sx / sum, cy = sy / sum, mxx = 0, myy = 0, mxy = 0;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            double a = span[(y * n + x) * 4 + 3];
            mxx += a * (x - cx) * (x - cx); myy += a * (y - cy) * (y - cy); mxy += a * (x - cx) * (y - cy);
        }
        double axis = 0.5 * Math.Atan2(2 * mxy, mxx - myy);
        double ux = Math.Cos(axis), uy = Math.Sin(axis), lo = double.MaxValue, hi = double.MinValue;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            if (span[(y * n + x) * 4 + 3] == 0) continue;
            double t = (x - cx) * ux + (y - cy) * uy;
            lo = Math.Min(lo, t); hi = Math.Max(hi, t);
        }
        double mid = (lo + hi) / 2, plus = 0, minus = 0;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            double a = span[(y * n + x) * 4 + 3];
            if ((x - cx) * ux + (y - cy) * uy > mid) plus += a; else minus += a;
        }
        // Turn the heavier end of the axis to point up (-90 degrees in screen space).
        double heavy = plus >= minus ? axis : axis + Math.PI;
        double degrees = -90 - heavy * 180 / Math.PI;
        return (float)Math.Round(((degrees % 360) + 540) % 360 - 180, 2);
    }

    public static SKRect AlphaBounds(SKBitmap bmp, byte threshold = 8)
    {
        int minX = bmp.Width, minY = bmp.Height, maxX = -1, maxY = -1;
        var span = bmp.GetPixelSpan();
        int bpp = bmp.BytesPerPixel;
        for (int y = 0; y < bmp.Height; y++)
        for (int x = 0; x < bmp.Width; x++)
        {
            if (span[(y * bmp.Width + x) * bpp + 3] <= threshold) continue;
            if (x < minX) minX = x;
            if (x > maxX) maxX = x;
            if (y < minY) minY = y;
            if (y > maxY) maxY = y;
        }
        return maxX < 0 ? SKRect.Empty : new SKRect(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>A silhouette rendered as a white mask on a canvas of the given size.</summary>
    public static SKBitmap Mask(SKPicture pic, int w, int h, SKRect box, float degrees = 0, bool flipX = false)
    {
        var bmp = New(w, h);
        using var c = new SKCanvas(bmp);
        FitPicture(c, pic, box, degrees, null, flipX);
        return bmp;
    }

    /// <summary>Keeps the mask's alpha and paints it with the shader.</summary>
    public static SKBitmap Tint(SKBitmap mask, SKShader shader)
    {
        var bmp = New(mask.Width, mask.Height);
        using var c = new SKCanvas(bmp);
        c.Put(mask, 0, 0);
        using var p = new SKPaint { Shader = shader, BlendMode = SKBlendMode.SrcIn, IsAntialias = true };
        c.DrawRect(0, 0, mask.Width, mask.Height, p);
        return bmp;
    }

    public static SKBitmap Tint(SKBitmap mask, SKColor color)
    {
        using var shader = SKShader.CreateColor(color);
        return Tint(mask, shader);
    }

    /// <summary>Paints the shader over the art only where the art is (keeps its alpha).</summary>
    public static void Overlay(SKBitmap art, SKShader shader, SKBlendMode mode = SKBlendMode.SrcATop, byte alpha = 255)
    {
        using var c = new SKCanvas(art);
        using var p = new SKPaint { Shader = shader, BlendMode = mode, Color = SKColors.White.WithAlpha(alpha) };
        c.DrawRect(0, 0, art.Width, art.Height, p);
    }

    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(float left, float right, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, SKShaderTileMode.Clamp);

    /// <summary>A solid copy of the art grown by <paramref name="radius"/> pixels (round outline).</summary>
    public static SKBitmap Grow(SKBitmap art, float radius, SKColor color)
    {
        var bmp = New(art.Width, art.Height);
        using var c = new SKCanvas(bmp);
        using var cf = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn);
        using var p = new SKPaint { ColorFilter = cf };
        int rings = Math.Max(1, (int)Math.Ceiling(radius / 1.5f));
        for (int ring = 1; ring <= rings; ring++)
        {
            float r = radius * ring / rings;
            int steps = Math.Max(12, (int)(r * 6));
            for (int i = 0; i < steps; i++)
            {
                double a = i * Math.PI * 2 / steps;
                c.Put(art, (float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r), p);
            }
        }
        c.Put(art, 0, 0, p);
        return bmp;
    }

    /// <summary>A blurred solid copy of the art: glows and shadows.</summary>
    public static SKBitmap Blur(SKBitmap art, float sigma, SKColor color)
    {
        var bmp = New(art.Width, art.Height);
        using var c = new SKCanvas(bmp);
        using var blur = SKImageFilter.CreateBlur(sigma, sigma);
        using var cf = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn);
        using var p = new SKPaint { ImageFilter = blur, ColorFilter = cf };
        c.Put(art, 0, 0, p);
        return bmp;
    }

    /// <summary>
    /// The house style: a dark outline of the same weight everywhere and a soft shadow below.
    /// </summary>
    public static SKBitmap Sticker(SKBitmap art, float outline = 3.5f, SKColor? outlineColor = null, float shadowDy = 3f,
        byte shadowAlpha = 90)
    {
        var result = New(art.Width, art.Height);
        using var c = new SKCanvas(result);
        using var line = Grow(art, outline, outlineColor ?? Ink);
        if (shadowAlpha > 0)
        {
            using var shadow = Blur(line, 2.5f, SKColors.Black.WithAlpha(shadowAlpha));
            c.Put(shadow, 0, shadowDy);
        }
        c.Put(line, 0, 0);
        c.Put(art, 0, 0);
        return result;
    }

    public static SKBitmap Stack(int w, int h, params SKBitmap[] layers)
    {
        var bmp = New(w, h);
        using var c = new SKCanvas(bmp);
        foreach (var l in layers) c.Put(l, 0, 0);
        return bmp;
    }

    /// <summary>Draws a bitmap scaled into a rectangle with smooth sampling.</summary>
    public static void Image(SKCanvas c, SKBitmap bmp, SKRect dest, SKPaint? paint = null)
    {
        using var img = SKImage.FromBitmap(bmp);
        c.DrawImage(img, dest, Smooth, paint);
    }

    /// <summary>A four-pointed sparkle centred on (x, y).</summary>
    public static SKPath Sparkle(float x, float y, float r, float waist = 0.22f)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x, y - r);
        p.QuadTo(x + r * waist, y - r * waist, x + r, y);
        p.QuadTo(x + r * waist, y + r * waist, x, y + r);
        p.QuadTo(x - r * waist, y + r * waist, x - r, y);
        p.QuadTo(x - r * waist, y - r * waist, x, y - r);
        p.Close();
        return p.Detach();
    }

    public static SKPath Star(float x, float y, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        using var p = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            double a = (rotationDeg + i * 180.0 / points) * Math.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(x + (float)Math.Cos(a) * r, y + (float)Math.Sin(a) * r);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p.Detach();
    }

    public static SKBitmap PathArt(int w, int h, SKPath path, SKShader fill)
    {
        var bmp = New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { Shader = fill, IsAntialias = true };
        c.DrawPath(path, p);
        return bmp;
    }

    /// <summary>A glossy rounded rectangle: gradient body, darker lower lip, white top sheen.</summary>
    public static void Glossy(SKCanvas c, SKRect r, float radius, SKColor light, SKColor dark, SKColor lip,
        float lipHeight = 6, byte sheen = 90)
    {
        using var fill = new SKPaint { IsAntialias = true };
        fill.Color = lip;
        c.DrawRoundRect(r, radius, radius, fill);
        var body = new SKRect(r.Left, r.Top, r.Right, r.Bottom - lipHeight);
        using var g = Vertical(body.Top, body.Bottom, light, dark);
        fill.Shader = g;
        c.DrawRoundRect(body, radius, radius, fill);
        fill.Shader = null;
        var top = new SKRect(body.Left + radius * 0.5f, body.Top + 3, body.Right - radius * 0.5f, body.MidY - 1);
        using var s = Vertical(top.Top, top.Bottom, SKColors.White.WithAlpha(sheen), SKColors.White.WithAlpha(0));
        fill.Shader = s;
        c.DrawRoundRect(top, radius * 0.6f, radius * 0.6f, fill);
    }

    /// <summary>Text with the house outline and shadow, centred on (x, baseline y).</summary>
    public static void Label(SKCanvas c, string text, float x, float y, SKTypeface face, float size, SKColor color,
        SKColor outline, float outlineWidth)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth * 2,
            StrokeJoin = SKStrokeJoin.Round, Color = SKColors.Black.WithAlpha(70) };
        c.DrawText(text, x, y + 2, SKTextAlign.Center, font, p);
        p.Color = outline;
        c.DrawText(text, x, y, SKTextAlign.Center, font, p);
        p.Style = SKPaintStyle.Fill;
        p.Color = color;
        c.DrawText(text, x, y, SKTextAlign.Center, font, p);
    }
}

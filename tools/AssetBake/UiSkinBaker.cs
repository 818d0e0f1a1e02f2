/*
 * Draws the interface sprites with SkiaSharp and registers them in a SpriteSink under ui/ paths.
 * Bake is the entry point: it calls the drawing methods and adds nine-slice borders where a sprite
 * has to stretch. The panel-like shapes are layered on one canvas, an ink shape first, then a
 * smaller gradient body, then highlights, often with one reused paint, so the order of draws and
 * paint changes decides the picture. Returned bitmaps stay undisposed because the sink holds them
 * until it encodes them, while canvases, paints and intermediate art are released where they are
 * made.
 */
using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>Generic interface skins under ui/: nine-slice panels and buttons, bars, badges, marks and digits.</summary>
public sealed class UiSkinBaker
{
    private readonly IconLibrary _icons;
    /// <summary>
    /// Used for the text in NewBadge and Digit, which is why those two are instance methods while
    /// the other drawing methods are static.
    /// </summary>
    private readonly Fonts _fonts;
    private readonly SpriteSink _sink;

    public UiSkinBaker(IconLibrary icons, Fonts fonts, SpriteSink sink)
    {
        _icons = icons;
        _fonts = fonts;
        _sink = sink;
    }

    /// <summary>
    /// Name becomes the end of the sprite path, so "green" is written as ui/button_green; renaming
    /// an entry renames its file, and a repeated name makes the sink throw. The other three are hex
    /// colours handed to Button.
    /// </summary>
    public static readonly (string Name, string Light, string Dark, string Lip)[] ButtonColours =
    {
        ("green", "#8ff06a", "#2fb54a", "#1a7a34"), ("blue", "#7fd4ff", "#2f8ff0", "#1d57a8"),
        ("yellow", "#fff27a", "#ffbf1f", "#c27a0a"), ("red", "#ff8f7a", "#f0413a", "#a8201f"),
        ("grey", "#e3e8ee", "#a3adb8", "#6b7580"),
    };

    /// <summary>
    /// Runs once per sink: a second call would add ui/panel again and the sink throws on a path it
    /// already holds. The order of the calls does not affect the output, as the sink sorts by path.
    /// </summary>
    public void Bake()
    {
        // Borders have to cover the rounded corners, or stretching distorts them. The lowest inner
        // corner of Panel starts 28 pixels above the bottom edge, so 28 on each side keeps the
        // corners whole and leaves a 40 pixel middle.
        _sink.AddSliced("ui/panel", Panel(96, "#fff8ec", "#f3e2c4"), 28);
        _sink.AddSliced("ui/popup_frame", PopupFrame(), 44);
        // Four borders are given in the order left, bottom, right, top. The tails reach 40 pixels
        // in, plus half their outline, so 56 keeps them rigid and only the middle 128 of the 240
        // columns stretch sideways.
        _sink.AddSliced("ui/popup_title", TitleRibbon(), 56, 20, 56, 20);
        foreach (var (name, light, dark, lip) in ButtonColours)
            _sink.AddSliced("ui/button_" + name, Button(160, 72, light, dark, lip), 30, 30, 30, 26);
        _sink.Add("ui/badge", Badge(40, "#ff5a4a", "#c8202a"));
        _sink.AddSliced("ui/card_slot", CardSlot(), 24);
        // 15 on each side of a 128 x 32 bar leaves 98 columns and just 2 rows to stretch, so the
        // round ends keep their shape when the bar gets longer.
        _sink.AddSliced("ui/progress_back", Bar(128, 32, "#3a2f55", "#241c38", false), 15, 15, 15, 15);
        _sink.AddSliced("ui/progress_fill", Bar(128, 32, "#b8ff6a", "#3fc23a", true), 15, 15, 15, 15);
        // Bottom is 12 and top is 24: only the top corners are rounded, and they end 22 pixels in.
        _sink.AddSliced("ui/tab", Tab("#b7a98f", "#8d7f68"), 24, 12, 24, 24);
        _sink.AddSliced("ui/tab_on", Tab("#ffe08a", "#ffb22e"), 24, 12, 24, 24);
        _sink.Add("ui/toggle_on", Toggle(true));
        _sink.Add("ui/toggle_off", Toggle(false));
        _sink.AddSliced("ui/currency_pill", Pill(), 22, 22, 22, 22);
        _sink.Add("ui/tutorial_arrow", Arrow());
        _sink.Add("ui/lock", IconArt.Emoji(_icons, "locked", 64, 0.1f));
        _sink.Add("ui/check", IconArt.Emoji(_icons, "check-mark-button", 56, 0.1f));
        _sink.Add("ui/plus", PlusMark());
        _sink.Add("ui/new_badge", NewBadge());
        _sink.Add("ui/close", CloseButton());
        _sink.Add("ui/glow_soft", SoftGlow(128));
        _sink.Add("ui/shine_radial", RadialShine(256));
        _sink.Add("ui/timer_ring", TimerRing(160));
        _sink.Add("ui/star", StarIcon(64, true));
        _sink.Add("ui/star_empty", StarIcon(64, false));
        // Digits use their own character as the file name; the two signs below are spelled out
        // because the path becomes a file name.
        for (int d = 0; d <= 9; d++) _sink.Add("ui/digits/" + d, Digit(d.ToString()));
        _sink.Add("ui/digits/plus", Digit("+"));
        _sink.Add("ui/digits/minus", Digit("-"));
    }

    /// <summary>
    /// Each inset layer loses as much radius as it gains in inset (2 + 24, 6 + 20 and 9 + 17 all
    /// give 26), so the top corners share one centre and the rims keep an even width round the
    /// bend.
    /// </summary>
    public static SKBitmap Panel(int s, string light, string dark)
    {
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        c.DrawRoundRect(new SKRect(2, 2, s - 2, s - 2), 24, 24, p);
        using var g = Draw.Vertical(6, s - 6, Draw.Hex(light), Draw.Hex(dark));
        p.Shader = g;
        // Ends 8 pixels above the bottom but starts 6 below the top, so the ink rim is 4 pixels
        // thick at the top and 6 at the bottom, which gives the panel some weight.
        c.DrawRoundRect(new SKRect(6, 6, s - 6, s - 8), 20, 20, p);
        // A shader takes precedence over the paint's colour, so it has to be cleared before the
        // white line can show.
        p.Shader = null;
        p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 2; p.Color = SKColors.White.WithAlpha(160);
        c.DrawRoundRect(new SKRect(9, 9, s - 9, s - 11), 17, 17, p);
        return bmp;
    }

    /// <summary>
    /// Four nested fills, each covering the middle of the one before: ink, a 10 pixel gold rim, a 2
    /// pixel brown line and the cream body. Drawing them in another order would hide the inner
    /// ones.
    /// </summary>
    private static SKBitmap PopupFrame()
    {
        const int s = 128;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        c.DrawRoundRect(new SKRect(2, 2, s - 2, s - 2), 30, 30, p);
        using (var rim = Draw.Vertical(6, s - 6, Draw.Hex("#ffd978"), Draw.Hex("#e08a1e")))
        { p.Shader = rim; c.DrawRoundRect(new SKRect(6, 6, s - 6, s - 8), 26, 26, p); }
        // The gold shader must go first, or this fill would repeat the gradient instead of the
        // flat brown.
        p.Shader = null; p.Color = Draw.Hex("#9a5a14");
        c.DrawRoundRect(new SKRect(16, 16, s - 16, s - 18), 18, 18, p);
        using (var body = Draw.Vertical(18, s - 20, Draw.Hex("#fffaf0"), Draw.Hex("#f6e5c8")))
        { p.Shader = body; c.DrawRoundRect(new SKRect(18, 18, s - 18, s - 20), 16, 16, p); }
        return bmp;
    }

    private static SKBitmap TitleRibbon()
    {
        const int w = 240, h = 72;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true };
        // Folded tails at both ends, then the main band.
        foreach (float side in new[] { 0f, 1f })
        {
            using var tail = new SKPathBuilder();
            // Side 0 is the left tail and side 1 its mirror image: x0 is the outer edge, x1 the
            // inner end hidden under the band, and notch the point of the V cut. For the right
            // tail of the 240 wide sprite that gives 236, 200 and 222.
            float x0 = side == 0 ? 4 : w - 4, x1 = side == 0 ? 40 : w - 40, notch = side == 0 ? 18 : w - 18;
            tail.MoveTo(x0, 18); tail.LineTo(x1, 18); tail.LineTo(x1, h - 6); tail.LineTo(x0, h - 6); tail.LineTo(notch, (18 + h - 6) / 2f); tail.Close();
            using var path = tail.Detach();
            // The outline is stroked before the fill, which then covers its inner half and leaves
            // about 2.5 pixels of ink outside the edge.
            p.Color = Draw.Ink; p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 5; p.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, p);
            p.Style = SKPaintStyle.Fill; p.Color = Draw.Hex("#b8322c");
            c.DrawPath(path, p);
        }
        // The band goes on after both tails to overlap their inner ends, and relies on the loop
        // leaving the paint in Fill style. It ends at y 58 while the tails run to 66, so they hang
        // out below it.
        p.Color = Draw.Ink;
        c.DrawRoundRect(new SKRect(22, 4, w - 22, h - 14), 14, 14, p);
        Draw.Glossy(c, new SKRect(26, 7, w - 26, h - 17), 11, Draw.Hex("#ff8a6a"), Draw.Hex("#e8382e"), Draw.Hex("#a8201f"), 6, 110);
        return bmp;
    }

    /// <summary>
    /// Three layers: a translucent black shadow, the ink outline and the glossy face. The shadow
    /// ends 2 pixels lower than the ink, so it shows as a thin strip under the button.
    /// </summary>
    public static SKBitmap Button(int w, int h, string light, string dark, string lip)
    {
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(60) };
        c.DrawRoundRect(new SKRect(3, 6, w - 3, h - 1), 22, 22, p);
        p.Color = Draw.Ink;
        c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 3), 22, 22, p);
        Draw.Glossy(c, new SKRect(5, 5, w - 5, h - 6), 19, Draw.Hex(light), Draw.Hex(dark), Draw.Hex(lip), 7, 120);
        return bmp;
    }

    private static SKBitmap Badge(int s, string light, string dark)
    {
        using var disc = IconArt.Disc(s, Draw.Hex(light), Draw.Hex(dark));
        // The disc is disposed on return, so the result has to be a new bitmap with the disc drawn
        // into it.
        return Draw.Stack(s, s, disc);
    }

    private static SKBitmap CardSlot()
    {
        const int s = 96;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Hex("#2b2440").WithAlpha(200) };
        c.DrawRoundRect(new SKRect(3, 3, s - 3, s - 3), 18, 18, p);
        // The paint still has alpha 200, and Skia multiplies a shader by the paint's alpha, so the
        // shade at the top comes out at about 90 * 200 / 255 = 71 instead of 90.
        using (var inset = Draw.Vertical(3, s, SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)))
        { p.Shader = inset; c.DrawRoundRect(new SKRect(5, 5, s - 5, s / 2f), 16, 16, p); }
        p.Shader = null; p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 3; p.Color = SKColors.White.WithAlpha(70);
        c.DrawRoundRect(new SKRect(5, 5, s - 5, s - 5), 16, 16, p);
        return bmp;
    }

    /// <summary>
    /// With fill false it draws the trough, with an ink rim and a shadow under the top edge; with
    /// fill true it draws the moving part, with no rim and a light sheen, kept 2 pixels inside the
    /// sprite's edges.
    /// </summary>
    private static SKBitmap Bar(int w, int h, string light, string dark, bool fill)
    {
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        // For h = 32 this is 15. The ink then gets radius 16, half its height, and the trough body
        // 13, half of its 26 pixels, so both have fully round ends.
        float r = h / 2f - 1;
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        if (!fill) c.DrawRoundRect(new SKRect(0, 0, w, h), r + 1, r + 1, p);
        var body = fill ? new SKRect(2, 2, w - 2, h - 2) : new SKRect(3, 3, w - 3, h - 3);
        using (var g = Draw.Vertical(body.Top, body.Bottom, Draw.Hex(light), Draw.Hex(dark))) { p.Shader = g; c.DrawRoundRect(body, r - 2, r - 2, p); }
        if (fill)
        {
            using var sheen = Draw.Vertical(body.Top, body.MidY, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(20));
            p.Shader = sheen;
            c.DrawRoundRect(new SKRect(body.Left + 6, body.Top + 2, body.Right - 6, body.MidY), 5, 5, p);
        }
        else
        {
            using var shade = Draw.Vertical(body.Top, body.MidY, SKColors.Black.WithAlpha(110), SKColors.Black.WithAlpha(0));
            p.Shader = shade;
            c.DrawRoundRect(body, r - 2, r - 2, p);
        }
        return bmp;
    }

    /// <summary>
    /// The outline and the body both run to the bottom edge with square corners, so there is no ink
    /// line along the bottom and the tab can join whatever lies beneath it.
    /// </summary>
    private static SKBitmap Tab(string light, string dark)
    {
        const int w = 96, h = 64;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        var rr = new SKRoundRect(new SKRect(2, 2, w - 2, h), 20, 20);
        // Radii are listed top left, top right, bottom right, bottom left. This call replaces the
        // uniform 20 given to the constructor.
        rr.SetRectRadii(new SKRect(2, 2, w - 2, h), new[] { new SKPoint(20, 20), new SKPoint(20, 20), new SKPoint(0, 0), new SKPoint(0, 0) });
        c.DrawRoundRect(rr, p);
        var inner = new SKRect(6, 6, w - 6, h);
        // The same object is reshaped for the body, so the ink must already be drawn; the gradient
        // and the sheen below both use this inner shape.
        rr.SetRectRadii(inner, new[] { new SKPoint(16, 16), new SKPoint(16, 16), new SKPoint(0, 0), new SKPoint(0, 0) });
        using var g = Draw.Vertical(6, h, Draw.Hex(light), Draw.Hex(dark));
        p.Shader = g;
        c.DrawRoundRect(rr, p);
        using var sheen = Draw.Vertical(6, h / 2f, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0));
        p.Shader = sheen;
        c.DrawRoundRect(rr, p);
        return bmp;
    }

    private static SKBitmap Toggle(bool on)
    {
        const int w = 104, h = 56;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        c.DrawRoundRect(new SKRect(2, 4, w - 2, h - 4), 24, 24, p);
        using (var g = on ? Draw.Vertical(7, h - 7, Draw.Hex("#8ff06a"), Draw.Hex("#2fb54a")) : Draw.Vertical(7, h - 7, Draw.Hex("#8c8898"), Draw.Hex("#5c5868")))
        { p.Shader = g; c.DrawRoundRect(new SKRect(6, 8, w - 6, h - 8), 20, 20, p); }
        p.Shader = null;
        // The knob's centre is 28 pixels from the right end when on (x = 76 of 104) and 28 from
        // the left when off, so the two sprites mirror each other and can be swapped in place.
        float kx = on ? w - 28 : 28;
        p.Color = Draw.Ink; c.DrawCircle(kx, h / 2f, 24, p);
        using (var knob = Draw.Vertical(6, h - 6, SKColors.White, Draw.Hex("#d8dde6"))) { p.Shader = knob; c.DrawCircle(kx, h / 2f, 20, p); }
        return bmp;
    }

    private static SKBitmap Pill()
    {
        const int w = 120, h = 48;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        // This alpha of 230 also scales the gradient body drawn with the same paint, so the whole
        // pill stays slightly see-through even though the gradient's colours are opaque.
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink.WithAlpha(230) };
        c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), 23, 23, p);
        using (var g = Draw.Vertical(4, h - 4, Draw.Hex("#4a3f6b"), Draw.Hex("#2a2340"))) { p.Shader = g; c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), 20, 20, p); }
        p.Shader = null; p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 2; p.Color = SKColors.White.WithAlpha(60);
        c.DrawRoundRect(new SKRect(5, 5, w - 5, h - 5), 19, 19, p);
        return bmp;
    }

    private static SKBitmap Arrow()
    {
        const int s = 96;
        using var b = new SKPathBuilder();
        // Y grows downwards, so the tip at (48, 90) makes the arrow point down; the shaft spans x
        // 32 to 64 and the head x 8 to 88, both centred on 48.
        b.MoveTo(48, 90); b.LineTo(88, 48); b.LineTo(64, 48); b.LineTo(64, 8); b.LineTo(32, 8); b.LineTo(32, 48); b.LineTo(8, 48); b.Close();
        using var path = b.Detach();
        using var g = Draw.Vertical(8, 90, Draw.Hex("#fff27a"), Draw.Hex("#ff9a1f"));
        using var art = Draw.PathArt(s, s, path, g);
        return Draw.Sticker(art, 4);
    }

    private static SKBitmap PlusMark()
    {
        const int s = 64;
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRoundRect(new SKRect(24, 8, 40, 56), 6, 6), SKPathDirection.Clockwise);
        b.AddRoundRect(new SKRoundRect(new SKRect(8, 24, 56, 40), 6, 6), SKPathDirection.Clockwise);
        using var path = b.Detach();
        // Both bars run clockwise, so under the winding rule their overlap stays filled; an
        // even-odd fill would leave a 16 x 16 hole in the middle of the plus.
        path.FillType = SKPathFillType.Winding;
        using var g = Draw.Vertical(8, 56, Draw.Hex("#b8ff8a"), Draw.Hex("#2fb54a"));
        using var art = Draw.PathArt(s, s, path, g);
        return Draw.Sticker(art, 3.5f);
    }

    private SKBitmap NewBadge()
    {
        const int w = 72, h = 40;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 16, 16, p);
        Draw.Glossy(c, new SKRect(5, 5, w - 5, h - 5), 13, Draw.Hex("#ff8a6a"), Draw.Hex("#f0303a"), Draw.Hex("#a81a24"), 4, 110);
        Draw.Label(c, "NEW", w / 2f, 27, _fonts.Bold, 19, SKColors.White, Draw.Hex("#8a1020"), 2);
        return bmp;
    }

    private static SKBitmap CloseButton()
    {
        const int s = 64;
        using var disc = IconArt.Disc(s, Draw.Hex("#ff8f7a"), Draw.Hex("#d8282a"));
        var bmp = Draw.Stack(s, s, disc);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 10, Color = Draw.Ink };
        // Both ink strokes come before either white one, otherwise the second ink line would cut
        // across the first white line. Widths 10 and 6 leave a 2 pixel rim. The cross is centred
        // on y 30 because Disc puts its own centre at 0.48 of the size, about 30.7.
        c.DrawLine(22, 20, 42, 40, p); c.DrawLine(42, 20, 22, 40, p);
        p.StrokeWidth = 6; p.Color = SKColors.White;
        c.DrawLine(22, 20, 42, 40, p); c.DrawLine(42, 20, 22, 40, p);
        return bmp;
    }

    public static SKBitmap SoftGlow(int s)
    {
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        // Alpha reaches 0 at the radius of the circle drawn below, so the glow fades out without a
        // visible edge.
        using var g = Draw.Radial(s / 2f, s / 2f, s / 2f, SKColors.White, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0));
        using var p = new SKPaint { Shader = g, IsAntialias = true };
        c.DrawCircle(s / 2f, s / 2f, s / 2f, p);
        return bmp;
    }

    /// <summary>
    /// A thick pale ring with a soft sheen, drawn white so a tint colours it: a radial countdown sweeps it
    /// round, and even a sliver of it reads as part of a circle.
    /// </summary>
    public static SKBitmap TimerRing(int s)
    {
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        // The stroke is centred on r, so the ring reaches 0.4 + 0.07 = 0.47 of the size from the
        // middle and fits inside the bitmap at whatever size is asked for.
        float r = s * 0.4f, width = s * 0.14f;
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
        using var g = Draw.Vertical(s / 2f - r, s / 2f + r, SKColors.White, Draw.Hex("#e8e8e8"), Draw.Hex("#bdbdbd"));
        p.Shader = g;
        c.DrawCircle(s / 2f, s / 2f, r, p);
        return bmp;
    }

    public static SKBitmap RadialShine(int s)
    {
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        float cx = s / 2f;
        using var rays = new SKPathBuilder();
        for (int i = 0; i < 12; i++)
        {
            // Rays start every 30 degrees and are about 12.9 degrees wide, which leaves gaps of
            // about 17.1 degrees. A width of Math.PI / 6 or more would close the gaps.
            double a0 = i * Math.PI / 6, a1 = a0 + Math.PI / 14;
            rays.MoveTo(cx, cx);
            rays.LineTo(cx + (float)Math.Cos(a0) * cx, cx + (float)Math.Sin(a0) * cx);
            rays.LineTo(cx + (float)Math.Cos(a1) * cx, cx + (float)Math.Sin(a1) * cx);
            rays.Close();
        }
        using var path = rays.Detach();
        using var g = Draw.Radial(cx, cx, cx, SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0));
        using var p = new SKPaint { Shader = g, IsAntialias = true };
        c.DrawPath(path, p);
        return bmp;
    }

    /// <summary>
    /// Both states use the same path and outline and differ only in the gradient, so a filled star
    /// can replace an empty one without shifting.
    /// </summary>
    public static SKBitmap StarIcon(int s, bool filled)
    {
        using var path = Draw.Star(s / 2f, s * 0.54f, s * 0.42f, s * 0.2f);
        using var g = filled ? Draw.Vertical(4, s, Draw.Hex("#fff59a"), Draw.Hex("#ffb31f")) : Draw.Vertical(4, s, Draw.Hex("#8a8598"), Draw.Hex("#5a5568"));
        using var art = Draw.PathArt(s, s, path, g);
        return Draw.Sticker(art, 3.5f);
    }

    /// <summary>
    /// Every character gets the same 40 x 52 cell, centred sideways and on the same baseline, so a
    /// number can be put together from these sprites without lining up each one.
    /// </summary>
    private SKBitmap Digit(string ch)
    {
        const int w = 40, h = 52;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var font = new SKFont(_fonts.Bold, 46) { Edging = SKFontEdging.Antialias };
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round, Color = Draw.Ink };
        float y = 42;
        // The outline goes first: half of its 8 pixels lie inside the glyph and are covered by the
        // fill, leaving 4 outside. Filling first would make the strokes look thinner.
        c.DrawText(ch, w / 2f, y, SKTextAlign.Center, font, p);
        p.Style = SKPaintStyle.Fill;
        // The gradient is fixed to the cell from y 8 to 44, not to the glyph, so neighbouring
        // characters have the same colour at the same height.
        using var g = Draw.Vertical(8, 44, Draw.Hex("#ffffff"), Draw.Hex("#ffe45a"), Draw.Hex("#ff9a1f"));
        p.Shader = g;
        c.DrawText(ch, w / 2f, y, SKTextAlign.Center, font, p);
        return bmp;
    }
}

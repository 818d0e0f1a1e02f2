using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>
/// Four arena themes under battle/st0..st3 (meadow, desert, snow, volcano). Every theme has the same names;
/// the number after the underscore is the entry index the theme swapper looks up, so "ground_0" of one
/// theme is the counterpart of "ground_0" of every other.
/// </summary>
public sealed class ArenaBaker
{
    private readonly IconLibrary _icons;
    private readonly SpriteSink _sink;

    private static readonly (string Ground, string GroundDark, string Sky, string SkyDark, string[] Deco)[] Themes =
    {
        ("#7ad65a", "#3f9a3a", "#9fe4ff", "#4aa8e8", new[] { "deciduous-tree", "rock", "mushroom", "evergreen-tree" }),
        ("#f2cf7a", "#c8923a", "#ffe0a8", "#ff9a5a", new[] { "cactus", "rock", "bone", "palm-tree" }),
        ("#eef7ff", "#a8c8e8", "#cfe9ff", "#7aa8e0", new[] { "snowman-without-snow", "ice", "snowflake", "evergreen-tree" }),
        ("#6a3a4a", "#3a1a2a", "#ff8a5a", "#6a1a3a", new[] { "volcano", "rock", "moai", "skull" }),
    };

    public ArenaBaker(IconLibrary icons, SpriteSink sink)
    {
        _icons = icons;
        _sink = sink;
    }

    public static readonly string[] Names = { "ground_0", "wall_1", "deco_2", "deco_3", "deco_4", "deco_5", "backdrop_6", "backdrop_7" };

    public void Bake()
    {
        for (int t = 0; t < Themes.Length; t++)
        {
            var th = Themes[t];
            string dir = $"battle/st{t}/";
            _sink.Add(dir + Names[0], Ground(Draw.Hex(th.Ground), Draw.Hex(th.GroundDark), t));
            _sink.Add(dir + Names[1], Wall(t));
            for (int d = 0; d < 4; d++) _sink.Add(dir + Names[2 + d], IconArt.Emoji(_icons, th.Deco[d], 96, 0.08f));
            _sink.Add(dir + Names[6], Backdrop(Draw.Hex(th.Sky), Draw.Hex(th.SkyDark)));
            _sink.Add(dir + Names[7], Clouds(t));
        }
    }

    /// <summary>A seamless ground tile: base gradient with soft blotches that wrap at the edges.</summary>
    private static SKBitmap Ground(SKColor light, SKColor dark, int theme)
    {
        const int s = 256;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        c.Clear(light);
        var rnd = new Random(31 + theme);
        using var p = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.Next(s), y = rnd.Next(s), r = 8 + rnd.Next(26);
            var col = (i % 3 == 0 ? SKColors.White.WithAlpha(40) : dark.WithAlpha(70));
            for (int ox = -1; ox <= 1; ox++)
            for (int oy = -1; oy <= 1; oy++)
            {
                using var g = Draw.Radial(x + ox * s, y + oy * s, r, col, col.WithAlpha(0));
                p.Shader = g;
                c.DrawCircle(x + ox * s, y + oy * s, r, p);
            }
        }
        return bmp;
    }

    // The wall block of each theme: stone face (light, dark), mortar, and what covers its top.
    private static readonly (string Light, string Dark, string Mortar, string Cap)[] Blocks =
    {
        ("#d8d2c6", "#8f8677", "#5e5649", "#58b947"),
        ("#f6d39a", "#c0873f", "#8a5a26", ""),
        ("#d9f0ff", "#7fa9cf", "#4f789e", "#ffffff"),
        ("#6e5a6c", "#2e2232", "#1a1020", "#ff8a2a"),
    };

    /// <summary>
    /// One block of the arena's walls: a bevelled stone brick with mortar joints, moss on the meadow, a snow
    /// cap on the snow field and glowing cracks on the volcano. Blocks set side by side read as one wall.
    /// </summary>
    private static SKBitmap Wall(int theme)
    {
        const int s = 96;
        var (lightHex, darkHex, mortarHex, capHex) = Blocks[theme];
        SKColor light = Draw.Hex(lightHex), dark = Draw.Hex(darkHex), mortar = Draw.Hex(mortarHex);
        using var art = Draw.New(s, s);
        using (var c = new SKCanvas(art))
        {
            var r = new SKRect(6, 6, s - 6, s - 8);
            Draw.Glossy(c, r, 12, light, dark, mortar, 9, 70);
            c.Save();
            using (var face = new SKRoundRect(new SKRect(r.Left, r.Top, r.Right, r.Bottom - 9), 12))
                c.ClipRoundRect(face, SKClipOperation.Intersect, true);
            using var line = new SKPaint { IsAntialias = true, Color = mortar.WithAlpha(170), StrokeWidth = 3, Style = SKPaintStyle.Stroke };
            float row1 = r.Top + (r.Height - 9) / 3f, row2 = r.Top + (r.Height - 9) * 2 / 3f;
            c.DrawLine(r.Left, row1, r.Right, row1, line);
            c.DrawLine(r.Left, row2, r.Right, row2, line);
            c.DrawLine(r.MidX, r.Top, r.MidX, row1, line);
            c.DrawLine(r.Left + r.Width * 0.3f, row1, r.Left + r.Width * 0.3f, row2, line);
            c.DrawLine(r.Left + r.Width * 0.75f, row1, r.Left + r.Width * 0.75f, row2, line);
            c.DrawLine(r.MidX, row2, r.MidX, r.Bottom, line);
            if (theme == 3) Cracks(c, r, Draw.Hex(capHex));
            c.Restore();
            if (theme == 0 || theme == 2) Cap(c, r, Draw.Hex(capHex), theme);
        }
        return Draw.Sticker(art, 3f, null, 3f, 80);
    }

    // Moss or snow lying over the top edge, with a few drips down the face.
    private static void Cap(SKCanvas c, SKRect r, SKColor color, int theme)
    {
        using var p = new SKPaint { IsAntialias = true, Color = color };
        var rnd = new Random(11 + theme);
        c.DrawRoundRect(new SKRect(r.Left - 1, r.Top - 3, r.Right + 1, r.Top + 11), 9, 9, p);
        for (int i = 0; i < 5; i++)
        {
            float x = r.Left + 10 + i * (r.Width - 20) / 4f + rnd.Next(-3, 4);
            float h = 6 + rnd.Next(9);
            c.DrawRoundRect(new SKRect(x - 5, r.Top + 4, x + 5, r.Top + 8 + h), 5, 5, p);
        }
        using var sheen = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(theme == 2 ? (byte)0 : (byte)90) };
        c.DrawRoundRect(new SKRect(r.Left + 8, r.Top - 1, r.Right - 8, r.Top + 3), 2, 2, sheen);
    }

    // Glowing lava in the joints of the volcano's blocks.
    private static void Cracks(SKCanvas c, SKRect r, SKColor glow)
    {
        using var p = new SKPaint { IsAntialias = true, Color = glow, StrokeWidth = 2.5f, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var path = new SKPathBuilder();
        path.MoveTo(r.Left + 14, r.Top + 10);
        path.LineTo(r.Left + 24, r.Top + 24);
        path.LineTo(r.Left + 20, r.Top + 36);
        path.MoveTo(r.Right - 16, r.Bottom - 14);
        path.LineTo(r.Right - 26, r.Bottom - 26);
        path.LineTo(r.Right - 22, r.Bottom - 38);
        using var built = path.Detach();
        c.DrawPath(built, p);
    }

    /// <summary>The far layer: a sky gradient that tiles vertically (top and bottom rows match).</summary>
    private static SKBitmap Backdrop(SKColor sky, SKColor deep)
    {
        const int w = 256, h = 512;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var g = Draw.Vertical(0, h, deep, sky, deep);
        using var p = new SKPaint { Shader = g };
        c.DrawRect(0, 0, w, h, p);
        return bmp;
    }

    /// <summary>The near layer: soft translucent clouds (or embers on the volcano) that scroll over the ground.</summary>
    private static SKBitmap Clouds(int theme)
    {
        const int w = 256, h = 512;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        var rnd = new Random(77 + theme);
        var col = theme == 3 ? Draw.Hex("#ffb02a") : SKColors.White;
        using var p = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 14; i++)
        {
            float x = rnd.Next(w), y = rnd.Next(h), r = theme == 3 ? 3 + rnd.Next(5) : 20 + rnd.Next(36);
            for (int oy = -1; oy <= 1; oy++)
            for (int ox = -1; ox <= 1; ox++)
            {
                using var g = Draw.Radial(x + ox * w, y + oy * h, r, col.WithAlpha(70), col.WithAlpha(0));
                p.Shader = g;
                c.DrawCircle(x + ox * w, y + oy * h, r, p);
            }
        }
        return bmp;
    }
}

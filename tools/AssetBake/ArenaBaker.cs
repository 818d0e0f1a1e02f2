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
        ("#7ad65a", "#3f9a3a", "#9fe4ff", "#4aa8e8", new[] { "deciduous-tree", "rock", "herb", "evergreen-tree" }),
        ("#f2cf7a", "#c8923a", "#ffe0a8", "#ff9a5a", new[] { "cactus", "rock", "desert", "palm-tree" }),
        ("#eef7ff", "#a8c8e8", "#cfe9ff", "#7aa8e0", new[] { "snowman-without-snow", "ice", "snowflake", "evergreen-tree" }),
        ("#6a3a4a", "#3a1a2a", "#ff8a5a", "#6a1a3a", new[] { "volcano", "rock", "fire", "skull" }),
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
            _sink.AddSliced(dir + Names[1], Wall(Draw.Hex(th.GroundDark)), 12);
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

    private static SKBitmap Wall(SKColor dark)
    {
        const int s = 48;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        c.DrawRoundRect(new SKRect(0, 0, s, s), 10, 10, p);
        using var g = Draw.Vertical(3, s - 3, BladeBaker.Lighten(dark), dark);
        p.Shader = g;
        c.DrawRoundRect(new SKRect(3, 3, s - 3, s - 3), 8, 8, p);
        return bmp;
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

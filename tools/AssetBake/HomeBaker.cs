/*
 * Bakes the home screen's sprites, along with the shop chests, stage banners, backgrounds and app
 * icon, and registers them with the SpriteSink. Bake is the entry point and fixes each resource
 * path; the private methods each build one bitmap and leave it undisposed, since it is passed on
 * to the sink. Layers are painted back to front, so the order of draw calls decides what stays
 * visible. Symbols come from the IconLibrary through IconArt or Draw.FitPicture, blades from
 * BladeBaker, and glows and rays from UiSkinBaker.
 */
using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>Home screen art: bottom bar, summon button, auto-merge button, settings toggles, chests, stage banners, backgrounds, app icon.</summary>
public sealed class HomeBaker
{
    private const string Common = "a_UIResources/common/";
    private readonly IconLibrary _icons;
    private readonly SpriteSink _sink;

    public HomeBaker(IconLibrary icons, SpriteSink sink)
    {
        _icons = icons;
        _sink = sink;
    }

    public void Bake()
    {
        foreach (var (name, emoji) in new[] { ("icon_under_shop", "shopping-bags"), ("icon_under_bag", "backpack"),
                     ("icon_under_lab", "test-tube"), ("icon_under_rank", "trophy") })
        {
            // The icon is read again by Dimmed after the sink has received it, so it must still be
            // undisposed at that point. The same holds for the anvil below.
            var icon = IconArt.Emoji(_icons, emoji, 88, 0.1f);
            _sink.Add(Common + name, icon);
            _sink.Add(Common + name + "_s", IconArt.Dimmed(icon));
        }
        var anvil = SummonBase();
        _sink.Add(Common + "summon/icon_under_make_bg", anvil);
        _sink.Add(Common + "summon/icon_under_make_bg_s", IconArt.Dimmed(anvil));
        // Eleven sprites share ten blade levels: n = 0 and n = 1 both clamp to level 0, and n = 10
        // gives level 9.
        for (int n = 0; n <= 10; n++) _sink.Add(Common + "summon/icon_under_make_" + n, SummonBlade(Math.Clamp(n - 1, 0, 9)));
        _sink.Add(Common + "Box_under_button", BarTile(true));
        _sink.Add(Common + "Box_under_base", BarTile(false));

        _sink.Add("a_UIResources/product/main_button_auto_on", AutoCenter(true));
        _sink.Add("a_UIResources/product/main_button_auto_off_top", AutoCenter(false));
        _sink.Add("a_UIResources/product/main_button_auto_off_full", AutoFill());
        _sink.Add("autoOffBack", AutoBack());

        _sink.Add("a_UIResources/setting/main_setting_bgm1", SettingToggle("musical-notes", true));
        _sink.Add("a_UIResources/setting/main_setting_bgm2", SettingToggle("musical-notes", false));
        _sink.Add("a_UIResources/setting/main_setting_sound1", SettingToggle("speaker-high-volume", true));
        _sink.Add("a_UIResources/setting/main_setting_sound2", SettingToggle("muted-speaker", false));

        _sink.Add("a_UIResources/shop/shop_icon_chest_1", Chest(IconArt.Tones("#ffd7a0", "#c8782e", "#6e3612"), false));
        _sink.Add("a_UIResources/shop/shop_icon_chest_2", Chest(IconArt.Tones("#fff6a8", "#ffb81f", "#a8560a"), true));

        var banners = new (string Sky, string Ground, string[] Emoji)[]
        {
            ("#8fdcff", "#6bcf4a", new[] { "deciduous-tree", "mountain", "evergreen-tree" }),
            ("#ffd9a0", "#e8b45a", new[] { "cactus", "camel", "cactus" }),
            ("#cfe9ff", "#f4fbff", new[] { "snowflake", "snow-capped-mountain", "snowman-without-snow" }),
            ("#ff9a6a", "#5a2a3a", new[] { "fire", "volcano", "fire" }),
        };
        // The banner list counts from 0 but the sprite names from 1, so the snow scene at index 2
        // becomes play_view_map_3. The loop bound is a literal 4 and has to change together with
        // the list.
        for (int i = 0; i < 4; i++) _sink.Add($"UIResources/play/play_view_map_{i + 1}", Banner(banners[i].Sky, banners[i].Ground, banners[i].Emoji));

        _sink.Add("ui/home_bg", HomeBackground());
        _sink.AddSliced("ui/board_bg", BoardBackground(), 40);
        _sink.Add("app_icon", AppIcon());
    }

    private SKBitmap SummonBase()
    {
        const int s = 128;
        using var disc = IconArt.Disc(s, Draw.Hex("#ffe27a"), Draw.Hex("#f08a1e"));
        // Stack copies the disc into a new bitmap, so the disc can be disposed here while the
        // result lives on.
        var bmp = Draw.Stack(s, s, disc);
        using var c = new SKCanvas(bmp);
        using var rays = UiSkinBaker.RadialShine(s);
        using var p = new SKPaint { Color = SKColors.White.WithAlpha(120) };
        c.Put(rays, 0, -4, p);
        using var anvil = IconArt.Silhouette(_icons, "anvil", 72, 72, IconArt.Tones("#e8eef5", "#8d9aa8", "#3d4858"), 0.06f);
        // A 72 pixel anvil at x = 28 leaves 28 pixels on both sides of the 128 pixel canvas.
        c.Put(anvil, 28, 36);
        return bmp;
    }

    private SKBitmap SummonBlade(int level)
    {
        const int s = 128;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var glow = UiSkinBaker.SoftGlow(s);
        // Glow strength rises with the level, from alpha 120 at level 0 to 228 at level 9. The
        // byte cast holds only up to level 11 (252); level 12 would make 264 and wrap round to 8,
        // so the clamp in Bake matters here.
        using var p = new SKPaint { Color = Draw.Hex("#fff2a0").WithAlpha((byte)(120 + level * 12)) };
        // A paint's red, green and blue do not tint a bitmap, so the yellow has to come through a
        // Modulate filter, which multiplies the glow's pixels by it.
        using var tint = SKColorFilter.CreateBlendMode(p.Color, SKBlendMode.Modulate);
        p.ColorFilter = tint;
        c.Put(glow, 0, 0, p);
        using var blade = BladeBaker.Render(_icons, level, s);
        c.Put(blade, 0, 0);
        return bmp;
    }

    /// <summary>
    /// Paints one tile of the bottom bar, bright gold with a strong sheen when current and muted
    /// purple otherwise. The ink shape is inset by 2 and the glossy body by 6, so a 4 pixel outline
    /// shows in both states and the two tiles swap without a shift in size.
    /// </summary>
    private static SKBitmap BarTile(bool current)
    {
        const int w = 108, h = 112;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 22, 22, p);
        if (current) Draw.Glossy(c, new SKRect(6, 6, w - 6, h - 6), 18, Draw.Hex("#ffe98a"), Draw.Hex("#ffaf24"), Draw.Hex("#c4700e"), 8, 130);
        else Draw.Glossy(c, new SKRect(6, 6, w - 6, h - 6), 18, Draw.Hex("#6a5f8e"), Draw.Hex("#463c66"), Draw.Hex("#2e2648"), 8, 60);
        return bmp;
    }

    private SKBitmap AutoCenter(bool on)
    {
        const int s = 112;
        using var disc = on ? IconArt.Disc(s, Draw.Hex("#9fe8ff"), Draw.Hex("#2893c2")) : IconArt.Disc(s, Draw.Hex("#c8d0d8"), Draw.Hex("#7c8791"));
        var bmp = Draw.Stack(s, s, disc);
        using var c = new SKCanvas(bmp);
        // The 52 pixel box is centred on (56, 54), which lines the arrows up with the circles of
        // AutoFill and AutoBack, whose centre lies at y = 53.76.
        Draw.FitPicture(c, _icons.Emoji("counterclockwise-arrows-button"), new SKRect(30, 28, s - 30, s - 32));
        return bmp;
    }

    /// <summary>The ring that fills while auto-merge is charging; drawn as a full disc so a radial fill can cut it.</summary>
    private static SKBitmap AutoFill()
    {
        const int s = 112;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        // The first and last colours match, so the sweep closes without a visible seam where it
        // starts. With null positions the stops are spread evenly, which puts the darker blue half
        // a turn round.
        using var g = SKShader.CreateSweepGradient(new SKPoint(s / 2f, s / 2f),
            new[] { Draw.Hex("#5fe0ff"), Draw.Hex("#2893c2"), Draw.Hex("#5fe0ff") }, null);
        using var p = new SKPaint { Shader = g, IsAntialias = true };
        // Centre and size must stay in step with AutoBack. This radius of 51.52 covers the grey
        // disc there (49.28) and leaves about 2 pixels of its ink rim (53.76) showing.
        c.DrawCircle(s / 2f, s * 0.48f, s * 0.46f, p);
        return bmp;
    }

    private static SKBitmap AutoBack()
    {
        const int s = 112;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        // Radius and centre height are both 0.48 of the size, so the circle just touches the top
        // edge and leaves about 4.5 pixels free at the bottom.
        c.DrawCircle(s / 2f, s * 0.48f, s * 0.48f, p);
        p.Color = Draw.Hex("#3a4350");
        c.DrawCircle(s / 2f, s * 0.48f, s * 0.44f, p);
        return bmp;
    }

    private SKBitmap SettingToggle(string emoji, bool on)
    {
        const int s = 96;
        using var disc = on ? IconArt.Disc(s, Draw.Hex("#a8f07a"), Draw.Hex("#2fa84a")) : IconArt.Disc(s, Draw.Hex("#c8ccd4"), Draw.Hex("#727a86"));
        var bmp = IconArt.WithEmoji(_icons, disc, emoji, 0.24f);
        // The on state is finished here; only the off state goes on to get the slash.
        if (on) return bmp;
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 11, Color = Draw.Ink };
        // The same line is drawn twice, 11 wide in ink and then 6 wide in red, which leaves 2.5
        // pixels of outline on each side.
        c.DrawLine(26, 24, 70, 68, p);
        p.StrokeWidth = 6; p.Color = Draw.Hex("#ff4a4a");
        c.DrawLine(26, 24, 70, 68, p);
        return bmp;
    }

    /// <summary>
    /// The premium flag picks both the open chest picture and the rays behind it; the colours come
    /// separately through tones, so the caller has to keep the two matched.
    /// </summary>
    private SKBitmap Chest(SKColor[] tones, bool premium)
    {
        const int s = 192;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        if (premium)
        {
            using var rays = UiSkinBaker.RadialShine(s);
            using var p = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Draw.Hex("#fff2a0"), SKBlendMode.Modulate) };
            c.Put(rays, 0, 0, p);
        }
        using var chest = IconArt.Silhouette(_icons, premium ? "open-treasure-chest" : "locked-chest", s, s, tones, 0.12f);
        c.Put(chest, 0, 0);
        return bmp;
    }

    /// <summary>
    /// Builds a stage banner from a sky, a hill and three emoji. The array needs at least three
    /// entries: index 1 is the large middle picture, 0 the left and 2 the right.
    /// </summary>
    private SKBitmap Banner(string sky, string ground, string[] emoji)
    {
        const int w = 480, h = 160;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        c.DrawRoundRect(new SKRect(0, 0, w, h), 22, 22, p);
        using var clip = new SKRoundRect(new SKRect(4, 4, w - 4, h - 4), 19, 19);
        c.Save();
        // Without this clip the square sky fill would paint over the ink border and its round
        // corners. It stays active until Restore, so the hill, emoji and sheen are cut to the same
        // shape.
        c.ClipRoundRect(clip, SKClipOperation.Intersect, true);
        var skyC = Draw.Hex(sky);
        using (var g = Draw.Vertical(0, h, BladeBaker.Lighten(skyC), skyC)) { p.Shader = g; c.DrawRect(0, 0, w, h, p); }
        p.Shader = null;
        var groundC = Draw.Hex(ground);
        using (var hill = new SKPathBuilder())
        {
            hill.MoveTo(0, h * 0.72f);
            hill.CubicTo(w * 0.25f, h * 0.55f, w * 0.55f, h * 0.85f, w, h * 0.62f);
            hill.LineTo(w, h); hill.LineTo(0, h); hill.Close();
            using var path = hill.Detach();
            // The curve's points lie between 0.55 and 0.85 of the height, so a gradient starting
            // at 0.55 covers the hill from its highest possible point.
            using var g = Draw.Vertical(h * 0.55f, h, BladeBaker.Lighten(groundC), groundC);
            p.Shader = g; c.DrawPath(path, p);
        }
        p.Shader = null;
        Draw.FitPicture(c, _icons.Emoji(emoji[1]), new SKRect(170, 14, 310, 140));
        Draw.FitPicture(c, _icons.Emoji(emoji[0]), new SKRect(40, 58, 120, 138));
        Draw.FitPicture(c, _icons.Emoji(emoji[2]), new SKRect(360, 52, 446, 138));
        using var sheen = Draw.Vertical(0, h * 0.4f, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0));
        p.Shader = sheen; c.DrawRect(0, 0, w, h * 0.4f, p);
        c.Restore();
        return bmp;
    }

    private static SKBitmap HomeBackground()
    {
        const int w = 540, h = 960;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true };
        using (var g = Draw.Vertical(0, h, Draw.Hex("#5b3fa8"), Draw.Hex("#2d6fd0"), Draw.Hex("#1f9fd8"))) { p.Shader = g; c.DrawRect(0, 0, w, h, p); }
        p.Shader = null;
        // Soft bokeh dots, placed by a fixed seed so every bake matches.
        var rnd = new Random(7);
        // Each dot takes its x, y, radius and alpha from the generator in that order, so adding,
        // removing or moving a Next call shifts the dots that follow. Radii run from 6 to 45 and
        // alphas from 30 to 69.
        for (int i = 0; i < 40; i++)
        {
            float x = rnd.Next(w), y = rnd.Next(h), r = 6 + rnd.Next(40);
            using var dot = Draw.Radial(x, y, r, SKColors.White.WithAlpha((byte)(30 + rnd.Next(40))), SKColors.White.WithAlpha(0));
            p.Shader = dot; c.DrawCircle(x, y, r, p);
        }
        p.Shader = null;
        // Darkens the top 160 pixels, fading to nothing, and goes on after the dots so that they
        // are shaded too.
        using (var d = Draw.Vertical(0, 160, SKColors.Black.WithAlpha(60), SKColors.Black.WithAlpha(0))) { p.Shader = d; c.DrawRect(0, 0, w, 160, p); }
        return bmp;
    }

    private static SKBitmap BoardBackground()
    {
        const int s = 160;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink.WithAlpha(220) };
        // In the three rounded shapes inset plus radius is 32 each time (2 + 30, 8 + 24, 10 + 22),
        // so the corner arcs share a centre and end inside the 40 passed to AddSliced. Change an
        // inset and its radius together.
        c.DrawRoundRect(new SKRect(2, 2, s - 2, s - 2), 30, 30, p);
        using (var g = Draw.Vertical(8, s - 8, Draw.Hex("#4b4178"), Draw.Hex("#2f2752"))) { p.Shader = g; c.DrawRoundRect(new SKRect(8, 8, s - 8, s - 8), 24, 24, p); }
        p.Shader = null; p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 3; p.Color = SKColors.White.WithAlpha(50);
        c.DrawRoundRect(new SKRect(10, 10, s - 10, s - 10), 22, 22, p);
        return bmp;
    }

    private SKBitmap AppIcon()
    {
        const int s = 256;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true };
        using (var g = Draw.Radial(s / 2f, s * 0.4f, s * 0.75f, Draw.Hex("#ffcf5a"), Draw.Hex("#ff6a3a"), Draw.Hex("#8a2aa8")))
        { p.Shader = g; c.DrawRoundRect(new SKRect(0, 0, s, s), 56, 56, p); }
        p.Shader = null;
        using var rays = UiSkinBaker.RadialShine(s);
        using var rp = new SKPaint { Color = SKColors.White.WithAlpha(110) };
        c.Put(rays, 0, 0, rp);
        using var blade = BladeBaker.Render(_icons, 83, 220);
        // The blade is 220 wide, so x = 18 centres it on the 256 pixel icon, while y = 12 places
        // it 6 pixels above the middle.
        c.Put(blade, 18, 12);
        return bmp;
    }
}

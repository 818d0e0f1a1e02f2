/*
 * Paints the battle sprites and hands each one to the sink under a fixed path. Bake is the single
 * pass through the list; the private painters return a new bitmap for it to pass on. Shapes come
 * either from the icon library, recoloured by tones, or from gradients and paths drawn on a
 * canvas. Sprites meant to be stretched go through AddSliced with border sizes that depend on the
 * painter's geometry. Painters layer from back to front, so the order of drawing calls decides
 * what stays visible.
 */
using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>Battle art: the avatar's parts, enemies, bosses, weapons and effects, items and HUD bars.</summary>
public sealed class BattleBaker
{
    private readonly IconLibrary _icons;
    /// <summary>
    /// Needed here only for the lettering on the warning banner.
    /// </summary>
    private readonly Fonts _fonts;
    private readonly SpriteSink _sink;

    public BattleBaker(IconLibrary icons, Fonts fonts, SpriteSink sink)
    {
        _icons = icons;
        _fonts = fonts;
        _sink = sink;
    }

    /// <summary>
    /// Paths are plain strings built here, and the frame loops below must agree with the formulas
    /// in HitSpark and Explosion.
    /// </summary>
    public void Bake()
    {
        foreach (var (part, bmp) in AvatarParts.Bake()) _sink.Add("battle/avatar/" + part, bmp);
        for (int i = 0; i < EnemyLook.Count; i++)
        {
            using var plain = Enemy(i);
            // The sink gets a stacked copy because plain is disposed at the end of each pass, and
            // Huge still has to read it.
            _sink.Add("enemy/enemy_" + i, Draw.Stack(plain.Width, plain.Height, plain));
            _sink.Add($"enemy/enemy_{i}_huge", Huge(plain));
        }
        _sink.Add("battle/boss/robot", Boss("robot-golem", IconArt.Tones("#e6f2ff", "#7a98c8", "#2a3a6a")));
        _sink.Add("battle/boss/missile_launcher", Boss("missile-launcher", IconArt.Tones("#f0ffd0", "#7aa84a", "#2e4a1a")));
        _sink.Add("battle/boss/meteor_caller", Boss("evil-comet", IconArt.Tones("#fff0a0", "#ff6a2a", "#8a1a1a")));
        _sink.Add("battle/boss/laser_turret", Boss("laser-turret", IconArt.Tones("#ffd8f0", "#c84aa8", "#4a1450")));
        _sink.Add("battle/boss/snake_head", SnakePart(true));
        _sink.Add("battle/boss/snake_body", SnakePart(false));
        _sink.Add("battle/boss/snake_tail", SnakeTail());

        // The upright angle is measured on the same silhouette that is drawn, so the icon name has
        // to match in both calls.
        _sink.Add("battle/missile", IconArt.Silhouette(_icons, "rocket", 40, 64, IconArt.Tones("#ffffff", "#ff7a4a", "#8a1a1a"), 0.08f,
            Draw.UprightAngle(_icons.Silhouette("rocket"))));
        _sink.Add("battle/homing_rocket", IconArt.Silhouette(_icons, "incoming-rocket", 56, 80, IconArt.Tones("#fff6c0", "#ffb02a", "#a8400a"), 0.08f,
            Draw.UprightAngle(_icons.Silhouette("incoming-rocket"))));
        _sink.Add("battle/meteor", IconArt.Emoji(_icons, "comet", 128, 0.08f));
        _sink.Add("battle/meteor_marker", Marker());
        _sink.AddSliced("battle/boss_beam", Beam(Draw.Hex("#ff3a5a"), 255), 0, 24, 0, 24);
        _sink.AddSliced("battle/warning_beam", WarningBeam(), 0, 24, 0, 24);
        _sink.AddSliced("battle/water_beam", Beam(Draw.Hex("#3ab8ff"), 255), 0, 24, 0, 24);
        _sink.Add("battle/grass_companion", GrassCompanion());
        _sink.Add("battle/fire_orb", FireOrb());
        _sink.Add("battle/item_spin", ItemDisc(Draw.Hex("#ffe27a"), Draw.Hex("#f08a1e"), "spinning-blades"));
        _sink.Add("battle/item_heal", ItemEmoji(Draw.Hex("#ffb0c8"), Draw.Hex("#e83a6a"), "sparkling-heart"));
        _sink.Add("battle/item_fireball", ItemEmoji(Draw.Hex("#ffc08a"), Draw.Hex("#e8401a"), "fire"));
        _sink.Add("battle/coin", IconArt.Emoji(_icons, "coin", 40, 0.08f));
        for (int f = 0; f < 4; f++) _sink.Add("battle/hit_" + f, HitSpark(f));
        // Six frames, because Explosion divides by 5 to run its progress from 0 to exactly 1.
        for (int f = 0; f < 6; f++) _sink.Add("battle/explosion_" + f, Explosion(f));
        _sink.AddSliced("battle/warning_banner", WarningBanner(), 40, 20, 40, 20);
        // The border of 8 equals the back's corner radius in HpBar, which keeps the round corners
        // out of the stretched middle. Change the two together.
        _sink.AddSliced("battle/hp_back", HpBar(false), 8);
        _sink.AddSliced("battle/hp_fill", HpBar(true), 7);
    }

    /// <summary>
    /// Turns every tone of the palette by the same number of degrees, so light, middle and shadow
    /// stay related while one palette can serve several differently coloured enemies.
    /// </summary>
    private SKBitmap Enemy(int i)
    {
        var pal = EnemyLook.PaletteOf(i);
        var tones = pal.Select(h => Shift(Draw.Hex(h), EnemyLook.HueShiftOf(i))).ToArray();
        return IconArt.Silhouette(_icons, EnemyLook.ShapeOf(i), 96, 96, tones, 0.1f);
    }

    /// <summary>The huge kind: the same creature with a red aura and a crown.</summary>
    private SKBitmap Huge(SKBitmap plain)
    {
        var bmp = Draw.New(plain.Width, plain.Height);
        using var c = new SKCanvas(bmp);
        using var aura = Draw.Blur(plain, 6, Draw.Hex("#ff3a3a").WithAlpha(230));
        // Laid down twice because one blurred layer is translucent: at alpha 230 a single pass
        // covers about 90 percent, two passes about 99 percent.
        c.Put(aura, 0, 0); c.Put(aura, 0, 0);
        c.Put(plain, 0, 0);
        using var crown = IconArt.Emoji(_icons, "crown", 40, 0.06f);
        // Half of the crown's 40 pixels is subtracted to centre it, giving x = 28 on a 96 wide
        // enemy. At y = -4 the top four rows of its bitmap fall off the canvas.
        c.Put(crown, plain.Width / 2f - 20, -4);
        return bmp;
    }

    private SKBitmap Boss(string icon, SKColor[] tones)
    {
        const int s = 256;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var body = IconArt.Silhouette(_icons, icon, s, s, tones, 0.08f, 0, false, 6);
        // The glow takes the middle tone, so the tones array needs at least two entries. It is
        // made from the finished body but put down first, to show only around it.
        using var glow = Draw.Blur(body, 8, tones[1].WithAlpha(160));
        c.Put(glow, 0, 0);
        c.Put(body, 0, 0);
        return bmp;
    }

    /// <summary>
    /// Head and body share the size, gradient and outline setting, so the segments match when
    /// placed in a row. Only the base shape and the details on top differ.
    /// </summary>
    private static SKBitmap SnakePart(bool head)
    {
        const int s = 96;
        using var art = Draw.New(s, s);
        using (var c = new SKCanvas(art))
        {
            using var p = new SKPaint { IsAntialias = true };
            using var g = Draw.Radial(s * 0.4f, s * 0.35f, s * 0.6f, Draw.Hex("#c8ff7a"), Draw.Hex("#3fae3a"), Draw.Hex("#1a5a2a"));
            p.Shader = g;
            if (head) c.DrawOval(new SKRect(10, 6, s - 10, s - 10), p);
            else c.DrawCircle(s / 2f, s / 2f, s * 0.38f, p);
            // Without this the belly spot, eyes and fangs would be painted with the green gradient
            // instead of their flat colours.
            p.Shader = null;
            p.Color = Draw.Hex("#f8e27a");
            if (!head)
            {
                c.DrawOval(new SKRect(s * 0.3f, s * 0.3f, s * 0.7f, s * 0.7f), p);
            }
            else
            {
                // The two centres, 31.68 and 64.32, lie at equal distances from the middle at 48.
                // The white goes down before the slit pupil, which is 7 wide and 18 high.
                foreach (float ex in new[] { s * 0.33f, s * 0.67f })
                {
                    p.Color = SKColors.White; c.DrawCircle(ex, s * 0.62f, 11, p);
                    p.Color = Draw.Hex("#c8102a"); c.DrawOval(new SKRect(ex - 3.5f, s * 0.62f - 9, ex + 3.5f, s * 0.62f + 9), p);
                }
                p.Color = SKColors.White;
                using var fangL = Draw.Star(s * 0.4f, s * 0.86f, 6, 2, 3, 90);
                using var fangR = Draw.Star(s * 0.6f, s * 0.86f, 6, 2, 3, 90);
                c.DrawPath(fangL, p); c.DrawPath(fangR, p);
            }
        }
        return Draw.Sticker(art, 4);
    }

    private static SKBitmap SnakeTail()
    {
        const int s = 96;
        using var b = new SKPathBuilder();
        // The top edge bulges upwards: with ends at 0.2 and the control point at 0.05, its middle
        // reaches 0.125 of the height. The sides then run to a point near the bottom, so the wide
        // end is the one facing up.
        b.MoveTo(s * 0.2f, s * 0.2f); b.QuadTo(s * 0.5f, s * 0.05f, s * 0.8f, s * 0.2f); b.LineTo(s * 0.5f, s * 0.95f); b.Close();
        using var path = b.Detach();
        using var g = Draw.Vertical(0, s, Draw.Hex("#c8ff7a"), Draw.Hex("#3fae3a"), Draw.Hex("#1a5a2a"));
        using var art = Draw.PathArt(s, s, path, g);
        return Draw.Sticker(art, 4);
    }

    private static SKBitmap Marker()
    {
        const int s = 128;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        // Transparent in the middle and strongest at the rim, so whatever lies under the marker
        // stays visible.
        using var fill = Draw.Radial(s / 2f, s / 2f, s / 2f, Draw.Hex("#ff3a3a").WithAlpha(0), Draw.Hex("#ff3a3a").WithAlpha(90));
        using var p = new SKPaint { IsAntialias = true, Shader = fill };
        c.DrawCircle(s / 2f, s / 2f, s / 2f - 4, p);
        p.Shader = null; p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 6; p.Color = Draw.Hex("#ff2a2a");
        // One dash and gap take 28 pixels. The ring of radius 58 is about 364 long, almost exactly
        // 13 repeats, so no cut dash shows where it closes. Changing the radius or the dash
        // lengths breaks that fit.
        p.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 10f }, 0);
        c.DrawCircle(s / 2f, s / 2f, s / 2f - 6, p);
        // The dash effect has to be cleared or the four ticks would be broken up as well. They
        // stop at 52 and 76, leaving the centre at 64 open.
        p.PathEffect = null; p.StrokeWidth = 5; p.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(s / 2f, 28, s / 2f, 52, p); c.DrawLine(s / 2f, s - 28, s / 2f, s - 52, p);
        c.DrawLine(28, s / 2f, 52, s / 2f, p); c.DrawLine(s - 28, s / 2f, s - 52, s / 2f, p);
        return bmp;
    }

    /// <summary>A vertical beam: white-hot core, coloured body, soft edges; stretches along its length.</summary>
    private static SKBitmap Beam(SKColor color, byte alpha)
    {
        const int w = 64, h = 128;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        // The colours mirror around the white middle stop, with sides at 204 when alpha is 255.
        // The gradient runs only across the width, so all rows are identical and stretching the
        // height does not distort it.
        using var g = Draw.Horizontal(0, w, color.WithAlpha(0), color.WithAlpha((byte)(alpha * 0.8f)), SKColors.White.WithAlpha(alpha),
            color.WithAlpha((byte)(alpha * 0.8f)), color.WithAlpha(0));
        using var p = new SKPaint { Shader = g };
        c.DrawRect(0, 0, w, h, p);
        return bmp;
    }

    private static SKBitmap WarningBeam()
    {
        const int w = 64, h = 128;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Hex("#ff2a2a").WithAlpha(70) };
        c.DrawRect(4, 0, w - 8, h, p);
        p.Color = Draw.Hex("#ff2a2a").WithAlpha(200);
        // The edge lines lie on top of the fill, at x 4 to 8 and 56 to 60, so they mark the same
        // width the fill covers. As in Beam, nothing varies along the height.
        c.DrawRect(4, 0, 4, h, p); c.DrawRect(w - 8, 0, 4, h, p);
        return bmp;
    }

    private SKBitmap FireOrb()
    {
        const int s = 80;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var g = Draw.Radial(s / 2f, s / 2f, s / 2f, Draw.Hex("#fff6c0"), Draw.Hex("#ff8a2a").WithAlpha(200), Draw.Hex("#ff3a1a").WithAlpha(0));
        using var p = new SKPaint { Shader = g, IsAntialias = true };
        // The radius equals half the canvas, and the last colour has alpha 0, so the glow fades
        // out before the bitmap's border could cut it.
        c.DrawCircle(s / 2f, s / 2f, s / 2f, p);
        Draw.FitPicture(c, _icons.Emoji("fire"), new SKRect(18, 14, s - 18, s - 18));
        return bmp;
    }

    /// <summary>
    /// The sprout with a white rim and a warm glow around it: a green companion has to read on the meadow's grass
    /// as well as on sand, snow and the dark ground.
    /// </summary>
    private SKBitmap GrassCompanion()
    {
        // The inset is (80 - 64) / 2, which centres the sprout and leaves room for the rim, the
        // line and part of the glow.
        const int s = 80, inset = 8;
        using var sprout = IconArt.Silhouette(_icons, "sprout", 64, 64, IconArt.Tones("#f4ffc8", "#7ee05a", "#1d6a2a"), 0.08f);
        using var placed = Draw.New(s, s);
        using (var c = new SKCanvas(placed)) c.Put(sprout, inset, inset);
        using var rim = Draw.Grow(placed, 3f, SKColors.White);
        // Grown from the rim and not from the sprout, so the dark line ends up outside the white
        // one.
        using var line = Draw.Grow(rim, 2f, Draw.Ink);
        using var glow = Draw.Blur(line, 5, Draw.Hex("#fff27a").WithAlpha(235));
        // Listed from bottom to top. Each grown layer is larger than the next and would hide it in
        // another order; the glow appears twice to make it stronger.
        return Draw.Stack(s, s, glow, glow, line, rim, placed);
    }

    private SKBitmap ItemDisc(SKColor light, SKColor dark, string icon)
    {
        using var disc = IconArt.Disc(72, light, dark);
        // Copied into a new bitmap because disc is disposed on return, while the result has to
        // outlive this method.
        var bmp = Draw.Stack(72, 72, disc);
        using var c = new SKCanvas(bmp);
        using var mark = IconArt.Silhouette(_icons, icon, 44, 44, IconArt.Tones("#ffffff", "#e8eef5", "#9aa8b8"), 0.04f);
        // 14 is (72 - 44) / 2 and centres the mark across; 12 sets it two pixels above the middle.
        c.Put(mark, 14, 12);
        return bmp;
    }

    private SKBitmap ItemEmoji(SKColor light, SKColor dark, string emoji)
    {
        using var disc = IconArt.Disc(72, light, dark);
        return IconArt.WithEmoji(_icons, disc, emoji, 0.22f);
    }

    private static SKBitmap HitSpark(int frame)
    {
        const int s = 64;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        // Size factors for frames 0 to 3 are 0.45, 0.65, 0.85 and 1.05, while the alpha falls
        // through 255, 205, 155 and 105. The spark therefore spreads as it fades. Frame 6 would
        // make the alpha negative and wrap the byte.
        float grow = 0.45f + frame * 0.2f;
        byte a = (byte)(255 - frame * 50);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Hex("#fff27a").WithAlpha(a) };
        using var star = Draw.Star(s / 2f, s / 2f, s * 0.48f * grow, s * 0.12f * grow, 8, frame * 11);
        c.DrawPath(star, p);
        p.Color = SKColors.White.WithAlpha(a);
        using var core = Draw.Sparkle(s / 2f, s / 2f, s * 0.3f * grow);
        c.DrawPath(core, p);
        return bmp;
    }

    private static SKBitmap Explosion(int frame)
    {
        const int s = 128;
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        float t = frame / 5f;
        // The radius grows from about 23 pixels in frame 0 to 61 in frame 5, while the alpha drops
        // from 255 to 76.
        float r = s * (0.18f + 0.3f * t);
        byte a = (byte)(255 * (1 - t * 0.7f));
        using var p = new SKPaint { IsAntialias = true };
        // A fixed seed per frame gives the same picture on every bake, yet different puffs from
        // frame to frame. Each puff takes two numbers, angle first and radius second, so adding or
        // reordering draws changes the art.
        var rnd = new Random(100 + frame);
        // Puffs around the centre, dark smoke outside, white-hot core that fades with the frames.
        for (int i = 0; i < 9; i++)
        {
            // Puffs stand 40 degrees apart and are pushed on by at most 0.4 radians, about 23
            // degrees, so they never swap places around the ring.
            double ang = i * Math.PI * 2 / 9 + rnd.NextDouble() * 0.4;
            float d = r * 0.55f, pr = r * (0.45f + (float)rnd.NextDouble() * 0.2f);
            float x = s / 2f + (float)Math.Cos(ang) * d, y = s / 2f + (float)Math.Sin(ang) * d;
            using var smoke = Draw.Radial(x, y, pr, Draw.Hex("#ffb02a").WithAlpha(a), Draw.Hex("#e8401a").WithAlpha((byte)(a * 0.8f)),
                Draw.Hex("#5a2a2a").WithAlpha(0));
            p.Shader = smoke; c.DrawCircle(x, y, pr, p);
        }
        // The white stop's alpha is also multiplied by 1 - t, so it starts at 255 and is gone in
        // frame 5, sooner than the rest.
        using var core = Draw.Radial(s / 2f, s / 2f, r, SKColors.White.WithAlpha((byte)(a * (1 - t))), Draw.Hex("#fff27a").WithAlpha((byte)(a * 0.8f)),
            Draw.Hex("#ff8a2a").WithAlpha(0));
        p.Shader = core; c.DrawCircle(s / 2f, s / 2f, r, p);
        return bmp;
    }

    private SKBitmap WarningBanner()
    {
        const int w = 480, h = 96;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        c.DrawRect(0, 8, w, h - 16, p);
        // Inset by 4 rows from the dark rectangle, which leaves a dark line along the top and
        // bottom. Both run the full width, so there is no line at the ends.
        using (var g = Draw.Vertical(12, h - 12, Draw.Hex("#ff5a4a"), Draw.Hex("#b8142a"))) { p.Shader = g; c.DrawRect(0, 12, w, h - 24, p); }
        p.Shader = null;
        p.Color = Draw.Hex("#ffd83a");
        // Each stripe is 18 wide with an 18 gap and leans 12 to the left. Starting before 0 and
        // running past w fills both ends: the stripe at x = -4 covers -16 to 14 and shows its
        // right part.
        for (int x = -40; x < w + 40; x += 36)
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x, 12); b.LineTo(x + 18, 12); b.LineTo(x + 6, 22); b.LineTo(x - 12, 22); b.Close();
            b.MoveTo(x, h - 22); b.LineTo(x + 18, h - 22); b.LineTo(x + 6, h - 12); b.LineTo(x - 12, h - 12); b.Close();
            using var path = b.Detach();
            c.DrawPath(path, p);
        }
        Draw.Label(c, "WARNING", w / 2f, h / 2f + 14, _fonts.Bold, 40, SKColors.White, Draw.Hex("#6a0a14"), 4);
        return bmp;
    }

    private static SKBitmap HpBar(bool fill)
    {
        const int w = 64, h = 18;
        var bmp = Draw.New(w, h);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true, Color = Draw.Ink };
        // The back is complete after its dark frame and inner trough, so it returns here and skips
        // the gradients below.
        if (!fill) { c.DrawRoundRect(new SKRect(0, 0, w, h), 8, 8, p); p.Color = Draw.Hex("#4a1a2a"); c.DrawRoundRect(new SKRect(3, 3, w - 3, h - 3), 6, 6, p); return bmp; }
        // Pale so the bar's tint (green, yellow, red by health) shows in its own colour.
        using var g = Draw.Vertical(1, h - 1, Draw.Hex("#ffffff"), Draw.Hex("#e4e4e4"), Draw.Hex("#a8a8a8"));
        p.Shader = g; c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), 7, 7, p);
        // Fades to nothing at half height, so the highlight has no visible lower edge.
        using var sheen = Draw.Vertical(2, h / 2f, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0));
        p.Shader = sheen; c.DrawRoundRect(new SKRect(4, 2, w - 4, h / 2f), 4, 4, p);
        return bmp;
    }

    /// <summary>Rotates a colour's hue by the given degrees, keeping its saturation and value.</summary>
    public static SKColor Shift(SKColor c, float degrees)
    {
        c.ToHsv(out float h, out float s, out float v);
        // The remainder keeps the sign of its left side in C#, so 360 is added and the remainder
        // taken again. Hue 10 shifted by -30 gives -20, then 340; hue 350 shifted by 30 gives 20.
        // Greys have no saturation and stay as they are.
        return SKColor.FromHsv(((h + degrees) % 360 + 360) % 360, s, v, c.Alpha);
    }
}

/*
 * Bakes currency and item icons, rank card frames and element badges into bitmaps and hands each
 * to the shared SpriteSink under a resource path. Bake drives the work: icons and badges come from
 * IconArt, while GradeFrame paints the frames itself from Draw helpers and BladeLook colours.
 * GradeName supplies the end of each frame's path, so the rank enum's names and the sprite names
 * are tied together.
 */
using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>Currency and item icons, the rank card frames and the element badges under a_UIResources/common.</summary>
public sealed class CommonIconBaker
{
    private const string Dir = "a_UIResources/common/";
    private readonly IconLibrary _icons;
    private readonly SpriteSink _sink;

    public CommonIconBaker(IconLibrary icons, SpriteSink sink)
    {
        _icons = icons;
        _sink = sink;
    }

    public void Bake()
    {
        // Gold (coins), gems ("Jewel"), reinforcement stones (named Gem) and energy, each in the sizes the HUD uses.
        foreach (var (name, size) in new[] { ("icon_Gold", 64), ("icon_Gold_shadow", 64), ("icon_Gold_shadow_2", 72), ("M_Gold_img_mini", 36) })
            _sink.Add(Dir + name, IconArt.Emoji(_icons, "coin", size, 0.1f));
        foreach (var (name, size) in new[] { ("icon_Jewel", 64), ("icon_Jewel_shadow", 64), ("icon_Jewel_s2", 64), ("M_Gem_img_mini", 36) })
            _sink.Add(Dir + name, IconArt.Emoji(_icons, "gem-stone", size, 0.1f));
        var stone = IconArt.Tones("#f7d9ff", "#c267f0", "#5b1d96");
        foreach (var (name, size) in new[] { ("icon_Gem", 64), ("icon_Gem_shadow", 64), ("icon_Gem_shadow_2", 72), ("M_Stone_img_mini", 36) })
            _sink.Add(Dir + name, IconArt.Silhouette(_icons, "crystal-growth", size, size, stone, 0.1f));
        foreach (var (name, size) in new[] { ("icon_Stamina", 64), ("icon_Stamina_shadow", 64), ("icon_Stamina_shadow_2", 72), ("M_Stamina_img_mini", 36) })
            _sink.Add(Dir + name, IconArt.Emoji(_icons, "high-voltage", size, 0.1f));

        foreach (var rank in Enum.GetValues<BladeLook.Rank>())
            _sink.AddSliced(Dir + "ui_grade_" + GradeName(rank), GradeFrame(rank), 36);

        string[] emoji = { "droplet", "herb", "fire", "crescent-moon", "gear" };
        for (int i = 0; i < 5; i++)
        {
            // Elements pair with the emoji list by position, starting at enum value 1, so
            // reordering either side puts the wrong symbol on a colour. For i = 2 the cast gives
            // value 3, the emoji is fire and the path ends in iconAttribute3.
            var element = (BladeLook.Element)(i + 1);
            var tones = BladeLook.Fill(element);
            using var disc = IconArt.Disc(48, tones[1], tones[2]);
            _sink.Add(Dir + "iconAttribute" + (i + 1), IconArt.WithEmoji(_icons, disc, emoji[i], 0.24f));
        }
    }

    /// <summary>
    /// Common becomes "basic" and other ranks use their enum name in lower case, so renaming a
    /// member also changes its sprite path.
    /// </summary>
    public static string GradeName(BladeLook.Rank rank) => rank == BladeLook.Rank.Common ? "basic" : rank.ToString().ToLowerInvariant();

    /// <summary>A card background: rank-coloured bevelled frame round a soft radial field, gems in the corners.</summary>
    private SKBitmap GradeFrame(BladeLook.Rank rank)
    {
        // Rounded corners end at most 29 pixels from an edge (the sheen: inset 20 plus radius 9),
        // which keeps them inside the 36 that Bake passes to AddSliced.
        const int s = 160;
        var color = BladeLook.RankColor(rank);
        var light = BladeBaker.Lighten(color);
        var dark = new SKColor((byte)(color.Red * 0.45f), (byte)(color.Green * 0.45f), (byte)(color.Blue * 0.45f));
        var bmp = Draw.New(s, s);
        using var c = new SKCanvas(bmp);
        using var p = new SKPaint { IsAntialias = true };
        var outer = new SKRect(4, 4, s - 4, s - 6);
        p.Color = Draw.Ink;
        c.DrawRoundRect(new SKRect(2, 2, s - 2, s - 2), 22, 22, p);
        using (var frame = Draw.Vertical(outer.Top, outer.Bottom, light, color, dark)) { p.Shader = frame; c.DrawRoundRect(outer, 20, 20, p); }
        var inner = new SKRect(14, 14, s - 14, s - 16);
        // A paint's shader overrides its colour, so it has to be cleared before the flat dark fill
        // can show.
        p.Shader = null;
        p.Color = dark;
        c.DrawRoundRect(inner, 12, 12, p);
        using (var field = Draw.Radial(s / 2f, s * 0.42f, s * 0.62f, light.WithAlpha(255), color, dark))
        {
            p.Shader = field;
            c.DrawRoundRect(new SKRect(16, 16, s - 16, s - 18), 11, 11, p);
        }
        using (var sheen = Draw.Vertical(16, s / 2f, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)))
        {
            p.Shader = sheen;
            c.DrawRoundRect(new SKRect(20, 18, s - 20, s / 2f), 9, 9, p);
        }
        p.Shader = null;
        int gems = (int)rank;
        for (int i = 0; i < 4 && gems > 0; i++)
        {
            // Corners run top left, top right, bottom left, bottom right: i = 2 gives (14, 144).
            float x = i % 2 == 0 ? 14 : s - 14, y = i < 2 ? 14 : s - 16;
            using var star = Draw.Sparkle(x, y, 9);
            // The ink stroke goes first; the white fill then covers its inner half, leaving a 1.5
            // pixel outline.
            p.Color = Draw.Ink; p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 3; c.DrawPath(star, p);
            p.Style = SKPaintStyle.Fill; p.Color = SKColors.White; c.DrawPath(star, p);
        }
        return bmp;
    }
}

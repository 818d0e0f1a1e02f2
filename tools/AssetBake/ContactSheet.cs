/*
 * Lays the baked sprites out on a single PNG grid, each shrunk to fit over a checkerboard with its
 * shortened path below. Write does the layout in the dictionary's enumeration order and only reads
 * the bitmaps, so they stay the caller's to dispose.
 */
using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>One picture of every baked sprite with its resource path, for reviewing the art at a glance.</summary>
public sealed class ContactSheet
{
    private const int Cell = 132, Thumb = 104, Columns = 14;
    private readonly Fonts _fonts;

    public ContactSheet(Fonts fonts) => _fonts = fonts;

    public void Write(IReadOnlyDictionary<string, SKBitmap> sprites, string file)
    {
        // Rounds up so a partly filled last row still gets space: 15 sprites give (15 + 13) / 14 =
        // 2 rows.
        int rows = (sprites.Count + Columns - 1) / Columns;
        using var sheet = Draw.New(Columns * Cell, rows * Cell);
        using var c = new SKCanvas(sheet);
        c.Clear(Draw.Hex("#3b3552"));
        using var checker = new SKPaint { Color = Draw.Hex("#474060") };
        using var font = new SKFont(_fonts.Regular, 10) { Edging = SKFontEdging.Antialias };
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        int i = 0;
        foreach (var (path, bmp) in sprites)
        {
            float x = i % Columns * Cell, y = i / Columns * Cell;
            // Odd rows start 13 pixels in, which makes the squares alternate. Thumb is 8 times 13,
            // so the pattern ends exactly at the thumbnail's edge.
            for (int cy = 0; cy < Thumb; cy += 13)
            for (int cx = (cy / 13) % 2 * 13; cx < Thumb; cx += 26)
                c.DrawRect(x + 14 + cx, y + 4 + cy, 13, 13, checker);
            // The cap at 1 keeps small sprites at their real size; a 540 by 960 background scales
            // by 104 / 960 to about 58 by 104.
            float s = Math.Min(1f, Math.Min((float)Thumb / bmp.Width, (float)Thumb / bmp.Height));
            float w = bmp.Width * s, h = bmp.Height * s;
            Draw.Image(c, bmp, SKRect.Create(x + (Cell - w) / 2, y + 4 + (Thumb - h) / 2, w, h));
            DrawPath(c, ShortName(path), x + Cell / 2f, y + Thumb + 16, font, text);
            i++;
        }
        // The file path must contain a folder, because CreateDirectory rejects the empty string
        // that a bare file name yields.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    private static string ShortName(string path) => path.Replace("a_UIResources/", "a_UI/").Replace("UIResources/", "UI/");

    private static void DrawPath(SKCanvas c, string label, float cx, float y, SKFont font, SKPaint paint)
    {
        // Long paths wrap onto a second line at the last slash.
        if (font.MeasureText(label) > Cell - 4)
        {
            // A label with no slash, or only a leading one, stays on one line even when it is too
            // wide.
            int cut = label.LastIndexOf('/');
            if (cut > 0)
            {
                c.DrawText(label[..(cut + 1)], cx, y - 5, SKTextAlign.Center, font, paint);
                c.DrawText(label[(cut + 1)..], cx, y + 7, SKTextAlign.Center, font, paint);
                return;
            }
        }
        c.DrawText(label, cx, y, SKTextAlign.Center, font, paint);
    }
}

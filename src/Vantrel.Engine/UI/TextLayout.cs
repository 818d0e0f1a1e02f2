/*
 * Measures characters through the platform measurer and greedily breaks them into lines,
 * preferring to break at spaces. Break, Measure and MeasureBlock build on Advance, whose cached
 * widths are dropped when the measurer's glyph generation changes. Set PixelScale before breaking,
 * since it picks the pixel size measured.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Breaks coloured characters into lines that fit a width, measuring with the platform's font metrics.</summary>
public sealed class TextLayout
{
    public readonly record struct Line(List<RichText.Glyph> Glyphs, float Width);

    /// <summary>
    /// Width per unit of font size, keyed by font, character and rounded pixel size.
    /// </summary>
    private readonly Dictionary<(FontAsset?, char, int), float> _advance = new();
    private readonly ITextMeasurer _measurer;
    private int _generation;

    public TextLayout(ITextMeasurer measurer) { _measurer = measurer; }

    /// <summary>Window pixels per canvas unit the text will be drawn at; widths are measured at that pixel size.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Changes when earlier measurements are no longer valid.</summary>
    public int Generation
    {
        get
        {
            int g = _measurer.GlyphGeneration;
            if (g != _generation)
            {
                _advance.Clear();
                _generation = g;
            }
            return g;
        }
    }

    public float Advance(FontAsset? font, char c, float size)
    {
        // Read for its side effect: it empties the cache if the glyphs changed.
        _ = Generation;
        float scale = MathF.Max(0.05f, PixelScale);
        int pixels = Math.Max(1, (int)MathF.Round(size * scale));
        if (!_advance.TryGetValue((font, c, pixels), out var w))
        {
            // Dividing by the pixel size lets the result scale back to canvas units: size 20 at
            // scale 1.5 measures at 30 pixels, so a 15 pixel glyph stores 0.5 and returns 10.
            w = _measurer.Measure(font, c.ToString(), pixels).X / pixels;
            _advance[(font, c, pixels)] = w;
        }
        return w * size;
    }

    public float LineHeight(FontAsset? font, float size) => _measurer.Measure(font, "Ag", size).Y;

    /// <summary>
    /// Empty input yields one empty line, and a trailing newline adds another.
    /// </summary>
    public List<Line> Break(IReadOnlyList<RichText.Glyph> glyphs, FontAsset? font, float size, float maxWidth, bool wrap)
    {
        var lines = new List<Line>();
        var current = new List<RichText.Glyph>();
        float width = 0;
        int lastSpace = -1;
        foreach (var g in glyphs)
        {
            if (g.Char == '\n')
            {
                lines.Add(new Line(current, width));
                current = new List<RichText.Glyph>();
                width = 0;
                lastSpace = -1;
                continue;
            }
            if (g.Char == '\r') continue;
            float adv = Advance(font, g.Char, size);
            // A space never starts a wrap, so it may overhang the edge. Requiring a non-empty line
            // gives each line at least one character, however narrow the width.
            if (wrap && width + adv > maxWidth + 0.5f && current.Count > 0 && g.Char != ' ')
            {
                if (lastSpace >= 0)
                {
                    // The space itself is dropped. With unit-wide characters and a maximum of 4,
                    // "ab cd" overflows at 'd': "ab" becomes a line and "c" is carried over before
                    // 'd' joins it.
                    var rest = current.GetRange(lastSpace + 1, current.Count - lastSpace - 1);
                    var head = current.GetRange(0, lastSpace);
                    lines.Add(new Line(head, Measure(head, font, size)));
                    current = rest;
                }
                else
                {
                    lines.Add(new Line(current, width));
                    current = new List<RichText.Glyph>();
                }
                width = Measure(current, font, size);
                lastSpace = -1;
            }
            // Taken before the add, so this is the space's own index in the current line.
            if (g.Char == ' ') lastSpace = current.Count;
            current.Add(g);
            width += adv;
        }
        lines.Add(new Line(current, width));
        return lines;
    }

    public float Measure(IReadOnlyList<RichText.Glyph> glyphs, FontAsset? font, float size)
    {
        float w = 0;
        foreach (var g in glyphs) w += Advance(font, g.Char, size);
        return w;
    }

    public Vector2 MeasureBlock(List<Line> lines, FontAsset? font, float size, float lineSpacing)
    {
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        // Height counts full spacing for the last line too.
        return new Vector2(w, lines.Count * LineHeight(font, size) * lineSpacing);
    }
}

/*
 * Lays out text for a UI rect and draws it as runs of one colour. Each draw first sets the shared
 * text layout's pixel scale, then lets Layout decide whether the cached lines still hold. When
 * they don't, the text is parsed, broken into lines, shrunk if asked, and cut into chunks whose
 * offsets are measured once. Drawing then only positions those chunks, repeating them for shadow
 * and outline, so lines and chunks must be rebuilt together.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Text in a UI rect: alignment, wrapping, shrink-to-fit, outline and shadow, and rich-text colour tags.
/// Layout is cached until the text, size or rect width changes.
/// </summary>
public class Label : Graphic
{
    private string _text = "";
    /// <summary>
    /// Inputs of the last layout; null until the first one, so the first draw that gets this far
    /// builds the lines.
    /// </summary>
    private (string Text, float Size, float Width, FontAsset? Font, bool Wrap, bool Rich, float Height, float Scale, int Glyphs)? _cacheKey;
    private List<TextLayout.Line> _lines = new();
    private float _fittedSize;

    /// <summary>
    /// Text lets the pointer through by default, so a label on a button doesn't catch the press
    /// itself.
    /// </summary>
    public Label() { RaycastTarget = false; }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public FontAsset? Font;
    public float FontSize = 32;
    public TextAlign Alignment = TextAlign.MiddleCenter;
    public bool Wrap = true;
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool BestFit;
    public float MinFontSize = 14;
    public bool RichText = true;
    public float LineSpacing = 1f;
    public Color? OutlineColor;
    public float OutlineWidth = 2f;
    public Color? ShadowColor;
    public Vector2 ShadowOffset = new(2, -3);

    /// <summary>The font size used at the last layout (after shrink-to-fit).</summary>
    public float FittedFontSize => _fittedSize > 0 ? _fittedSize : FontSize;

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var layout = Host.TextLayout;
            var glyphs = Engine.RichText.Parse(_text, RichText);
            // Measures at the full FontSize with wrapping off and leaves the cached lines alone,
            // so shrink-to-fit has no effect on the result.
            return layout.MeasureBlock(layout.Break(glyphs, Font, FontSize, float.MaxValue, false), Font, FontSize, LineSpacing).X;
        }
    }

    public override void Draw(in UiRect rect, UiDrawContext ctx)
    {
        if (_text.Length == 0 || Color.A <= 0) return;
        var layout = Host.TextLayout;
        var unitY = rect.LocalToCanvas(Vector2.UnitY) - rect.LocalToCanvas(Vector2.Zero);
        // Must be set before Layout, which puts it in the cache key. The length of one local unit
        // in canvas space brings in the rect's own scale.
        layout.PixelScale = ctx.Scale * unitY.Length();
        Layout(rect, layout);
        float size = _fittedSize;
        float lineH = layout.LineHeight(Font, size) * LineSpacing;
        float blockH = _lines.Count * lineH;
        var min = rect.Min;
        var max = rect.Max;
        // Reads the alignment as a 3 x 3 table, row by row: value 5 gives column 2 (right) and row
        // 1 (middle). Reordering the enum would break this.
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        // Canvas y runs upwards, so this is the upper edge of the block: for a middle row in a
        // rect from 0 to 100 with a block 40 high, top is 70 and the text spans 70 to 30.
        float top = row switch { 0 => max.Y, 1 => (min.Y + max.Y + blockH) / 2, _ => min.Y + blockH };
        // Pixel size follows the rect's own scale.
        float pixelSize = size * layout.PixelScale;
        if (pixelSize < 1f) return;
        float alpha = Color.A * ctx.Alpha;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = col switch { 0 => min.X, 1 => (min.X + max.X - line.Width) / 2, _ => max.X - line.Width };
            float y = top - i * lineH;
            // Shadow, outline and text are drawn in that order, so the text ends up on top.
            if (ShadowColor is { } sc) DrawLine(rect, ctx, i, x + ShadowOffset.X, y + ShadowOffset.Y, pixelSize, sc with { A = sc.A * alpha }, true);
            if (OutlineColor is { } oc && OutlineWidth > 0)
            {
                foreach (var d in OutlineDirections)
                    DrawLine(rect, ctx, i, x + d.X * OutlineWidth, y + d.Y * OutlineWidth, pixelSize, oc with { A = oc.A * alpha }, true);
            }
            DrawLine(rect, ctx, i, x, y, pixelSize, Color with { A = alpha }, false);
        }
    }

    // The outline is the line drawn again at eight points around it, every 45 degrees.
    private static readonly Vector2[] OutlineDirections = Enumerable.Range(0, 8)
        .Select(k => k * MathF.PI / 4).Select(a => new Vector2(MathF.Cos(a), MathF.Sin(a))).ToArray();

    // A run of one colour on one line, measured once per layout.
    private readonly record struct Chunk(string Text, Color? Color, float X);

    private void DrawLine(in UiRect rect, UiDrawContext ctx, int line, float x, float y, float pixelSize, Color baseColor, bool solid)
    {
        foreach (var chunk in _chunks[line])
        {
            // Solid passes ignore colour tags, keeping shadow and outline in one colour; otherwise
            // a tagged run keeps its own colour but still fades with the label.
            var c = solid || chunk.Color == null ? baseColor : chunk.Color.Value with { A = chunk.Color.Value.A * baseColor.A };
            ctx.Renderer.DrawText(Font, chunk.Text, ctx.ToScreen(rect, new Vector2(x + chunk.X, y)), pixelSize, c);
        }
    }

    private List<Chunk>[] _chunks = Array.Empty<List<Chunk>>();

    /// <summary>
    /// Cuts each line where the glyph colour changes, with X as the run's offset from the line
    /// start. The array is indexed like _lines, so this has to follow every change of that list.
    /// </summary>
    private void BuildChunks(TextLayout layout, float size)
    {
        _chunks = new List<Chunk>[_lines.Count];
        for (int i = 0; i < _lines.Count; i++)
        {
            var glyphs = _lines[i].Glyphs;
            var chunks = _chunks[i] = new List<Chunk>();
            float x = 0;
            int start = 0;
            while (start < glyphs.Count)
            {
                var color = glyphs[start].Color;
                int end = start + 1;
                while (end < glyphs.Count && glyphs[end].Color == color) end++;
                var text = string.Create(end - start, (glyphs, start), static (span, st) =>
                {
                    for (int j = 0; j < span.Length; j++) span[j] = st.glyphs[st.start + j].Char;
                });
                if (!string.IsNullOrWhiteSpace(text)) chunks.Add(new Chunk(text, color, x));
                // Whitespace runs make no chunk but still advance x, otherwise the next run would
                // slide left over the gap.
                for (int j = start; j < end; j++) x += layout.Advance(Font, glyphs[j].Char, size);
                start = end;
            }
        }
    }

    private void Layout(in UiRect rect, TextLayout layout)
    {
        // Height is part of the key because shrink-to-fit tests it. The scale is rounded to two
        // decimals, so 1.001 and 1.004 share one layout.
        var key = (_text, FontSize, rect.Size.X, Font, Wrap, RichText, rect.Size.Y, MathF.Round(layout.PixelScale, 2), layout.Generation);
        if (_cacheKey == key) return;
        _cacheKey = key;
        var glyphs = Engine.RichText.Parse(_text, RichText);
        float size = FontSize;
        // Breaks the lines again at each size, since smaller text wraps differently, and stops at
        // the first size that fits within half a unit. From 32 with a minimum of 14 it tries 32,
        // 31, 30 and so on; at 14 it stops even if the text still overflows.
        while (true)
        {
            _lines = layout.Break(glyphs, Font, size, rect.Size.X, Wrap);
            if (!BestFit || size <= MinFontSize) break;
            var block = layout.MeasureBlock(_lines, Font, size, LineSpacing);
            if (block.X <= rect.Size.X + 0.5f && block.Y <= rect.Size.Y + 0.5f) break;
            size = MathF.Max(MinFontSize, size - 1);
        }
        _fittedSize = size;
        BuildChunks(layout, size);
    }
}

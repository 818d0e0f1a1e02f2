/*
 * Checks how tagged text becomes glyphs, how glyphs break into lines, and how a label settles on a
 * font size. The parsing and layout tests work on glyph lists directly, while the best-fit test
 * draws through the host into RecordingRenderer and reads the label and the recorder afterwards.
 * xUnit constructs the class anew for each test case, so each case has its own TestHost and
 * disposes it.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

[Collection("Host")]
public sealed class TextTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// An unknown colour leaves its opening tag in the text, but the closing tag still vanishes:
    /// "&lt;color=nope&gt;x&lt;/color&gt;" shows as "&lt;color=nope&gt;x" with no coloured glyph.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 0)]
    [InlineData("a<color=red>b</color>c", "abc", 1)]
    [InlineData("<color=#faf6a0>x</color>", "x", 1)]
    [InlineData("<color=nope>x</color>", "<color=nope>x", 0)]
    [InlineData("<b>bold</b> <size=40>big</size>", "bold big", 0)]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", 0)]
    public void Rich_text_tags_colour_characters_and_bad_tags_show_as_text(string text, string shown, int coloured)
    {
        var glyphs = RichText.Parse(text, true);
        Assert.Equal(shown, new string(glyphs.Select(g => g.Char).ToArray()));
        Assert.Equal(coloured, glyphs.Count(g => g.Color != null));
    }

    [Fact]
    public void Nested_colours_restore_the_outer_colour()
    {
        // Tags produce no glyphs, so indices 0, 1 and 2 are a, b and c; c follows the inner
        // closing tag and must be red again.
        var g = RichText.Parse("<color=red>a<color=blue>b</color>c</color>", true);
        Assert.Equal(Color.Red, g[0].Color);
        Assert.Equal(Color.Blue, g[1].Color);
        Assert.Equal(Color.Red, g[2].Color);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_breaks_words_longer_than_a_line()
    {
        var layout = _t.Host.TextLayout;
        var glyphs = RichText.Parse("aaaa bbbb cccccccccccc", false);
        // The limit is the measured width of the first two words at the same size, so they just
        // fill line one and the long word must split over at least two more.
        float w = layout.Measure(RichText.Parse("aaaa bbbb", false), null, 20);
        var lines = layout.Break(glyphs, null, 20, w, true);
        var texts = lines.Select(l => new string(l.Glyphs.Select(g => g.Char).ToArray()).Trim()).ToList();
        Assert.Equal("aaaa bbbb", texts[0]);
        Assert.True(texts.Count >= 3);
        Assert.All(lines, l => Assert.True(l.Width <= w + 0.5f));
    }

    [Fact]
    public void Best_fit_shrinks_text_until_it_fits()
    {
        var canvas = _t.Canvas();
        var o = TestHost.UiObject("lbl", canvas, new Vector2(100, 40));
        var label = o.AddComponent<Label>();
        label.Text = "a rather long label";
        label.FontSize = 40;
        label.BestFit = true;
        label.Wrap = false;
        var recorder = new RecordingRenderer();
        // The recorder has to be in place before Draw, because the fitted size is read only after
        // drawing.
        _t.Platform.Renderer = recorder;
        _t.Host.Draw();
        Assert.True(label.FittedFontSize < 40);
        Assert.Contains(recorder.Texts, t => t.Contains("rather"));
    }
}

/// <summary>Keeps what would have been drawn.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public Vector2 ScreenSize { get; set; } = new(720, 1280);
    public List<string> Texts { get; } = new();
    public int Quads { get; private set; }
    public List<Vector2> TrianglePoints { get; } = new();
    /// <summary>
    /// Returns to zero when pushes and pops balance.
    /// </summary>
    public int ClipDepth { get; private set; }

    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void DrawQuad(Texture? texture, RectF uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color, bool grey) => Quads++;
    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color, bool grey) =>
        TrianglePoints.AddRange(positions.ToArray());
    public void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color) => Texts.Add(text);
    public void PushClip(RectF screenRect) => ClipDepth++;
    public void PopClip() => ClipDepth--;
}

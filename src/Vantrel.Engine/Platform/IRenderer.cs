using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// What the engine asks of a graphics backend. All positions are window pixels with y pointing down,
/// corners given clockwise from the top-left. A null texture draws flat colour.
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the drawable area in pixels.</summary>
    Vector2 ScreenSize { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    /// <summary>A textured quad; <paramref name="uv"/> is the normalised source rect (0..1, y down).</summary>
    void DrawQuad(Texture? texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color, bool grey);

    /// <summary>
    /// Many quads in drawing order, as the world's sprites come. The same as a <see cref="DrawQuad"/> for each;
    /// a backend can send them in one batch.
    /// </summary>
    void DrawSprites(ReadOnlySpan<SpriteQuad> quads)
    {
        foreach (ref readonly var q in quads)
            DrawQuad(q.Texture, q.Uv, q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft, q.Color, q.Grey);
    }

    /// <summary>Triangles (three vertices each) with their normalised texture coordinates.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color, bool grey);

    /// <summary>One line of text; <paramref name="position"/> is the top-left of the line box.</summary>
    void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color);

    /// <summary>Limits drawing to a pixel rectangle (intersected with the current one) until the matching pop.</summary>
    void PushClip(RectF screenRect);
    void PopClip();
}

/// <summary>Measures text; the headless host uses an approximation, the desktop the real font.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(FontAsset? font, string text, float size);

    /// <summary>
    /// Changes whenever the glyphs behind the measurements change (a font atlas rebuilt with new characters),
    /// so cached widths can be thrown away.
    /// </summary>
    int GlyphGeneration => 0;
}

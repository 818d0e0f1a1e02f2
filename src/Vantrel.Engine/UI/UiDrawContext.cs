using System.Numerics;

namespace Vantrel.Engine;

/// <summary>What a UI element needs to draw itself: the renderer, the canvas-to-window mapping and the group alpha.</summary>
public sealed class UiDrawContext
{
    public UiDrawContext(IRenderer renderer, ITextMeasurer measurer, Vector2 screen)
    {
        Renderer = renderer;
        Measurer = measurer;
        Screen = screen;
        (Scale, Center) = Canvas.Fit(screen);
    }

    public IRenderer Renderer { get; }
    public ITextMeasurer Measurer { get; }
    public Vector2 Screen { get; }
    public float Scale { get; }
    public Vector2 Center { get; }
    public float Alpha { get; set; } = 1f;

    public Vector2 ToScreen(Vector2 canvas) => new(Center.X + canvas.X * Scale, Center.Y - canvas.Y * Scale);

    public Vector2 ToScreen(in UiRect rect, Vector2 local) => ToScreen(rect.LocalToCanvas(local));

    /// <summary>Draws the local rectangle [min, max] of <paramref name="rect"/> with the uv rect (y down).</summary>
    public void Quad(in UiRect rect, Texture? tex, Vector2 min, Vector2 max, RectF uv, Color color, bool grey)
    {
        Renderer.DrawQuad(tex, uv,
            ToScreen(rect, new Vector2(min.X, max.Y)), ToScreen(rect, max),
            ToScreen(rect, new Vector2(max.X, min.Y)), ToScreen(rect, min),
            color with { A = color.A * Alpha }, grey);
    }
}

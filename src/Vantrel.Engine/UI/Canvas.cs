using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Root of a UI tree. The canvas is always <see cref="ReferenceSize"/> units (720 x 1280) and is scaled to the
/// window with its aspect kept; the bars left over are letterboxed. Canvases draw above the world, in
/// <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(720, 1280);

    public int SortingOrder;

    protected internal override void Awake()
    {
        Transform.SizeDelta = ReferenceSize;
        Transform.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Scale from canvas units to window pixels and the window pixel of the canvas centre.</summary>
    public static (float Scale, Vector2 Center) Fit(Vector2 screen)
    {
        float scale = MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        return (scale, screen / 2f);
    }

    /// <summary>The window rectangle the canvas (and the world view) occupies.</summary>
    public static RectF Viewport(Vector2 screen)
    {
        var (scale, c) = Fit(screen);
        var size = ReferenceSize * scale;
        return new RectF(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas, Vector2 screen)
    {
        var (scale, c) = Fit(screen);
        return new Vector2(c.X + canvas.X * scale, c.Y - canvas.Y * scale);
    }

    public static Vector2 ScreenToCanvas(Vector2 point, Vector2 screen)
    {
        var (scale, c) = Fit(screen);
        return new Vector2((point.X - c.X) / scale, (c.Y - point.Y) / scale);
    }
}

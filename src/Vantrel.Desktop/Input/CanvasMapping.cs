using System.Numerics;

namespace Vantrel.Desktop;

/// <summary>
/// The game's canvas is 720 x 1280 units, scaled to fit the window with its aspect kept and centred
/// (letterbox). Scripts give points in canvas units; the pointer works in window pixels.
/// </summary>
public static class CanvasMapping
{
    public static readonly Vector2 CanvasSize = new(720, 1280);

    public static Vector2 CanvasToWindow(Vector2 canvasPoint, Vector2 windowSize)
    {
        float scale = MathF.Min(windowSize.X / CanvasSize.X, windowSize.Y / CanvasSize.Y);
        var offset = (windowSize - CanvasSize * scale) / 2;
        return offset + canvasPoint * scale;
    }
}

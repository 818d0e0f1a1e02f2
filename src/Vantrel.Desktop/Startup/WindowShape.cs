namespace Vantrel.Desktop;

/// <summary>Keeps a resized window portrait 9:16 by following the side the user dragged.</summary>
public static class WindowShape
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The size to set after a resize from <paramref name="before"/> to <paramref name="after"/>, or null when it already fits.</summary>
    public static (int Width, int Height)? Adjust((int Width, int Height) before, (int Width, int Height) after)
    {
        var (w, h) = after;
        if (w <= 0 || h <= 0) return null;
        // A pixel or two off comes from rounding; chasing it would make the window jitter.
        if (Math.Abs(w * 16 - h * 9) <= 16 * 2) return null;
        float widthChange = Math.Abs(w - before.Width) / (float)Math.Max(1, before.Width);
        float heightChange = Math.Abs(h - before.Height) / (float)Math.Max(1, before.Height);
        return widthChange > heightChange
            ? (w, (int)MathF.Round(w * 16f / 9f))
            : ((int)MathF.Round(h * 9f / 16f), h);
    }
}

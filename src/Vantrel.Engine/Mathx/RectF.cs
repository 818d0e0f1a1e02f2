/*
 * Stores one corner and a size, and derives the far edges from them on each read. Negative sizes
 * are kept as given, which the scene renderer uses to mirror texture coordinates.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>An axis-aligned rectangle: X, Y of the minimum corner, then width and height.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Both edges count as inside, so a point on the border shared by two rectangles is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public RectF Intersect(RectF o)
    {
        float x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        float x1 = Math.Min(XMax, o.XMax), y1 = Math.Min(YMax, o.YMax);
        // Without overlap the size stops at zero: spans 0..10 and 20..30 give x0 = 20, x1 = 10,
        // width 0.
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static RectF FromPoints(IEnumerable<Vector2> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}

using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// The placed rectangle of a UI object: its size and the matrix from its local space (origin at its pivot,
/// y up) to canvas space (origin at the canvas centre, y up).
/// </summary>
public readonly record struct UiRect(Vector2 Size, Vector2 Pivot, Matrix3x2 ToCanvas)
{
    public Vector2 Min => -Pivot * Size;
    public Vector2 Max => (Vector2.One - Pivot) * Size;

    public Vector2 LocalToCanvas(Vector2 p) => Vector2.Transform(p, ToCanvas);

    public Vector2 CanvasToLocal(Vector2 p) => Matrix3x2.Invert(ToCanvas, out var inv) ? Vector2.Transform(p, inv) : new Vector2(float.NaN);

    public bool ContainsCanvasPoint(Vector2 p)
    {
        var l = CanvasToLocal(p);
        var min = Min;
        var max = Max;
        return l.X >= min.X && l.X <= max.X && l.Y >= min.Y && l.Y <= max.Y;
    }

    public Vector2 CenterCanvas => LocalToCanvas((Min + Max) / 2f);

    /// <summary>Axis-aligned bounds in canvas space.</summary>
    public RectF CanvasBounds
    {
        get
        {
            var min = Min;
            var max = Max;
            return RectF.FromPoints(new[]
            {
                LocalToCanvas(min), LocalToCanvas(max), LocalToCanvas(new Vector2(min.X, max.Y)), LocalToCanvas(new Vector2(max.X, min.Y)),
            });
        }
    }

    public static UiRect ForCanvas() => new(Canvas.ReferenceSize, new Vector2(0.5f, 0.5f), Matrix3x2.Identity);

    /// <summary>Places <paramref name="t"/> inside its parent's rect.</summary>
    public static UiRect Child(in UiRect parent, Transform t)
    {
        var p = parent.Size;
        var parentMin = parent.Min;
        var aMin = parentMin + t.AnchorMin * p;
        var aMax = parentMin + t.AnchorMax * p;
        var size = aMax - aMin + t.SizeDelta;
        var reference = aMin + (aMax - aMin) * t.Pivot;
        var pivotPos = reference + t.AnchoredPosition;
        var s = t.LocalScale * t.VisualScale;
        var local = Matrix3x2.CreateScale(s.X, s.Y) *
                    Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f) *
                    Matrix3x2.CreateTranslation(pivotPos);
        return new UiRect(new Vector2(MathF.Max(0, size.X), MathF.Max(0, size.Y)), t.Pivot, local * parent.ToCanvas);
    }

    /// <summary>The rect of any object under a canvas (null when it has no canvas above it).</summary>
    public static UiRect? Of(GameObject obj)
    {
        if (obj.GetComponent<Canvas>() != null) return ForCanvas();
        if (obj.Parent == null) return null;
        var parent = Of(obj.Parent);
        return parent == null ? null : Child(parent.Value, obj.Transform);
    }
}

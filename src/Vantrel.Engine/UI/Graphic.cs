namespace Vantrel.Engine;

/// <summary>A visible UI element. <see cref="RaycastTarget"/> makes it catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Draws the element; called in sibling order, parents before children.</summary>
    public abstract void Draw(in UiRect rect, UiDrawContext ctx);

    /// <summary>True when the canvas point lies on the element (its rect by default).</summary>
    public virtual bool HitTest(in UiRect rect, System.Numerics.Vector2 canvasPoint) => rect.ContainsCanvasPoint(canvasPoint);
}

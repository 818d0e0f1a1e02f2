/*
 * Positions an object's active children one after another along an axis or in grid cells,
 * overwriting their anchors and their x and y but keeping z. Each rebuild collects the children
 * afresh, walks them in sibling order, then may resize the object along the direction in which the
 * content grows: height for columns and grids, width for rows. Since this repeats every
 * LateUpdate, positions set by hand on a child don't last.
 */
using System.Numerics;

namespace Vantrel.Engine;

public enum LayoutAxis { Vertical, Horizontal, Grid }

/// <summary>
/// Places the active children of its object in a column, a row or a grid, starting at the top-left
/// (top-centre for a column), and optionally resizes its object to fit them. Runs every LateUpdate, and on demand.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutAxis Axis = LayoutAxis.Vertical;
    public float Spacing = 10f;
    public Vector2 GridSpacing = new(10, 10);
    public Vector2 CellSize = new(100, 100);
    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int Columns;
    public float PaddingLeft, PaddingRight, PaddingTop, PaddingBottom;
    public bool FitContent = true;
    public bool CenterGrid = true;

    // Refilled on every rebuild, so a layout running each frame makes no new list (a copy gets its own).
    private readonly List<GameObject> _placed = new();

    protected internal override void LateUpdate() => Rebuild();

    public void Rebuild()
    {
        var children = _placed;
        // Inactive children and those about to be destroyed are left out, so they leave no gap.
        children.Clear();
        var all = GameObject.Children;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { ActiveSelf: true, DestroyPending: false } c) children.Add(c);
        var t = Transform;
        switch (Axis)
        {
            case LayoutAxis.Vertical:
                {
                    float y = -PaddingTop;
                    foreach (var c in children)
                    {
                        var ct = c.Transform;
                        ct.AnchorMin = ct.AnchorMax = new Vector2(0.5f, 1f);
                        // Uses the scaled height, so a child at half scale takes half the room.
                        float h = ct.SizeDelta.Y * ct.LocalScale.Y;
                        // Places the pivot, not the top edge: with y = -5, h = 40 and pivot 0.5,
                        // the child sits at -25. Unequal side paddings shift it by half their
                        // difference.
                        ct.LocalPosition = new Vector3((PaddingLeft - PaddingRight) / 2, y - h * (1 - ct.Pivot.Y), ct.LocalPosition.Z);
                        y -= h + Spacing;
                    }
                    // Takes off the spacing added after the last child. Heights 40 and 60, spacing
                    // 10 and paddings of 5 leave y at -125, giving 125 - 10 + 5 = 120.
                    if (FitContent) t.SizeDelta = t.SizeDelta with { Y = MathF.Max(0, -y - (children.Count > 0 ? Spacing : 0) + PaddingBottom) };
                    break;
                }
            case LayoutAxis.Horizontal:
                {
                    float x = PaddingLeft;
                    foreach (var c in children)
                    {
                        var ct = c.Transform;
                        ct.AnchorMin = ct.AnchorMax = new Vector2(0f, 0.5f);
                        float w = ct.SizeDelta.X * ct.LocalScale.X;
                        ct.LocalPosition = new Vector3(x + w * ct.Pivot.X, (PaddingBottom - PaddingTop) / 2, ct.LocalPosition.Z);
                        x += w + Spacing;
                    }
                    if (FitContent) t.SizeDelta = t.SizeDelta with { X = MathF.Max(0, x - (children.Count > 0 ? Spacing : 0) + PaddingRight) };
                    break;
                }
            default:
                {
                    float width = t.SizeDelta.X;
                    // With stretched anchors SizeDelta.X isn't the real width, so the resolved
                    // rect is used when there is one.
                    if (t.AnchorMin.X != t.AnchorMax.X && GameObject.Parent != null)
                        width = UiRect.Of(GameObject)?.Size.X ?? width;
                    // One extra spacing is added because n cells have only n - 1 gaps: width 450,
                    // cells 100 and spacing 10 give 460 / 110, so 4 columns. At least one column
                    // is kept, which also protects the divisions below.
                    int cols = Columns > 0 ? Columns
                        : Math.Max(1, (int)((width - PaddingLeft - PaddingRight + GridSpacing.X) / (CellSize.X + GridSpacing.X)));
                    float used = cols * CellSize.X + (cols - 1) * GridSpacing.X;
                    // Centring ignores the side paddings here, though they still reduce the
                    // automatic column count.
                    float left = CenterGrid ? (width - used) / 2 : PaddingLeft;
                    for (int i = 0; i < children.Count; i++)
                    {
                        var ct = children[i].Transform;
                        int col = i % cols, row = i / cols;
                        ct.AnchorMin = ct.AnchorMax = new Vector2(0f, 1f);
                        ct.SizeDelta = CellSize;
                        ct.LocalPosition = new Vector3(
                            left + col * (CellSize.X + GridSpacing.X) + CellSize.X * ct.Pivot.X,
                            -PaddingTop - row * (CellSize.Y + GridSpacing.Y) - CellSize.Y * (1 - ct.Pivot.Y),
                            ct.LocalPosition.Z);
                    }
                    // Rounds up, so 9 children in 4 columns need 3 rows; no children give 0 rows
                    // and only the padding remains.
                    int rows = (children.Count + cols - 1) / cols;
                    if (FitContent) t.SizeDelta = t.SizeDelta with { Y = PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * GridSpacing.Y };
                    break;
                }
        }
    }
}

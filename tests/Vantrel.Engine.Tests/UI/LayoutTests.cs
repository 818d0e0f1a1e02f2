/*
 * Checks where layout puts rects, mostly in canvas units with the origin at the centre and Y
 * upwards. The expected numbers follow from a 720 x 1280 canvas, whose edges lie at ±360 and ±640.
 * UiRect.Of gives the resolved rect, and the tests unwrap it directly, so an object without one
 * fails the test.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

[Collection("Host")]
public sealed class LayoutTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    // anchor x, anchor y, pivot x, pivot y, anchored x, anchored y -> centre in canvas units (origin at the centre)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 10f, -20f, -300f, 570f)]
    [InlineData(1f, 0f, 1f, 0f, 0f, 0f, 310f, -590f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 100f, 0f, -490f)]
    public void Anchors_and_pivot_place_the_rect_inside_the_canvas(float ax, float ay, float px, float py, float x, float y, float cx, float cy)
    {
        var canvas = _t.Canvas();
        var o = TestHost.UiObject("o", canvas, new Vector2(100, 100));
        o.Transform.SetAnchors(ax, ay);
        o.Transform.Pivot = new Vector2(px, py);
        o.Transform.AnchoredPosition = new Vector2(x, y);
        // Centre = anchor point + anchored position + (0.5 - pivot) x size. For the second row, X
        // is -360 + 10 + 50 = -300 and Y is 640 - 20 - 50 = 570.
        var c = UiRect.Of(o)!.Value.CenterCanvas;
        Assert.Equal(cx, c.X, 2);
        Assert.Equal(cy, c.Y, 2);
    }

    [Fact]
    public void Stretched_rect_takes_the_parent_size_minus_margins()
    {
        var canvas = _t.Canvas();
        var panel = TestHost.UiObject("panel", canvas, new Vector2(400, 600));
        var inner = new GameObject("inner", panel);
        // Margins are left, bottom, right, top: the width is 400 - 10 - 30 = 360, and the lower
        // left corner is (-200 + 10, -300 + 20).
        inner.Transform.Stretch(10, 20, 30, 40);
        var r = UiRect.Of(inner)!.Value;
        Assert.Equal(new Vector2(360, 540), r.Size);
        var b = r.CanvasBounds;
        Assert.Equal(-190f, b.X, 2);
        Assert.Equal(-280f, b.Y, 2);
    }

    [Fact]
    public void Screen_points_are_letterboxed_for_a_wider_window()
    {
        _t.Platform.ScreenSize = new Vector2(1440, 1280); // twice as wide as 9:16
        var canvas = _t.Canvas();
        // With zero size, its screen point is exactly the canvas's top left corner. Screen Y runs
        // down from 0 at the top.
        var corner = TestHost.UiObject("corner", canvas, new Vector2(0, 0));
        corner.Transform.SetAnchors(0, 1);
        var p = _t.Host.Events.ScreenPointOf(corner)!.Value;
        Assert.Equal(360f, p.X, 2); // the canvas is centred with 360 px bars
        Assert.Equal(0f, p.Y, 2);
    }

    [Fact]
    public void Grid_layout_fills_rows_left_to_right_and_fits_its_height()
    {
        var canvas = _t.Canvas();
        // A width of 340 holds three cells and two gaps (3 x 100 + 2 x 20), so the fourth cell
        // starts a second row.
        var content = TestHost.UiObject("content", canvas, new Vector2(340, 0));
        var grid = content.AddComponent<LayoutGroup>();
        grid.Axis = LayoutAxis.Grid;
        grid.CellSize = new Vector2(100, 100);
        grid.GridSpacing = new Vector2(20, 20);
        grid.CenterGrid = false;
        // ToList creates the cells now; a lazy query would leave the grid empty at Rebuild and
        // make new objects on each enumeration.
        var cells = Enumerable.Range(0, 4).Select(i => new GameObject($"c{i}", content)).ToList();
        grid.Rebuild();
        Assert.Equal(220f, content.Transform.SizeDelta.Y); // two rows
        var c0 = UiRect.Of(cells[0])!.Value.CenterCanvas;
        var c3 = UiRect.Of(cells[3])!.Value.CenterCanvas;
        Assert.Equal(new Vector2(-120, 60), c0);
        Assert.Equal(new Vector2(-120, -60), c3);
    }
}

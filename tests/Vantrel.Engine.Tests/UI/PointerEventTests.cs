/*
 * Plays pointer gestures through TestHost and checks which elements receive which events, and in
 * what order. Recorders made by Element share one list, so the order between different elements
 * shows up as well as the order within one. The later tests use the same input path to check
 * masks, raycast blocking, buttons and scroll views through their effects. Positions are canvas
 * units from the centre.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

[Collection("Host")]
public sealed class PointerEventTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}.click");
        public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}.begin");
        /// <summary>
        /// Drag events arrive over several frames, so a run of them is folded into one entry. That
        /// keeps the expected lists independent of the number of steps.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (Log.LastOrDefault() != $"{Name}.drag") Log.Add($"{Name}.drag"); }
        public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}.end");
        public void OnDrop(PointerEventData e) => Log.Add($"{Name}.drop");
    }

    private (GameObject, Recorder) Element(GameObject parent, string name, Vector2 pos, List<string> log)
    {
        var o = TestHost.UiObject(name, parent, new Vector2(100, 100), pos);
        o.AddComponent<Image>();
        var r = o.AddComponent<Recorder>();
        // Replaces the recorder's own list with the shared one; this must happen before any
        // pointer input, or events go to the old list.
        r.Log = log;
        return (o, r);
    }

    [Fact]
    public void Release_over_another_element_delivers_drop_before_drag_end()
    {
        var canvas = _t.Canvas();
        var log = new List<string>();
        Element(canvas, "a", new Vector2(-200, 0), log);
        Element(canvas, "b", new Vector2(200, 0), log);
        // The elements span X -250 to -150 and 150 to 250. The release is over b, yet up still
        // goes to a, which took the press.
        _t.Drag(new Vector2(-200, 0), new Vector2(200, 0));
        Assert.Equal(new[] { "a.down", "a.begin", "a.drag", "a.up", "b.drop", "a.end" }, log);
    }

    [Fact]
    public void A_tap_clicks_the_topmost_element_only()
    {
        var canvas = _t.Canvas();
        var log = new List<string>();
        // Both cover the same spot, and the sibling added later lies on top. The one beneath must
        // log nothing.
        Element(canvas, "under", Vector2.Zero, log);
        Element(canvas, "over", Vector2.Zero, log);
        _t.Drag(Vector2.Zero, new Vector2(3, 3)); // below the drag threshold: still a tap
        Assert.Equal(new[] { "over.down", "over.up", "over.click" }, log);
    }

    [Fact]
    public void A_drag_that_ends_outside_any_element_still_ends_the_drag()
    {
        var canvas = _t.Canvas();
        var log = new List<string>();
        Element(canvas, "a", Vector2.Zero, log);
        // The element reaches only 50 units from the centre, so the release at 500 is over nothing
        // and no drop is logged.
        _t.Drag(Vector2.Zero, new Vector2(0, 500));
        Assert.Equal(new[] { "a.down", "a.begin", "a.drag", "a.up", "a.end" }, log);
    }

    [Fact]
    public void Masked_children_cannot_be_hit_outside_the_mask_and_groups_can_block()
    {
        var canvas = _t.Canvas();
        var view = TestHost.UiObject("view", canvas, new Vector2(200, 200));
        view.AddComponent<RectMask>();
        var log = new List<string>();
        var (inside, _) = Element(view, "inside", Vector2.Zero, log);
        // Spans Y 250 to 350, while the mask ends at 100.
        Element(view, "outside", new Vector2(0, 300), log);

        Assert.Null(_t.Host.Events.Raycast(new Vector2(0, 300)));
        // A hit here first shows that the null after BlocksRaycasts is turned off comes from the
        // group on the parent, not from the mask.
        Assert.Same(inside, _t.Host.Events.Raycast(Vector2.Zero));
        view.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Null(_t.Host.Events.Raycast(Vector2.Zero));
    }

    [Fact]
    public void Button_clicks_only_when_interactable_and_shrinks_while_pressed()
    {
        var canvas = _t.Canvas();
        var o = TestHost.UiObject("btn", canvas, new Vector2(100, 100));
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;

        // The press is spelled out instead of using Tap so that the scale can be read between the
        // press and release frames.
        _t.PointerAt(Vector2.Zero);
        _t.Platform.HeadlessInput.PointerDown = true;
        _t.Frame();
        Assert.True(o.Transform.VisualScale < 1f);
        _t.Platform.HeadlessInput.PointerDown = false;
        _t.Frame();
        Assert.Equal(1f, o.Transform.VisualScale);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        _t.Tap(o);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_within_bounds()
    {
        var canvas = _t.Canvas();
        var root = TestHost.UiObject("scroll", canvas, new Vector2(300, 300));
        root.AddComponent<Image>();
        var viewport = new GameObject("Viewport", root);
        viewport.Transform.Stretch();
        var content = new GameObject("Content", viewport);
        content.Transform.SetAnchors(0.5f, 1f);
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        content.Transform.SizeDelta = new Vector2(300, 500);
        var scroll = root.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.MaskEnabled = true;

        // Moves the pointer up 150 units. The check is a range because the content need not follow
        // the pointer exactly.
        _t.Drag(new Vector2(0, -100), new Vector2(0, 50));
        Assert.InRange(content.Transform.LocalPosition.Y, 100, 200);
        // A further 240 units would pass the 200 limit; the 30 frames (half a second) let the
        // content settle before the exact check.
        _t.Drag(new Vector2(0, -120), new Vector2(0, 120));
        _t.Frames(30);
        Assert.Equal(200f, content.Transform.LocalPosition.Y); // clamped: 500 - 300
        Assert.True(scroll.MaskEnabled);
        scroll.MaskEnabled = false;
        Assert.False(scroll.MaskEnabled);
    }
}

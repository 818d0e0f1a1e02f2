/*
 * Checks how wheel turns move a ScrollView's content, in both directions and at its limits. View
 * builds the scene, Wheel places the pointer and feeds one turn per frame, and the tests then read
 * the content's local position. That position starts at 0; it grows along Y as a vertical list
 * scrolls down and goes negative along X as a sideways one scrolls right.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

[Collection("Host")]
public sealed class ScrollWheelTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    // A 300 x 300 view over content 300 x 500 (vertical) or 700 x 300 (sideways): 200 or 400 units of travel.
    private (ScrollView Scroll, GameObject Content, GameObject Card) View(bool vertical, Vector2 at = default)
    {
        var canvas = _t.Canvas();
        var root = TestHost.UiObject("scroll", canvas, new Vector2(300, 300), at);
        root.AddComponent<Image>();
        var viewport = new GameObject("Viewport", root);
        viewport.Transform.Stretch();
        var content = new GameObject("Content", viewport);
        // Anchor and pivot share the edge where scrolling starts, top or left, so the resting
        // offset is 0.
        content.Transform.SetAnchors(vertical ? 0.5f : 0f, vertical ? 1f : 0.5f);
        content.Transform.Pivot = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        content.Transform.SizeDelta = vertical ? new Vector2(300, 500) : new Vector2(700, 300);
        // Far larger than the view, so it covers points outside it and the mask alone decides
        // whether they count.
        var card = TestHost.UiObject("card", content, new Vector2(2000, 2000));
        card.AddComponent<Image>();
        var scroll = root.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        // One notch moves the content 50 units, the factor behind the expected positions in these
        // tests.
        scroll.ScrollSensitivity = 50;
        scroll.MaskEnabled = true;
        return (scroll, content, card);
    }

    private void Wheel(Vector2 canvasPoint, params float[] turns)
    {
        _t.PointerAt(canvasPoint);
        foreach (var notches in turns)
        {
            // Set anew before each frame, so a list of turns is applied one after another.
            _t.Platform.HeadlessInput.Wheel(notches);
            _t.Frame();
        }
    }

    /// <summary>
    /// Vertical travel is -50 x notches, held within 0 to 200: -3 then 1 gives 150, then 100, while
    /// -10 asks for 500 and stops at 200. Sideways, -20 asks for -1000 and stops at -400.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { -1f }, 0f, 50f)]            // towards the user: further down the list
    [InlineData(true, new[] { -2f, -1f }, 0f, 150f)]
    [InlineData(true, new[] { -3f, 1f }, 0f, 100f)]       // and back up
    [InlineData(true, new[] { -10f }, 0f, 200f)]          // clamped at the bottom
    [InlineData(true, new[] { 3f }, 0f, 0f)]              // clamped at the top
    [InlineData(true, new[] { -0.5f }, 0f, 25f)]          // a touchpad's fraction of a notch
    [InlineData(false, new[] { -2f }, -100f, 0f)]         // a sideways view turns the wheel into sideways travel
    [InlineData(false, new[] { -20f }, -400f, 0f)]
    [InlineData(false, new[] { -2f, 5f }, 0f, 0f)]
    public void The_wheel_scrolls_the_view_under_the_pointer_within_its_content(bool vertical, float[] turns, float x, float y)
    {
        var (_, content, _) = View(vertical);
        Wheel(Vector2.Zero, turns);
        Assert.Equal(new Vector2(x, y), new Vector2(content.Transform.LocalPosition.X, content.Transform.LocalPosition.Y));
    }

    [Fact]
    public void The_wheel_outside_the_view_or_over_its_masked_content_moves_nothing()
    {
        var (_, content, _) = View(true);
        Wheel(new Vector2(0, 400), -2); // over the card, but outside the viewport's mask
        Wheel(new Vector2(320, 0), -2); // beside the view
        Assert.Equal(0f, content.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Only_the_view_under_the_pointer_scrolls_and_a_turn_is_seen_once()
    {
        // The views span X -330 to -30 and 30 to 330. Both oversized cards lie under the pointer
        // at 180, but the left one is masked there.
        var (_, left, _) = View(true, new Vector2(-180, 0));
        var (_, right, _) = View(true, new Vector2(180, 0));
        Wheel(new Vector2(180, 0), -1);
        // If the turn were applied again in these frames, the right view would move past 50.
        _t.Frames(3);
        Assert.Equal(0f, left.Transform.LocalPosition.Y);
        Assert.Equal(50f, right.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_wheel_turn_stops_a_glide()
    {
        var (_, content, _) = View(true);
        // Two steps move 40 units per frame, so the content is still moving at release.
        _t.Drag(new Vector2(0, -120), new Vector2(0, -40), steps: 2);
        Wheel(Vector2.Zero, 1);
        float after = content.Transform.LocalPosition.Y;
        // Any glide left over would shift the content during these frames.
        _t.Frames(20);
        Assert.Equal(after, content.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Content_that_shrinks_pulls_the_view_back_and_content_rebuilt_at_its_size_keeps_the_position()
    {
        var (_, content, card) = View(true);
        Wheel(Vector2.Zero, -3);
        Assert.Equal(150f, content.Transform.LocalPosition.Y);

        // Rebuilt in place: the old card goes, a new one comes, the size stays.
        GameObject.Destroy(card);
        // The content's own size is what limits scrolling, so a much smaller card must not change
        // the position.
        TestHost.UiObject("card", content, new Vector2(300, 100)).AddComponent<Image>();
        _t.Frames(2);
        Assert.Equal(150f, content.Transform.LocalPosition.Y);

        // Travel is content height minus the 300 view: 400 leaves 100, so 150 is pulled back to
        // 100. At 200 the content is shorter than the view and the position returns to 0.
        content.Transform.SizeDelta = new Vector2(300, 400);
        _t.Frames(2);
        Assert.Equal(100f, content.Transform.LocalPosition.Y);
        content.Transform.SizeDelta = new Vector2(300, 200);
        _t.Frames(2);
        Assert.Equal(0f, content.Transform.LocalPosition.Y);
    }
}

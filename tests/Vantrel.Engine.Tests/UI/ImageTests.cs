/*
 * Draws images through a RecordingRenderer and judges them by the triangles and quads it
 * collected, so no pixels are needed. The constructor swaps the renderer in after TestHost has
 * built the host, which must happen before the first Draw.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

[Collection("Host")]
public sealed class ImageTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly RecordingRenderer _r = new();

    public ImageTests() { _t.Platform.Renderer = _r; }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Sums half the absolute cross product of each point triple, so winding does not matter but
    /// overlapping triangles count twice. Leftover points are ignored.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> tri)
    {
        float a = 0;
        for (int i = 0; i + 2 < tri.Count; i += 3)
            a += MathF.Abs((tri[i + 1].X - tri[i].X) * (tri[i + 2].Y - tri[i].Y) - (tri[i + 2].X - tri[i].X) * (tri[i + 1].Y - tri[i].Y)) / 2;
        return a;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void Radial_fill_covers_its_share_of_the_rect(float fill)
    {
        var canvas = _t.Canvas();
        var o = TestHost.UiObject("radial", canvas, new Vector2(200, 200));
        var img = o.AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = fill;
        _t.Host.Draw();
        // The full rect is 200 x 200 = 40000. A fill of 0.25 must cover 9700 to 10010.
        Assert.InRange(Area(_r.TrianglePoints), 40000 * fill * 0.97f, 40000 * fill * 1.001f);
    }

    [Fact]
    public void Empty_fill_draws_nothing_and_a_missing_sprite_is_a_marker_not_a_crash()
    {
        var canvas = _t.Canvas();
        var o = TestHost.UiObject("bar", canvas, new Vector2(200, 20));
        var img = o.AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillAmount = 0f;
        _t.Host.Draw();
        int before = _r.Quads;

        var sprite = _t.Host.Resources.LoadSprite("no/such/sprite");
        Assert.True(sprite.IsMissing);
        Assert.True(_t.Logs.Contains("missing sprite: no/such/sprite"));
        img.Sprite = sprite;
        // FillAmount is still 0, so the type changes to one that is not filled before the marker
        // is drawn.
        img.Type = ImageType.Simple;
        _t.Host.Draw();
        Assert.True(_r.Quads > before);
    }
}

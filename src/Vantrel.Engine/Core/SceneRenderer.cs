using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Draws the world through the main camera, then every canvas in sorting order.</summary>
internal sealed class SceneRenderer
{
    private readonly GameHost _host;
    private readonly List<(SpriteRenderer R, int Order)> _sprites = new();

    public SceneRenderer(GameHost host) { _host = host; }

    public void Draw()
    {
        var renderer = _host.Platform.Renderer;
        if (renderer == null) return;
        var screen = renderer.ScreenSize;
        var camera = Camera.Main;
        renderer.BeginFrame(Color.Black);
        var vp = Canvas.Viewport(screen);
        renderer.DrawQuad(null, new RectF(0, 0, 1, 1), vp.Min, new Vector2(vp.XMax, vp.Y), vp.Max, new Vector2(vp.X, vp.YMax),
            camera?.Background ?? new Color(0.08f, 0.09f, 0.14f), false);
        renderer.PushClip(vp);
        if (camera != null) DrawWorld(renderer, camera, screen);
        var ctx = new UiDrawContext(renderer, _host.Platform.TextMeasurer, screen);
        foreach (var canvas in _host.Events.SortedCanvases())
            DrawNode(canvas.GameObject, UiRect.ForCanvas(), ctx, 1f, Color.White);
        renderer.PopClip();
        renderer.EndFrame();
    }

    private void DrawWorld(IRenderer renderer, Camera camera, Vector2 screen)
    {
        _sprites.Clear();
        int order = 0;
        foreach (var root in _host.AllRoots) CollectSprites(root, ref order);
        _sprites.Sort((a, b) =>
        {
            int c = a.R.SortingOrder.CompareTo(b.R.SortingOrder);
            if (c != 0) return c;
            c = b.R.Transform.WorldZ.CompareTo(a.R.Transform.WorldZ);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });
        foreach (var (r, _) in _sprites)
        {
            if (r.Color.A <= 0) continue;
            var size = r.WorldSize;
            var m = r.Transform.WorldMatrix;
            var min = -r.Pivot * size;
            var max = (Vector2.One - r.Pivot) * size;
            Vector2 S(Vector2 local) => camera.WorldToScreen(new Vector3(Vector2.Transform(local, m), 0), screen);
            var uv = new RectF(r.FlipX ? 1 : 0, r.FlipY ? 1 : 0, r.FlipX ? -1 : 1, r.FlipY ? -1 : 1);
            renderer.DrawQuad(r.Sprite?.Texture, uv, S(new Vector2(min.X, max.Y)), S(max), S(new Vector2(max.X, min.Y)), S(min), r.Color, r.Grey);
        }
    }

    private void CollectSprites(GameObject obj, ref int order)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<Canvas>() != null) return;
        // Index loops: a foreach over the read-only list interfaces would box an enumerator per object.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer { Enabled: true } r && !r.IsDestroyed) _sprites.Add((r, order++));
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectSprites(children[i], ref order);
    }

    private static void DrawNode(GameObject obj, in UiRect rect, UiDrawContext ctx, float alpha, Color tint)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        var button = obj.GetComponent<Button>();
        if (button is { Enabled: true }) tint *= button.Tint;
        ctx.Alpha = alpha;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            if (tint == Color.White) g.Draw(rect, ctx);
            else
            {
                var original = g.Color;
                g.Color = original * tint;
                g.Draw(rect, ctx);
                g.Color = original;
            }
        }
        var mask = obj.GetComponent<RectMask>();
        bool clip = mask is { Enabled: true };
        if (clip)
        {
            var b = rect.CanvasBounds;
            var p0 = ctx.ToScreen(new Vector2(b.X, b.YMax));
            var p1 = ctx.ToScreen(new Vector2(b.XMax, b.Y));
            ctx.Renderer.PushClip(new RectF(p0.X, p0.Y, p1.X - p0.X, p1.Y - p0.Y));
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            DrawNode(child, UiRect.Child(rect, child.Transform), ctx, alpha, tint);
        }
        if (clip) ctx.Renderer.PopClip();
        ctx.Alpha = alpha;
    }
}

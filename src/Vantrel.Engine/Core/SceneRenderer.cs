using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Draws the world through the main camera, then every canvas in sorting order.</summary>
internal sealed class SceneRenderer
{
    private readonly GameHost _host;
    private readonly WorldDrawList _world = new();
    // The world's quads go to the renderer a few at a time: a buffer this small stays in the nearest cache while
    // it is written and read, where one for every sprite would pass through memory (several times a frame's data).
    private const int QuadsPerCall = 128;
    private readonly SpriteQuad[] _quads = new SpriteQuad[QuadsPerCall];
    private UiDrawContext? _ui;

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
        // One context a window size: a frame at the same size makes nothing new.
        if (_ui == null || _ui.Screen != screen || _ui.Renderer != renderer) _ui = new UiDrawContext(renderer, _host.Platform.TextMeasurer, screen);
        var ctx = _ui;
        ctx.Alpha = 1f;
        foreach (var canvas in _host.Events.SortedCanvases())
            DrawNode(canvas.GameObject, UiRect.ForCanvas(), ctx, 1f, Color.White);
        renderer.PopClip();
        renderer.EndFrame();
    }

    private void DrawWorld(IRenderer renderer, Camera camera, Vector2 screen)
    {
        _world.Update(_host);
        var entries = _world.Entries;
        // The camera's mapping is the same for every corner of every sprite: work it out once.
        var vp = Canvas.Viewport(screen);
        float ppu = vp.Height / camera.ViewHeight;
        var cam = camera.Transform.Position;
        var center = vp.Center;
        int n = 0;
        foreach (ref readonly var e in entries)
        {
            if (e.Color.A <= 0) continue;
            var size = e.Size;
            var m = e.World;
            var min = -e.Pivot * size;
            var max = (Vector2.One - e.Pivot) * size;
            Vector2 S(Vector2 local)
            {
                var w = Vector2.Transform(local, m);
                return new Vector2(center.X + (w.X - cam.X) * ppu, center.Y - (w.Y - cam.Y) * ppu);
            }
            var uv = new RectF(e.FlipX ? 1 : 0, e.FlipY ? 1 : 0, e.FlipX ? -1 : 1, e.FlipY ? -1 : 1);
            _quads[n++] = new SpriteQuad(e.Texture, uv, S(new Vector2(min.X, max.Y)), S(max), S(new Vector2(max.X, min.Y)), S(min),
                e.Color, e.Grey);
            if (n == QuadsPerCall) n = SendQuads(renderer, n);
        }
        SendQuads(renderer, n);
    }

    private int SendQuads(IRenderer renderer, int n)
    {
        if (n == 0) return 0;
        renderer.DrawSprites(_quads.AsSpan(0, n));
        // Drop the references so destroyed sprites' textures are not kept alive by the buffer.
        Array.Clear(_quads, 0, n);
        return 0;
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
        // Indexing the list: a foreach over the read-only view would allocate an enumerator for every node.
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

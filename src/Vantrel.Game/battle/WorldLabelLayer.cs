using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Draws the world labels of the enemy container's children (their "lblHP") over the world, outlined, in one
/// pass on the battle HUD, so the labels need no canvas of their own.
/// </summary>
public sealed class WorldLabelLayer : Graphic
{
    public GameObject? Enemies;
    public FontAsset? Font;

    public WorldLabelLayer() { RaycastTarget = false; }

    public override void Draw(in UiRect rect, UiDrawContext ctx)
    {
        var camera = Camera.Main;
        if (Enemies == null || camera == null) return;
        var children = Enemies.Children;
        int glyphs = ctx.Measurer.GlyphGeneration;
        for (int i = 0; i < children.Count; i++)
        {
            var enemy = children[i];
            if (!enemy.ActiveSelf || enemy.IsDestroyed) continue;
            var label = LabelOf(enemy);
            if (label == null || label.Text.Length == 0 || !label.GameObject.ActiveSelf) continue;
            var canvas = camera.WorldToCanvas(label.Transform.Position);
            float size = label.Size * label.Scale * ctx.Scale;
            var center = ctx.ToScreen(canvas);
            float o = MathF.Max(1f, size / 12f);
            // A label wholly outside the window draws nothing: no glyph is wider than two text heights, so one that
            // far out is skipped before it is measured, and a measured one whose outlined box misses the window too.
            if (Outside(center, new Vector2(size * label.Text.Length, size) + new Vector2(o), ctx.Screen)) continue;
            var measured = MeasureOf(label, size, glyphs, ctx.Measurer);
            if (Outside(center, measured / 2 + new Vector2(o), ctx.Screen)) continue;
            var screen = center - measured / 2;
            var outline = new Color(0.11f, 0.09f, 0.2f, ctx.Alpha);
            ctx.Renderer.DrawText(Font, label.Text, screen + new Vector2(-o, 0), size, outline);
            ctx.Renderer.DrawText(Font, label.Text, screen + new Vector2(o, 0), size, outline);
            ctx.Renderer.DrawText(Font, label.Text, screen + new Vector2(0, -o), size, outline);
            ctx.Renderer.DrawText(Font, label.Text, screen + new Vector2(0, o), size, outline);
            ctx.Renderer.DrawText(Font, label.Text, screen, size, label.Color with { A = label.Color.A * ctx.Alpha });
        }
    }

    // Hit points change far less often than frames are drawn: a label is measured again only when its text changed.
    private Vector2 MeasureOf(WorldLabel label, float size, int glyphs, ITextMeasurer measurer)
    {
        if (!ReferenceEquals(label.MeasuredText, label.Text) || label.MeasuredSize != size || label.MeasuredGlyphs != glyphs)
        {
            label.Measured = measurer.Measure(Font, label.Text, size);
            label.MeasuredText = label.Text;
            label.MeasuredSize = size;
            label.MeasuredGlyphs = glyphs;
        }
        return label.Measured;
    }

    // Whether the box of half-size halfSize around center lies wholly outside the window.
    private static bool Outside(Vector2 center, Vector2 halfSize, Vector2 screen) =>
        center.X + halfSize.X < 0 || center.Y + halfSize.Y < 0 || center.X - halfSize.X > screen.X || center.Y - halfSize.Y > screen.Y;

    /// <summary>
    /// The object's "lblHP" label: an enemy keeps the one it found when it woke (its labels are made with it and
    /// stay), anything else is searched by name.
    /// </summary>
    public static WorldLabel? LabelOf(GameObject obj) =>
        obj.GetComponent<Enemy>()?.HPLabel is { IsDestroyed: false } kept && kept.GameObject.Parent == obj
            ? kept
            : obj.FindChild("lblHP")?.GetComponent<WorldLabel>();
}

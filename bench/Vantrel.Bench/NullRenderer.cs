using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Bench;

/// <summary>A renderer that draws nothing, so a frame's cost is the game's and the engine's alone.</summary>
internal sealed class NullRenderer : IRenderer
{
    public Vector2 ScreenSize => new(540, 960);
    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void DrawQuad(Texture? texture, RectF uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color, bool grey) { }
    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color, bool grey) { }
    public void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color) { }
    public void PushClip(RectF screenRect) { }
    public void PopClip() { }
}

using System.Numerics;

namespace Vantrel.Engine;

/// <summary>One world sprite ready to draw: window-pixel corners (clockwise from the top-left), uv rect, colour.</summary>
public readonly record struct SpriteQuad(
    Texture? Texture, RectF Uv, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, Color Color, bool Grey);

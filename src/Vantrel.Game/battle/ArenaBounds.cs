using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The open field the frame's blocks leave between them, in world units (the frame moves with the stage).</summary>
public static class ArenaBounds
{
    /// <summary>
    /// The rectangle enclosed by a frame of upright box blocks: from the inner edge of the leftmost block to
    /// that of the rightmost, and of the lowest to the highest. Empty when the frame holds no blocks.
    /// </summary>
    public static RectF Of(GameObject frame)
    {
        float left = float.NaN, right = float.NaN, bottom = float.NaN, top = float.NaN;
        float leftAt = float.MaxValue, rightAt = float.MinValue, bottomAt = float.MaxValue, topAt = float.MinValue;
        var children = frame.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<BoxCollider2D>() is not { } box) continue;
            var c = box.Transform.Position;
            var s = box.Transform.LossyScale;
            var half = new Vector2(MathF.Abs(box.Size.X * s.X), MathF.Abs(box.Size.Y * s.Y)) / 2;
            var o = box.Offset * new Vector2(s.X, s.Y);
            float x = c.X + o.X, y = c.Y + o.Y;
            if (x < leftAt) (leftAt, left) = (x, x + half.X);
            if (x > rightAt) (rightAt, right) = (x, x - half.X);
            if (y < bottomAt) (bottomAt, bottom) = (y, y + half.Y);
            if (y > topAt) (topAt, top) = (y, y - half.Y);
        }
        if (float.IsNaN(left) || right <= left || top <= bottom) return default;
        return new RectF(left, bottom, right - left, top - bottom);
    }
}

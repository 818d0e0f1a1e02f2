using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A sprite in the world, centred on its object (or at <see cref="Pivot"/>), sized by the sprite's pixels per
/// unit and the object's scale. Higher <see cref="SortingOrder"/> draws later; within an order, smaller z is in front.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX, FlipY, Grey;
    public int SortingOrder;
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>When set, the sprite is drawn at this size in world units instead of its pixel size.</summary>
    public Vector2? Size;

    // Where the world draw list last put this sprite, and which list that was: the next gathering starts from it.
    internal int DrawListId, DrawListRank;

    public Vector2 WorldSize => Size ?? (Sprite == null ? Vector2.One : Sprite.Size / Sprite.PixelsPerUnit);
}

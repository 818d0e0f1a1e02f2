/*
 * Turns a size and the inherited offset into four corners in body coordinates, and marks the shape
 * dirty whenever the size is set.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>A rectangle of <see cref="Size"/> local units, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape DescribeShape(Matrix3x2 objectToBody, Vector3 lossyScale)
    {
        var half = Size / 2f;
        // Corners run in order round the box, since Quad measures area from a's neighbours b and
        // d; a zero side gives the empty shape.
        return ColliderShape.Quad(
            Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), objectToBody),
            Vector2.Transform(Offset + new Vector2(half.X, -half.Y), objectToBody),
            Vector2.Transform(Offset + new Vector2(half.X, half.Y), objectToBody),
            Vector2.Transform(Offset + new Vector2(-half.X, half.Y), objectToBody));
    }
}

using System.Numerics;

namespace Vantrel.Engine;

/// <summary>A circle; its radius grows with the larger of the object's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape DescribeShape(Matrix3x2 objectToBody, Vector3 lossyScale)
    {
        float scale = MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        return ColliderShape.Circle(Vector2.Transform(Offset, objectToBody), Radius * scale);
    }
}

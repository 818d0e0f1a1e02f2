using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Vantrel.Engine;

/// <summary>
/// A collider's shape in its body's coordinates: a circle (one point and a radius) or a quad (four corners).
/// Two equal descriptions mean the fixture in the world is still right; any change rebuilds it.
/// </summary>
internal readonly record struct ColliderShape(int PointCount, float Radius, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3)
{
    public bool IsEmpty => PointCount == 0;

    public static ColliderShape Circle(Vector2 center, float radius) =>
        radius > 1e-5f ? new(1, radius, center, default, default, default) : default;

    public static ColliderShape Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float area = MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X));
        return area > 1e-8f ? new(4, 0, a, b, c, d) : default;
    }

    public Shape Build(float density) => PointCount == 1
        ? new CircleShape(Radius, density) { Position = P0.ToAether() }
        : new PolygonShape(new Vertices { P0.ToAether(), P1.ToAether(), P2.ToAether(), P3.ToAether() }, density);
}

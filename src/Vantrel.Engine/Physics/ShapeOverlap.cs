using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Vantrel.Engine;

/// <summary>
/// Whether two shapes at two poses overlap. Circles and polygons (every shape a collider builds) go through the
/// library's manifold builders, which work on the stack; its general overlap test builds two distance proxies on
/// the heap per call.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref AetherTransform poseA, Shape b, ref AetherTransform poseB)
    {
        var manifold = new Manifold();
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                Collision.CollideCircles(ref manifold, ca, ref poseA, cb, ref poseB);
                break;
            case (PolygonShape pa, CircleShape cb):
                Collision.CollidePolygonAndCircle(ref manifold, pa, ref poseA, cb, ref poseB);
                break;
            case (CircleShape ca, PolygonShape pb):
                Collision.CollidePolygonAndCircle(ref manifold, pb, ref poseB, ca, ref poseA);
                break;
            case (PolygonShape pa, PolygonShape pb):
                Collision.CollidePolygons(ref manifold, pa, ref poseA, pb, ref poseB);
                break;
            default:
                return Collision.TestOverlap(a, 0, b, 0, ref poseA, ref poseB);
        }
        return manifold.PointCount > 0;
    }
}

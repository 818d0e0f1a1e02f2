/*
 * Forwards each overlap query to PhysicsWorld.Current, read anew on every call, so no state is
 * held here and the answer comes from whichever world is current at that moment.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Queries on the running host's physics world, as game code writes them.</summary>
public static class Physics2D
{
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = LayerMask.All) =>
        PhysicsWorld.Current.OverlapCircleAll(center, radius, layerMask);

    /// <summary>
    /// Declared nullable, so callers must handle null, where the All form returns an array.
    /// </summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.All) =>
        PhysicsWorld.Current.OverlapCircle(center, radius, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All) =>
        PhysicsWorld.Current.OverlapPoint(point, layerMask);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = LayerMask.All) =>
        PhysicsWorld.Current.OverlapPointAll(point, layerMask);
}

using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine;

/// <summary>Which colliders cover a circle or a point, filtered by layer mask.</summary>
internal sealed class OverlapQueries
{
    private readonly World _world;

    // State of the non-allocating circle query, read by its cached callback.
    private readonly CircleShape _probe = new(1e-4f, 0f);
    private AetherTransform _probeTransform;
    private List<Collider2D>? _results;
    private int _mask;
    private bool _hitTriggers;
    private readonly QueryReportFixtureDelegate _collect;

    public OverlapQueries(World world)
    {
        _world = world;
        _collect = CollectInto;
    }

    /// <summary>Adds the colliders covering the circle to <paramref name="results"/> and returns how many were added.</summary>
    public int Circle(Vector2 center, float radius, int layerMask, bool hitTriggers, List<Collider2D> results)
    {
        int before = results.Count;
        _probe.Radius = MathF.Max(radius, 1e-4f);
        _probeTransform = new AetherTransform(center.ToAether(), 0f);
        _probe.ComputeAABB(out var box, ref _probeTransform, 0);
        _results = results;
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _world.QueryAABB(_collect, ref box);
        _results = null;
        return results.Count - before;
    }

    private bool CollectInto(Fixture fixture)
    {
        if (!Accepts(fixture, _mask, _hitTriggers, out var collider) || _results!.Contains(collider)) return true;
        fixture.Body.GetTransform(out var bodyTransform);
        if (Collision.TestOverlap(_probe, 0, fixture.Shape, 0, ref _probeTransform, ref bodyTransform)) _results.Add(collider);
        return true;
    }

    public Collider2D[] Circle(Vector2 center, float radius, int layerMask, bool hitTriggers, bool firstOnly)
    {
        var probe = new CircleShape(MathF.Max(radius, 1e-4f), 0f);
        var probeTransform = new AetherTransform(center.ToAether(), 0f);
        probe.ComputeAABB(out var box, ref probeTransform, 0);
        var found = new List<Collider2D>();
        _world.QueryAABB(fixture =>
        {
            if (!Accepts(fixture, layerMask, hitTriggers, out var collider) || found.Contains(collider)) return true;
            fixture.Body.GetTransform(out var bodyTransform);
            if (Collision.TestOverlap(probe, 0, fixture.Shape, 0, ref probeTransform, ref bodyTransform))
                found.Add(collider);
            return !(firstOnly && found.Count > 0);
        }, ref box);
        return found.ToArray();
    }

    public Collider2D[] Point(Vector2 point, int layerMask, bool hitTriggers, bool firstOnly)
    {
        var p = point.ToAether();
        var box = new AABB(p - new AetherVector2(1e-4f), p + new AetherVector2(1e-4f));
        var found = new List<Collider2D>();
        _world.QueryAABB(fixture =>
        {
            if (!Accepts(fixture, layerMask, hitTriggers, out var collider) || found.Contains(collider)) return true;
            if (fixture.TestPoint(ref p)) found.Add(collider);
            return !(firstOnly && found.Count > 0);
        }, ref box);
        return found.ToArray();
    }

    private static bool Accepts(Fixture fixture, int layerMask, bool hitTriggers, out Collider2D collider)
    {
        collider = null!;
        if (fixture.Tag is not Collider2D c || c.IsGone || !c.IsActiveAndEnabled) return false;
        if (c.IsTrigger && !hitTriggers) return false;
        if (!LayerMask.Contains(layerMask, c.GameObject.Layer)) return false;
        collider = c;
        return true;
    }
}

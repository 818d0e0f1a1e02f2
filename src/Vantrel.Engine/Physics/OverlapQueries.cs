using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine;

/// <summary>
/// Which colliders cover a circle or a point, filtered by layer mask. The probe shape, the visitors and the list
/// of finds are kept between queries, so a query allocates only the array it returns (none when nothing is found).
/// </summary>
internal sealed class OverlapQueries
{
    private readonly World _world;
    private readonly QueryReportFixtureDelegate _visitCircle;
    private readonly QueryReportFixtureDelegate _visitPoint;
    private readonly CircleShape _probe = new(1f, 0f);
    private readonly List<Collider2D> _found = new();
    private AetherTransform _probeTransform;
    private AetherVector2 _point;
    private int _layerMask;
    private bool _hitTriggers;
    private bool _firstOnly;
    /// <summary>The finds at which a query stops (0: no limit).</summary>
    private int _limit;

    public OverlapQueries(World world)
    {
        _world = world;
        _visitCircle = VisitCircle;
        _visitPoint = VisitPoint;
    }

    public Collider2D[] Circle(Vector2 center, float radius, int layerMask, bool hitTriggers, bool firstOnly)
    {
        _probe.Radius = MathF.Max(radius, 1e-4f);
        _probeTransform = new AetherTransform(center.ToAether(), 0f);
        _probe.ComputeAABB(out var box, ref _probeTransform, 0);
        return Run(_visitCircle, box, layerMask, hitTriggers, firstOnly);
    }

    /// <summary>Adds the colliders covering the circle to <paramref name="results"/> and returns how many were added.</summary>
    public int Circle(Vector2 center, float radius, int layerMask, bool hitTriggers, List<Collider2D> results)
    {
        _probe.Radius = MathF.Max(radius, 1e-4f);
        _probeTransform = new AetherTransform(center.ToAether(), 0f);
        _probe.ComputeAABB(out var box, ref _probeTransform, 0);
        (_layerMask, _hitTriggers, _firstOnly) = (layerMask, hitTriggers, false);
        _found.Clear();
        _world.QueryAABB(_visitCircle, ref box);
        int before = results.Count;
        // A collider has one fixture, so the finds hold no repeats: only what the list held before needs
        // checking, and an empty list takes them all without the quadratic search through itself.
        foreach (var c in _found)
            if (before == 0 || results.IndexOf(c, 0, before) < 0) results.Add(c);
        _found.Clear();
        return results.Count - before;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with colliders covering the circle, stopping as soon as it is full, and
    /// returns how many it holds: a question such as "anything here but me?" costs a few visits however crowded.
    /// </summary>
    public int Circle(Vector2 center, float radius, int layerMask, bool hitTriggers, Collider2D[] results)
    {
        if (results.Length == 0) return 0;
        _probe.Radius = MathF.Max(radius, 1e-4f);
        _probeTransform = new AetherTransform(center.ToAether(), 0f);
        _probe.ComputeAABB(out var box, ref _probeTransform, 0);
        (_layerMask, _hitTriggers, _firstOnly, _limit) = (layerMask, hitTriggers, false, results.Length);
        _found.Clear();
        _world.QueryAABB(_visitCircle, ref box);
        _limit = 0;
        int n = _found.Count;
        _found.CopyTo(results);
        _found.Clear();
        return n;
    }

    /// <summary>Whether one collider's shape, where the last step left it, covers the circle.</summary>
    public bool Covers(Collider2D collider, Vector2 center, float radius, bool hitTriggers)
    {
        var fixture = collider.Fixture;
        if (fixture == null || collider.IsGone || !collider.IsActiveAndEnabled || (collider.IsTrigger && !hitTriggers)) return false;
        _probe.Radius = MathF.Max(radius, 1e-4f);
        _probeTransform = new AetherTransform(center.ToAether(), 0f);
        fixture.Body.GetTransform(out var bodyTransform);
        return ShapeOverlap.Test(_probe, ref _probeTransform, fixture.Shape, ref bodyTransform);
    }

    public Collider2D[] Point(Vector2 point, int layerMask, bool hitTriggers, bool firstOnly)
    {
        _point = point.ToAether();
        var box = new AABB(_point - new AetherVector2(1e-4f), _point + new AetherVector2(1e-4f));
        return Run(_visitPoint, box, layerMask, hitTriggers, firstOnly);
    }

    private Collider2D[] Run(QueryReportFixtureDelegate visit, AABB box, int layerMask, bool hitTriggers, bool firstOnly)
    {
        (_layerMask, _hitTriggers, _firstOnly) = (layerMask, hitTriggers, firstOnly);
        _found.Clear();
        _world.QueryAABB(visit, ref box);
        var result = _found.Count == 0 ? Array.Empty<Collider2D>() : _found.ToArray();
        _found.Clear();
        return result;
    }

    private bool VisitCircle(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        fixture.Body.GetTransform(out var bodyTransform);
        if (ShapeOverlap.Test(_probe, ref _probeTransform, fixture.Shape, ref bodyTransform)) _found.Add(collider);
        return !(_firstOnly && _found.Count > 0) && (_limit == 0 || _found.Count < _limit);
    }

    private bool VisitPoint(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        if (fixture.TestPoint(ref _point)) _found.Add(collider);
        return !(_firstOnly && _found.Count > 0);
    }

    /// <summary>Whether the fixture belongs to a live collider the query asks about (a collider has one fixture).</summary>
    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = null!;
        if (fixture.Tag is not Collider2D c || c.IsGone || !c.IsActiveAndEnabled) return false;
        if (c.IsTrigger && !_hitTriggers) return false;
        if (!LayerMask.Contains(_layerMask, c.GameObject.Layer)) return false;
        collider = c;
        return true;
    }
}

using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Vantrel.Engine;

/// <summary>
/// The trigger pairs the library never makes a contact for: it pairs fixtures only where at least one body is
/// dynamic, so a trigger on a kinematic body passing a static or kinematic collider, or a kinematic body passing
/// a static trigger, is tested here. The test runs at the poses the world is about to step from, the same poses
/// the library tests its own pairs at, so both kinds of pair report in the same step.
/// </summary>
internal sealed class KinematicTriggerOverlaps
{
    private readonly World _world;
    private readonly QueryReportFixtureDelegate _visit;
    private ContactPairs? _pairs;
    private Fixture? _own;
    private Collider2D? _ownCollider;
    private AetherTransform _ownTransform;

    public KinematicTriggerOverlaps(World world)
    {
        _world = world;
        _visit = Visit;
    }

    public void Gather(List<Rigidbody2D> rigidbodies, ContactPairs pairs)
    {
        _pairs = pairs;
        foreach (var rb in rigidbodies)
        {
            var body = rb.Body;
            if (body == null || body.BodyType != BodyType.Kinematic) continue;
            body.GetTransform(out _ownTransform);
            var fixtures = body.FixtureList;
            for (int i = 0; i < fixtures.Count; i++)
            {
                var own = fixtures[i];
                if (own.Tag is not Collider2D collider || own.ProxyCount == 0) continue;
                _own = own;
                _ownCollider = collider;
                // The box from the shape at the body's pose: the box the fixture keeps is the one it was made with.
                own.Shape.ComputeAABB(out var box, ref _ownTransform, 0);
                _world.QueryAABB(_visit, ref box);
            }
        }
        _own = null;
        _ownCollider = null;
        _pairs = null;
    }

    private bool Visit(Fixture other)
    {
        var own = _own!;
        var otherBody = other.Body;
        // The library's own pairs (a dynamic body) and the body's own fixtures are passed over before the collider is read.
        if (otherBody == own.Body || otherBody.BodyType == BodyType.Dynamic || other.Tag == null) return true;
        // Every fixture of the world is a collider's, made with the collider as its tag. The collider is not read
        // unless it must be: a pile of colliders under a kinematic trigger lies all over memory, while their
        // fixtures and bodies lie side by side, and the pair's record is found without reading either collider.
        var collider = Unsafe.As<Collider2D>(other.Tag);
        if (!_ownCollider!.FixtureIsTrigger && !collider.FixtureIsTrigger) return true;
        // Two kinematic bodies find each other twice; the pair is tested once, from its lower id.
        if (otherBody.BodyType == BodyType.Kinematic && collider.Id < _ownCollider.Id) return true;
        if ((own.CollisionCategories & other.CollidesWith) == Category.None ||
            (other.CollisionCategories & own.CollidesWith) == Category.None) return true;
        otherBody.GetTransform(out AetherTransform otherTransform);
        if (ShapeOverlap.Test(own.Shape, ref _ownTransform, other.Shape, ref otherTransform))
            _pairs!.Touch(_ownCollider, collider, isTrigger: true);
        return true;
    }
}

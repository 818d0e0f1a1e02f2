using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine;

/// <summary>
/// Keeps the library's continuous collision for the contacts that need it. After each step's solve the library
/// searches every contact between a moving body and a static or kinematic one for a time of impact, and builds
/// garbage for each search; most bodies move far too little for a sweep to change anything. A body that travels
/// less than half the radius of the largest disc inside each of its solid shapes cannot pass through anything in
/// one step: two such bodies close on each other by less than the larger of their two radii, so a step never
/// starts on one side of a shape and ends beyond it unseen, and the overlap it ends in is shallower than that
/// radius, so the solver pushes it back out on the side it came from. A contact whose two bodies both travel so
/// little is left out of the search (its solve is untouched): whether it is touching is known before the solve,
/// the travel after it. A body whose travel turns out longer than foretold (a blow in the solve) is swept after
/// all. Bullets are always swept. Contacts with a trigger are never solid and never swept.
/// The filter works on any world: bodies whose <c>Tag</c> is a <see cref="SweepState"/> are judged, others are
/// swept as the library would.
/// </summary>
internal sealed class SweepFilter
{
    private readonly ContactManager _manager;
    private readonly BroadphaseDelegate _addPair;
    private readonly Action? _made;

    private SweepFilter(World world, Action? made)
    {
        _made = made;
        _manager = world.ContactManager;
        _addPair = _manager.OnBroadphaseCollision;
        _manager.OnBroadphaseCollision = AddPair;
        _manager.PreSolve = PreSolve;
        _manager.PostSolve = PostSolve;
    }

    /// <summary>
    /// Puts the filter on the world's contact callbacks, where it stays for the world's life; <paramref name="made"/>
    /// hears of every contact the library makes.
    /// </summary>
    public static void Attach(World world, Action? made = null) => _ = new SweepFilter(world, made);

    /// <summary>
    /// Before a step: where the body starts and whether it is foretold to travel far enough to be swept, at its
    /// velocity plus <paramref name="extraVelocity"/> (what the forces of the step will add).
    /// </summary>
    public static void BeginStep(Body body, SweepState state, float dt, AetherVector2 extraVelocity)
    {
        if (!state.Measured) Measure(body, state);
        state.StartPosition = body.WorldCenter;
        state.StartRotation = body.Rotation;
        float speed = (body.LinearVelocity + extraVelocity).Length();
        float travel = (speed + MathF.Abs(body.AngularVelocity) * state.Reach) * dt;
        state.Sweeps = body.IsBullet || travel >= state.SafeTravel;
    }

    /// <summary>Whether the fixture is a trigger: a sensor, or a collider's fixture standing for a trigger.</summary>
    public static bool IsTrigger(Fixture fixture) => fixture.IsSensor || fixture.Tag is Collider2D { FixtureIsTrigger: true };

    private static SweepState? StateOf(Body body) => body.Tag as SweepState;

    private static void Measure(Body body, SweepState state)
    {
        float safe = float.MaxValue, reach = 0;
        var local = body.LocalCenter;
        var fixtures = body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            if (IsTrigger(fixture)) continue;
            var (centre, inner) = InnerDisc(fixture.Shape);
            safe = MathF.Min(safe, inner / 2);
            reach = MathF.Max(reach, (centre - local).Length());
        }
        state.SafeTravel = safe;
        state.Reach = reach;
        state.Measured = true;
    }

    /// <summary>The centre and radius of a disc inside the shape (none for shapes a collider never builds).</summary>
    private static (AetherVector2 Centre, float Radius) InnerDisc(Shape shape)
    {
        switch (shape)
        {
            case CircleShape circle:
                return (circle.Position, circle.Radius);
            case PolygonShape polygon:
                {
                    var centre = polygon.MassData.Centroid;
                    float inner = float.MaxValue;
                    for (int i = 0; i < polygon.Vertices.Count; i++)
                    {
                        AetherVector2 n = polygon.Normals[i], v = polygon.Vertices[i] - centre;
                        inner = MathF.Min(inner, n.X * v.X + n.Y * v.Y);
                    }
                    return (centre, MathF.Max(inner, 0));
                }
            default:
                return (AetherVector2.Zero, 0);
        }
    }

    private static bool Sweeps(Body body)
    {
        if (body.BodyType == BodyType.Static) return false;
        var state = StateOf(body);
        return state == null || state.Sweeps || TravelledTooFar(body, state);
    }

    /// <summary>After the solve: a body foretold to travel little that travelled far is swept after all.</summary>
    private static bool TravelledTooFar(Body body, SweepState state)
    {
        float turned = MathF.Abs(body.Rotation - state.StartRotation);
        float travel = (body.WorldCenter - state.StartPosition).Length() + turned * state.Reach;
        if (travel < state.SafeTravel) return false;
        state.Sweeps = true;
        // Its contacts that were left out of the search go back in.
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
            if (!IsTriggerContact(edge.Contact)) edge.Contact.Enabled = true;
        return true;
    }

    private static bool IsTriggerContact(Contact contact) => IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB);

    // Called for every solid-looking contact the library updates, before the solve and in time-of-impact steps.
    // Most contacts are slow ones that do not touch: they are left out before their fixtures are asked for triggers.
    private static void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!contact.IsTouching && !StateSweeps(contact.FixtureA.Body) && !StateSweeps(contact.FixtureB.Body)) contact.Enabled = false;
        else if (IsTriggerContact(contact)) contact.Enabled = false;
    }

    // Called for every contact of a solved island, after its bodies have moved.
    private static void PostSolve(Contact contact, ContactVelocityConstraint impulse)
    {
        // Both bodies are judged (no short cut): either may have travelled further than foretold.
        if (!Sweeps(contact.FixtureA.Body) & !Sweeps(contact.FixtureB.Body)) contact.Enabled = false;
    }

    /// <summary>Whether the body is swept as foretold (before it has moved, nothing else is known).</summary>
    private static bool StateSweeps(Body body)
    {
        if (body.BodyType == BodyType.Static) return false;
        var state = StateOf(body);
        return state == null || state.Sweeps;
    }

    // A contact made between steps or after the solve has not been updated yet: it is judged as foretold.
    private void AddPair(int proxyA, int proxyB)
    {
        int before = _manager.ContactCount;
        _addPair(proxyA, proxyB);
        if (_manager.ContactCount == before) return;
        _made?.Invoke();
        var contact = _manager.ContactList.Next;
        if (IsTriggerContact(contact) || (!StateSweeps(contact.FixtureA.Body) && !StateSweeps(contact.FixtureB.Body)))
            contact.Enabled = false;
    }
}

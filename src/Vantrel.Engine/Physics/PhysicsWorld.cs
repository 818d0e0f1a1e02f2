using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine;

/// <summary>
/// The 2D physics of one host. Created on first use and stepped with the host's fixed steps, after the
/// components' FixedUpdate. Each step: bodies take the positions game code gave their objects, the world
/// moves, objects take the bodies' positions, then contact and trigger callbacks go out.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly ConditionalWeakTable<GameHost, PhysicsWorld> Worlds = new();

    private readonly World _world = new(new PairFilteringBroadPhase()) { Gravity = AetherVector2.Zero };
    private readonly List<Rigidbody2D> _rigidbodies = new();
    /// <summary>
    /// Each registered rigidbody's body and sweep state, in the same places as in <see cref="_rigidbodies"/>: the
    /// step prepares every body from here, where bodies and states lie side by side in their blocks, and reads a
    /// rigidbody itself only when it is kinematic, when game code gave it a move or a force (<see cref="_pending"/>),
    /// or for gravity while some body has a gravity scale.
    /// </summary>
    private readonly List<(Body Body, SweepState Sweep)> _moving = new();
    /// <summary>Registered rigidbodies whose gravity scale is not 0: while there are none, gravity visits no body.</summary>
    private int _gravityBodies;
    /// <summary>Rigidbodies given a move or a force since the last step (some may have left the world since).</summary>
    private readonly List<Rigidbody2D> _pending = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _kinematicBodies = new();
    private readonly ContactTracker _contacts;
    private readonly OverlapQueries _queries;
    private readonly ContactOrder _contactOrder;
    private readonly BodyBlocks _bodies = new();
    private readonly CircleFixtureBlocks _circles = new();
    private int _lastColliderId;

    private PhysicsWorld(GameHost host)
    {
        Host = host;
        _contacts = new ContactTracker(host, _world);
        _queries = new OverlapQueries(_world);
        _contactOrder = new ContactOrder(_world);
        SweepFilter.Attach(_world, _contactOrder.Made);
        host.FixedSteppers.Add(Step);
    }

    public static PhysicsWorld Of(GameHost host) => Worlds.GetValue(host, h => new PhysicsWorld(h));

    /// <summary>The running host's world.</summary>
    public static PhysicsWorld Current =>
        Of(GameHost.Current ?? throw new InvalidOperationException("No running host."));

    public GameHost Host { get; }
    public PhysicsLayerTable Layers { get; } = new();
    /// <summary>Acceleration of bodies whose <see cref="Rigidbody2D.GravityScale"/> is not 0.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);
    /// <summary>Whether overlap queries report triggers too.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int BodyCount => _world.BodyList.Count;

    public void Step(float dt)
    {
        SyncForStep();
        PrepareStep(dt);
        _contacts.BeginStep(_kinematicBodies);
        _contactOrder.OrderIfWorn();
        _world.Step(dt);
        WriteBack();
        _contacts.EndStep();
    }

    /// <summary>The library's world under this one (the benchmarks copy it into a bare world).</summary>
    internal World AetherWorld => _world;

    /// <summary>Orders the library's contact list in memory now, whether or not it has worn (tests do it every step).</summary>
    internal void OrderContacts() => _contactOrder.Order();

    /// <summary>The contact pairs the world still holds (tests check that ended pairs give their slots back).</summary>
    internal ContactPairs ContactPairs => _contacts.Pairs;

    /// <summary>Brings the world up to date with the scene: new, changed and moved colliders and bodies.</summary>
    public void SyncTransforms() => Sync();

    /// <summary>A sync that trusts nothing reported: every collider finds its body and shape again.</summary>
    internal void SyncEverything()
    {
        _structureChanged = true;
        Sync();
    }

    /// <summary>The full sync: every body and collider is visited, those on their way out leave.</summary>
    private void Sync()
    {
        for (int i = _rigidbodies.Count - 1; i >= 0; i--)
        {
            var rb = _rigidbodies[i];
            if (IsGone(rb)) Unregister(rb); // the last body moves into this place, already visited
            else SyncBody(rb);
        }
        // In registration order, so that fixtures enter the broad phase in the order their objects were made
        // (the library's tree and contact order, and with them its step time, follow that order).
        for (int i = 0; i < _colliders.Count;)
        {
            var c = _colliders[i];
            if (c.IsGone) Unregister(c); // the last collider moves into this place
            else { SyncCollider(c); i++; }
        }
        SyncedAll();
    }

    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = LayerMask.All)
    {
        SyncForQuery();
        return _queries.Circle(center, radius, layerMask, QueriesHitTriggers, firstOnly: false);
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.All)
    {
        SyncForQuery();
        var found = _queries.Circle(center, radius, layerMask, QueriesHitTriggers, firstOnly: true);
        return found.Length > 0 ? found[0] : null;
    }

    /// <summary>
    /// Adds the colliders covering the circle to <paramref name="results"/> without allocating, against the world as
    /// of its last step (objects moved since then are found where they were). Returns how many were added.
    /// </summary>
    public int OverlapCircleNonAlloc(Vector2 center, float radius, List<Collider2D> results, int layerMask = LayerMask.All) =>
        _queries.Circle(center, radius, layerMask, QueriesHitTriggers, results);

    /// <summary>
    /// Fills <paramref name="results"/> with colliders covering the circle, against the world as of its last step,
    /// and stops as soon as the array is full. Returns how many it filled.
    /// </summary>
    public int OverlapCircleNonAlloc(Vector2 center, float radius, Collider2D[] results, int layerMask = LayerMask.All) =>
        _queries.Circle(center, radius, layerMask, QueriesHitTriggers, results);

    /// <summary>Whether <paramref name="collider"/>, as of the last step, covers the circle (the test a circle query makes of it).</summary>
    public bool Covers(Collider2D collider, Vector2 center, float radius) =>
        collider.World == this && _queries.Covers(collider, center, radius, QueriesHitTriggers);

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = LayerMask.All)
    {
        SyncForQuery();
        return _queries.Point(point, layerMask, QueriesHitTriggers, firstOnly: false);
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
    {
        SyncForQuery();
        var found = _queries.Point(point, layerMask, QueriesHitTriggers, firstOnly: true);
        return found.Length > 0 ? found[0] : null;
    }

    internal void Register(Rigidbody2D rb, Vector2 velocity, float angularVelocityRadians)
    {
        if (rb.Body != null) return;
        var (position, rotation) = PoseOf(rb.Transform);
        var body = _bodies.Create(_world, position.ToAether(), rotation * AetherConversions.DegToRad, ToAether(rb.BodyType), out var sweep);
        body.SleepingAllowed = false;
        // The sweep filter reads the body's state on every contact it judges: it is the tag, one step from the body,
        // and the one made beside it.
        rb.Sweep = sweep;
        body.Tag = sweep;
        body.LinearVelocity = velocity.ToAether();
        body.AngularVelocity = angularVelocityRadians;
        rb.Body = body;
        rb.OwnTransform = rb.Transform;
        rb.ParentTransform = rb.Transform.Parent;
        rb.Sweep.Measured = false;
        rb.SyncedPosition = position;
        rb.SyncedRotation = rotation;
        rb.WorldIndex = _rigidbodies.Count;
        _rigidbodies.Add(rb);
        _moving.Add((body, sweep));
        if (rb.GravityScale != 0) _gravityBodies++;
        // A move or a force given before the body joined the world still counts for its first step.
        if (rb.PendingPosition != null || rb.PendingRotation != null || rb.PendingAcceleration != Vector2.Zero) NotePending(rb);
        Watch(rb);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        rb.KeepVelocityWhileDetached();
        // Removing the body removes its fixtures; its colliders find a new body at the next sync.
        var fixtures = rb.Body.FixtureList;
        // Only the colliders that were on it need another body (or a static one); the rest of the world stays bound.
        for (int i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].Tag is not Collider2D c || c.BoundRigidbody != rb) continue;
            c.Fixture = null;
            Bind(c, null);
            c.Shape = default;
            MarkForRebind(c);
        }
        _world.Remove(rb.Body);
        rb.Body = null;
        if (rb.GravityScale != 0) _gravityBodies--;
        RemoveAt(_moving, rb.WorldIndex, static (_, _) => { });
        RemoveAt(_rigidbodies, rb.WorldIndex, (r, i) => r.WorldIndex = i);
        rb.WorldIndex = -1;
        LeaveGroup(rb);
    }

    internal void Register(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++_lastColliderId;
        if (c.WorldIndex >= 0) return;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        Watch(c);
    }

    internal void Unregister(Collider2D c)
    {
        RemoveFixture(c);
        if (c.WorldIndex < 0) return;
        RemoveAt(_colliders, c.WorldIndex, (o, i) => o.WorldIndex = i);
        c.WorldIndex = -1;
        c.RebindPending = false;
        LeaveGroup(c);
    }

    /// <summary>Removes by moving the last item into the gap (order only decides which new fixture is made first).</summary>
    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    internal void GravityBodiesChanged(int change) => _gravityBodies += change;

    /// <summary>Lists a rigidbody given a move or a force, once until the step that takes it.</summary>
    internal void NotePending(Rigidbody2D rb)
    {
        if (rb.PendingListed || rb.Body == null) return;
        rb.PendingListed = true;
        _pending.Add(rb);
    }

    private void PrepareMove(Rigidbody2D rb, float dt)
    {
        var body = rb.Body!;
        if (rb.PendingPosition != null || rb.PendingRotation != null)
        {
            rb.VelocityBeforeMove = body.LinearVelocity.ToNumerics();
            rb.AngularVelocityBeforeMove = body.AngularVelocity;
        }
        if (rb.PendingPosition is { } target && dt > 0)
            body.LinearVelocity = ((target - body.Position.ToNumerics()) / dt).ToAether();
        if (rb.PendingRotation is { } degrees && dt > 0)
            body.AngularVelocity = (degrees * AetherConversions.DegToRad - body.Rotation) / dt;
        rb.Sweep.ExtraVelocity = (rb.PendingAcceleration * dt).ToAether();
        rb.PendingAcceleration = Vector2.Zero;
    }

    /// <summary>
    /// Each body's move for the step (gravity, pending moves), then the sweep filter learns where it starts and how
    /// far it is foretold to travel. Kinematic bodies are listed for the trigger test, last registered first.
    /// </summary>
    private void PrepareStep(float dt)
    {
        if (Gravity != Vector2.Zero && _gravityBodies > 0)
            foreach (var rb in _rigidbodies)
                if (rb.Body!.BodyType == BodyType.Dynamic && rb.GravityScale != 0)
                    rb.Body.LinearVelocity += (Gravity * (rb.GravityScale * dt)).ToAether();
        foreach (var rb in _pending)
            if (rb.Body != null && rb.World == this) PrepareMove(rb, dt);
        _kinematicBodies.Clear();
        for (int i = _moving.Count - 1; i >= 0; i--)
        {
            var (body, sweep) = _moving[i];
            if (body.BodyType == BodyType.Kinematic) _kinematicBodies.Add(_rigidbodies[i]);
            SweepFilter.BeginStep(body, sweep, dt, sweep.ExtraVelocity);
            sweep.ExtraVelocity = default;
        }
    }

    /// <summary>A move is one step long: afterwards the body keeps the velocity it had before.</summary>
    private void EndMoves()
    {
        foreach (var rb in _pending)
        {
            rb.PendingListed = false;
            if (rb.Body == null || rb.World != this) continue;
            var body = rb.Body;
            if (rb.PendingPosition != null) { body.LinearVelocity = rb.VelocityBeforeMove.ToAether(); rb.PendingPosition = null; }
            if (rb.PendingRotation != null) { body.AngularVelocity = rb.AngularVelocityBeforeMove; rb.PendingRotation = null; }
        }
        _pending.Clear();
    }

    private void WriteBack()
    {
        // The bodies' own moves are what the fixtures already hold: they are no change to sync.
        _writingBack = true;
        EndMoves();
        try { WriteBackBodies(); }
        finally { _writingBack = false; }
    }

    private void WriteBackBodies()
    {
        // Bodies below a parent usually share it (a container of enemies): its inverse is found once for them.
        Transform? lastParent = null;
        Matrix3x2 toParent = default;
        foreach (var rb in _rigidbodies)
        {
            var body = rb.Body!;
            if (body.BodyType == BodyType.Static) continue;
            var t = rb.OwnTransform!;
            var p = body.Position;
            var parent = rb.ParentTransform;
            if (parent == null)
            {
                // A top-level object: its local pose is its world pose, so it is also the pose the body was synced at.
                bool turn = !rb.FreezeRotation;
                float rotation = turn ? body.Rotation * AetherConversions.RadToDeg : t.LocalRotation;
                t.SetLocalPose(p.X, p.Y, rotation, turn);
                rb.SyncedPosition = new Vector2(p.X, p.Y);
                rb.SyncedRotation = rotation;
                continue;
            }
            if (parent != lastParent)
            {
                Matrix3x2.Invert(parent.WorldMatrix, out toParent);
                lastParent = parent;
            }
            // The local pose is written straight from the body's, its depth kept; the world pose it stands for is
            // the body's own, which is what the next sync compares with if game code moves the object.
            var local = Vector2.Transform(new Vector2(p.X, p.Y), toParent);
            t.LocalPosition = new Vector3(local, t.LocalPosition.Z);
            rb.SyncedPosition = new Vector2(p.X, p.Y);
            if (rb.FreezeRotation) continue;
            float degrees = body.Rotation * AetherConversions.RadToDeg;
            t.Rotation = degrees;
            rb.SyncedRotation = degrees;
        }
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}

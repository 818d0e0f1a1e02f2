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
public sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<GameHost, PhysicsWorld> Worlds = new();

    private readonly World _world = new(AetherVector2.Zero);
    private readonly List<Rigidbody2D> _rigidbodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly ContactTracker _contacts;
    private readonly OverlapQueries _queries;
    private int _lastColliderId;

    private PhysicsWorld(GameHost host)
    {
        Host = host;
        _contacts = new ContactTracker(_world);
        _queries = new OverlapQueries(_world);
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
        SyncTransforms();
        PrepareMoves(dt);
        _world.Step(dt);
        WriteBack();
        _contacts.Update(_colliders);
    }

    /// <summary>Brings the world up to date with the scene: new, changed and moved colliders and bodies.</summary>
    public void SyncTransforms()
    {
        for (int i = _rigidbodies.Count - 1; i >= 0; i--)
        {
            var rb = _rigidbodies[i];
            if (rb.IsDestroyed || rb.GameObject.IsDestroyed || rb.GameObject.DestroyPending) Unregister(rb);
            else SyncBody(rb);
        }
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.IsGone) Unregister(c);
            else SyncCollider(c);
        }
        foreach (var rb in _rigidbodies)
            if (rb.Body!.BodyType == BodyType.Dynamic && rb.Body.Mass != MathF.Max(rb.Mass, 1e-4f))
                rb.Body.Mass = MathF.Max(rb.Mass, 1e-4f);
    }

    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = LayerMask.All)
    {
        SyncTransforms();
        return _queries.Circle(center, radius, layerMask, QueriesHitTriggers, firstOnly: false);
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.All)
    {
        SyncTransforms();
        var found = _queries.Circle(center, radius, layerMask, QueriesHitTriggers, firstOnly: true);
        return found.Length > 0 ? found[0] : null;
    }

    /// <summary>
    /// Adds the colliders covering the circle to <paramref name="results"/> without allocating, against the world as
    /// of its last step (objects moved since then are found where they were). Returns how many were added.
    /// </summary>
    public int OverlapCircleNonAlloc(Vector2 center, float radius, List<Collider2D> results, int layerMask = LayerMask.All) =>
        _queries.Circle(center, radius, layerMask, QueriesHitTriggers, results);

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = LayerMask.All)
    {
        SyncTransforms();
        return _queries.Point(point, layerMask, QueriesHitTriggers, firstOnly: false);
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
    {
        SyncTransforms();
        var found = _queries.Point(point, layerMask, QueriesHitTriggers, firstOnly: true);
        return found.Length > 0 ? found[0] : null;
    }

    internal void Register(Rigidbody2D rb, Vector2 velocity, float angularVelocityRadians)
    {
        if (rb.Body != null) return;
        var (position, rotation) = PoseOf(rb.Transform);
        var body = _world.CreateBody(position.ToAether(), rotation * AetherConversions.DegToRad, ToAether(rb.BodyType));
        body.SleepingAllowed = false;
        body.Tag = rb;
        body.LinearVelocity = velocity.ToAether();
        body.AngularVelocity = angularVelocityRadians;
        rb.Body = body;
        rb.SyncedPosition = position;
        rb.SyncedRotation = rotation;
        _rigidbodies.Add(rb);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        rb.KeepVelocityWhileDetached();
        // Removing the body removes its fixtures; its colliders find a new body at the next sync.
        foreach (var c in _colliders)
            if (c.BoundRigidbody == rb) { c.Fixture = null; c.BoundRigidbody = null; }
        _world.Remove(rb.Body);
        rb.Body = null;
        _rigidbodies.Remove(rb);
    }

    internal void Register(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++_lastColliderId;
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        RemoveFixture(c);
        _colliders.Remove(c);
    }

    private void SyncBody(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var type = ToAether(rb.BodyType);
        if (body.BodyType != type) body.BodyType = type;
        if (body.FixedRotation != rb.FreezeRotation)
        {
            // The library zeroes the spin when the flag changes; keep what game code set.
            float spin = body.AngularVelocity;
            body.FixedRotation = rb.FreezeRotation;
            body.AngularVelocity = spin;
        }
        // A frozen body would still turn by its spin; frozen means it keeps its angle.
        if (rb.FreezeRotation) body.AngularVelocity = 0;
        body.LinearDamping = MathF.Max(rb.Drag, 0);
        body.AngularDamping = MathF.Max(rb.AngularDrag, 0);
        body.IsBullet = rb.IsBullet;
        var (position, rotation) = PoseOf(rb.Transform);
        if (position != rb.SyncedPosition || rotation != rb.SyncedRotation)
        {
            body.SetTransform(position.ToAether(), rotation * AetherConversions.DegToRad);
            rb.SyncedPosition = position;
            rb.SyncedRotation = rotation;
        }
    }

    private void SyncCollider(Collider2D c)
    {
        var rb = c.FindRigidbody();
        Body body;
        Transform poseSource;
        if (rb != null)
        {
            if (c.StaticBody != null || (c.BoundRigidbody != null && c.BoundRigidbody != rb)) RemoveFixture(c);
            body = rb.Body!;
            poseSource = rb.Transform;
        }
        else
        {
            if (c.BoundRigidbody != null) RemoveFixture(c);
            body = EnsureStaticBody(c);
            poseSource = c.Transform;
        }

        var (position, rotation) = PoseOf(poseSource);
        Matrix3x2.Invert(PoseMatrix(position, rotation), out var worldToBody);
        var shape = c.DescribeShape(c.Transform.WorldMatrix * worldToBody, c.Transform.LossyScale);
        if (c.Fixture == null || c.Fixture.Body != body || shape != c.Shape)
        {
            if (c.Fixture != null) { c.Fixture.Body.Remove(c.Fixture); c.Fixture = null; }
            c.Shape = shape;
            if (shape.IsEmpty) return;
            c.Fixture = body.CreateFixture(shape.Build(density: 1f));
            c.Fixture.Tag = c;
            c.BoundRigidbody = rb;
        }
        var fixture = c.Fixture;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = MathF.Max(c.Friction, 0);
        fixture.Restitution = MathF.Max(c.Bounciness, 0);
        int layer = c.GameObject.Layer;
        fixture.CollisionCategories = (Category)LayerMask.FromLayer(layer);
        fixture.CollidesWith = (Category)Layers.CollisionMask(layer);
    }

    private Body EnsureStaticBody(Collider2D c)
    {
        var (position, rotation) = PoseOf(c.Transform);
        if (c.StaticBody == null)
        {
            c.StaticBody = _world.CreateBody(position.ToAether(), rotation * AetherConversions.DegToRad, BodyType.Static);
            c.StaticBody.Tag = c;
        }
        else if (position != c.SyncedPosition || rotation != c.SyncedRotation)
            c.StaticBody.SetTransform(position.ToAether(), rotation * AetherConversions.DegToRad);
        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
        return c.StaticBody;
    }

    private void RemoveFixture(Collider2D c)
    {
        if (c.StaticBody != null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Fixture != null && c.BoundRigidbody?.Body == c.Fixture.Body)
            c.Fixture.Body.Remove(c.Fixture);
        c.Fixture = null;
        c.BoundRigidbody = null;
        c.Shape = default;
    }

    private void PrepareMoves(float dt)
    {
        foreach (var rb in _rigidbodies)
        {
            var body = rb.Body!;
            if (body.BodyType == BodyType.Dynamic && rb.GravityScale != 0)
                body.LinearVelocity += (Gravity * (rb.GravityScale * dt)).ToAether();
            if (rb.PendingPosition != null || rb.PendingRotation != null)
            {
                rb.VelocityBeforeMove = body.LinearVelocity.ToNumerics();
                rb.AngularVelocityBeforeMove = body.AngularVelocity;
            }
            if (rb.PendingPosition is { } target && dt > 0)
                body.LinearVelocity = ((target - body.Position.ToNumerics()) / dt).ToAether();
            if (rb.PendingRotation is { } degrees && dt > 0)
                body.AngularVelocity = (degrees * AetherConversions.DegToRad - body.Rotation) / dt;
        }
    }

    private void WriteBack()
    {
        foreach (var rb in _rigidbodies)
        {
            var body = rb.Body!;
            // A move is one step long: afterwards the body keeps the velocity it had before.
            if (rb.PendingPosition != null) { body.LinearVelocity = rb.VelocityBeforeMove.ToAether(); rb.PendingPosition = null; }
            if (rb.PendingRotation != null) { body.AngularVelocity = rb.AngularVelocityBeforeMove; rb.PendingRotation = null; }
            if (body.BodyType == BodyType.Static) continue;
            var t = rb.Transform;
            var p = body.Position;
            t.Position = new Vector3(p.X, p.Y, t.WorldZ);
            if (!rb.FreezeRotation) t.Rotation = body.Rotation * AetherConversions.RadToDeg;
            (rb.SyncedPosition, rb.SyncedRotation) = PoseOf(t);
        }
    }

    private static (Vector2 Position, float Rotation) PoseOf(Transform t)
    {
        var p = t.Position;
        return (new Vector2(p.X, p.Y), t.Rotation);
    }

    private static Matrix3x2 PoseMatrix(Vector2 position, float degrees) =>
        Matrix3x2.CreateRotation(degrees * AetherConversions.DegToRad) * Matrix3x2.CreateTranslation(position);

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}

using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantrel.Engine;

// Bringing bodies and fixtures up to date with the scene before a step or a query.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The library recomputes a body's mass from its shapes whenever a fixture comes or goes or the body's type or
    /// rotation lock changes; the rigidbody's own mass wins.
    /// </summary>
    private static void KeepMass(Rigidbody2D rb)
    {
        var body = rb.Body!;
        float mass = MathF.Max(rb.Mass, 1e-4f);
        if (body.BodyType == BodyType.Dynamic && body.Mass != mass) body.Mass = mass;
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
        if (rb.FreezeRotation && body.AngularVelocity != 0) body.AngularVelocity = 0;
        float drag = MathF.Max(rb.Drag, 0), angularDrag = MathF.Max(rb.AngularDrag, 0);
        if (body.LinearDamping != drag) body.LinearDamping = drag;
        if (body.AngularDamping != angularDrag) body.AngularDamping = angularDrag;
        if (body.IsBullet != rb.IsBullet) body.IsBullet = rb.IsBullet;
        if (PoseMayHaveChanged(rb))
        {
            var (position, rotation) = PoseOf(rb.Transform);
            if (position != rb.SyncedPosition || rotation != rb.SyncedRotation)
            {
                Teleport(body, position, rotation);
                rb.SyncedPosition = position;
                rb.SyncedRotation = rotation;
            }
        }
        KeepMass(rb);
    }

    private void SyncCollider(Collider2D c)
    {
        if (NeedsRebind(c)) Rebind(c);
        if (c.Fixture != null) SyncFixture(c, c.Fixture);
    }

    /// <summary>
    /// Its body can only have changed if a body came or went on its object or above it (which marks it) or an object
    /// changed parent (a structure change), and its shape only if the shape itself or the object's scale changed. A fixture on its own object's
    /// body (the usual case) needs no more: that body's pose is the object's. A static collider on its own body
    /// follows its object here; a collider below its body is rebound whenever anything may have moved between them.
    /// </summary>
    private bool NeedsRebind(Collider2D c)
    {
        if (_structureChanged || c.RebindPending || c.Fixture == null || c.ShapeDirty) return true;
        var t = c.Transform;
        if (!MayHaveMoved(t, ref c.CheckedParentStamp)) return false;
        bool onOwnBody = c.StaticBody != null || c.BoundRigidbody?.GameObject == c.GameObject;
        if (!onOwnBody || t.LossyScale != c.ShapeScale) return true;
        if (c.StaticBody != null) EnsureStaticBody(c);
        return false;
    }

    /// <summary>Puts the collider's fixture on the right body with its current shape.</summary>
    private void Rebind(Collider2D c)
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

        var shape = DescribeShape(c, poseSource);
        c.ShapeDirty = false;
        c.RebindPending = false;
        c.ShapeScale = c.Transform.LossyScale;
        c.CheckedParentStamp = ParentStamp(c.Transform);
        if (c.Fixture == null || c.Fixture.Body != body || shape != c.Shape)
        {
            if (c.Fixture != null)
            {
                c.Fixture.Body.Remove(c.Fixture);
                FixturesChanged(c.BoundRigidbody);
                c.Fixture = null;
            }
            c.Shape = shape;
            Bind(c, null);
            if (shape.IsEmpty) return;
            c.Fixture = shape.PointCount == 1
                ? _circles.Create(body, shape.Radius, shape.P0.ToAether(), density: 1f)
                : body.CreateFixture(shape.Build(density: 1f));
            c.Fixture.Tag = c;
            Bind(c, rb);
            if (rb != null) KeepMass(rb);
            FixturesChanged(rb);
        }
    }

    /// <summary>Binds the collider to a rigidbody or to none: the components that hear its contacts may change with it.</summary>
    private void Bind(Collider2D c, Rigidbody2D? rb)
    {
        if (c.BoundRigidbody == rb) return;
        c.BoundRigidbody = rb;
        _contacts.BindingsChanged();
    }

    private void SyncFixture(Collider2D c, Fixture fixture)
    {
        // Only changes are written: some setters of the library wake bodies or re-filter contacts.
        // A trigger stays solid to the library, which would test a sensor pair with garbage every step; the sweep
        // filter disables its contacts instead, so they are found and never solved.
        if (c.FixtureIsTrigger != c.IsTrigger)
        {
            c.FixtureIsTrigger = c.IsTrigger;
            FixturesChanged(c.BoundRigidbody);
        }
        float friction = MathF.Max(c.Friction, 0), restitution = MathF.Max(c.Bounciness, 0);
        if (fixture.Friction != friction) fixture.Friction = friction;
        if (fixture.Restitution != restitution) fixture.Restitution = restitution;
        int layer = c.GameObject.Layer;
        fixture.CollisionCategories = (Category)LayerMask.FromLayer(layer);
        fixture.CollidesWith = (Category)Layers.CollisionMask(layer);
    }

    /// <summary>The collider's shape in the coordinates of the body whose pose comes from <paramref name="poseSource"/>.</summary>
    private static ColliderShape DescribeShape(Collider2D c, Transform poseSource)
    {
        var own = c.Transform;
        // The usual case, a collider on a top-level object that is its own body: only its scale lies between.
        if (own == poseSource && own.Parent == null)
        {
            var scale = own.LocalScale;
            return c.DescribeShape(Matrix3x2.CreateScale(scale.X, scale.Y), scale);
        }
        var (position, rotation) = PoseOf(poseSource);
        Matrix3x2.Invert(PoseMatrix(position, rotation), out var worldToBody);
        return c.DescribeShape(own.WorldMatrix * worldToBody, own.LossyScale);
    }

    private Body EnsureStaticBody(Collider2D c)
    {
        var (position, rotation) = PoseOf(c.Transform);
        if (c.StaticBody == null)
        {
            c.StaticBody = _bodies.Create(_world, position.ToAether(), rotation * AetherConversions.DegToRad, BodyType.Static);
            c.StaticBody.Tag = c;
        }
        else if (position != c.SyncedPosition || rotation != c.SyncedRotation)
            Teleport(c.StaticBody, position, rotation);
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
        {
            c.Fixture.Body.Remove(c.Fixture);
            KeepMass(c.BoundRigidbody);
            FixturesChanged(c.BoundRigidbody);
        }
        c.Fixture = null;
        Bind(c, null);
        c.Shape = default;
    }

    /// <summary>
    /// Whether game code may have moved the body's object since its pose was synced: its own pose changes are
    /// reported, its parent's are seen in the parent's world stamp.
    /// </summary>
    private static bool PoseMayHaveChanged(Rigidbody2D rb) => MayHaveMoved(rb.Transform, ref rb.SyncedParentStamp);

    private static bool MayHaveMoved(Transform t, ref int parentStamp)
    {
        if (t.PhysicsDirty) return true;
        var parent = t.Parent;
        if (parent == null) return false;
        int stamp = parent.WorldStamp;
        if (stamp == parentStamp) return false;
        parentStamp = stamp;
        return true;
    }

    private static int ParentStamp(Transform t) => t.Parent?.WorldStamp ?? 0;

    /// <summary>
    /// Moves a body where game code put its object. The library looks for the body's new contacts at once on each
    /// such move, a search of the whole broad phase per body; the moves are gathered instead and searched in one
    /// go when the sync ends (<see cref="FindContactsOfTeleports"/>), before anything reads the world.
    /// </summary>
    private void Teleport(Body body, Vector2 position, float degrees)
    {
        var p = position.ToAether();
        body.SetTransformIgnoreContacts(ref p, degrees * AetherConversions.DegToRad);
        _teleported = body;
    }

    /// <summary>One search for the new contacts of every body moved since the last one.</summary>
    private void FindContactsOfTeleports()
    {
        if (_teleported == null) return;
        // Setting a body where it already is runs the library's search over all moved proxies; the last body moved
        // does if it is still in the world, any body otherwise (with none, there is nothing to touch).
        var body = _teleported.World == _world ? _teleported : _world.BodyList.FirstOrDefault();
        _teleported = null;
        if (body == null) return;
        var p = body.Position;
        body.SetTransform(ref p, body.Rotation);
    }

    /// <summary>The body's solid shapes changed: the sweep filter measures them again.</summary>
    private static void FixturesChanged(Rigidbody2D? rb)
    {
        if (rb != null) rb.Sweep.Measured = false;
    }

    private static (Vector2 Position, float Rotation) PoseOf(Transform t)
    {
        if (t.Parent == null) return (new Vector2(t.LocalPosition.X, t.LocalPosition.Y), t.LocalRotation);
        var p = t.Position;
        return (new Vector2(p.X, p.Y), t.Rotation);
    }

    private static Matrix3x2 PoseMatrix(Vector2 position, float degrees) =>
        Matrix3x2.CreateRotation(degrees * AetherConversions.DegToRad) * Matrix3x2.CreateTranslation(position);
}

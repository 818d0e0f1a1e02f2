using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantrel.Engine;

/// <summary>
/// A shape in the physics world. It belongs to the nearest enabled <see cref="Rigidbody2D"/> on its object or
/// above it; without one it is a static body that follows its object when game code moves it. A trigger
/// reports overlaps (enter, stay, exit) instead of being solid; the flag may change at any time and counts from
/// the next step. The shape follows the object's lossy scale. Its layer is the object's <see cref="GameObject.Layer"/>.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;
    private Vector2 _offset;

    /// <summary>Reaches the fixture at the next sync, as the other settings do.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; SettingsChanged(); } }

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }
    public float Friction { get => _friction; set { if (_friction == value) return; _friction = value; SettingsChanged(); } }
    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness { get => _bounciness; set { if (_bounciness == value) return; _bounciness = value; SettingsChanged(); } }

    internal int Id;
    /// <summary>Place in the world's collider list, or -1 while not registered.</summary>
    internal int WorldIndex = -1;
    internal CallbackReceivers? Receivers;
    internal PhysicsWorld? World;
    internal Fixture? Fixture;
    internal Body? StaticBody;
    internal Rigidbody2D? BoundRigidbody;
    internal ColliderShape Shape;
    /// <summary>The trigger flag as the fixture last took it (a trigger's fixture is solid to the library, its contacts disabled).</summary>
    internal bool FixtureIsTrigger;
    /// <summary>Set when the size, radius or offset changed since the fixture was built.</summary>
    internal bool ShapeDirty = true;
    /// <summary>The object's lossy scale the fixture was built at.</summary>
    internal Vector3 ShapeScale;
    /// <summary>The parent's world stamp when the shape and a static body's pose were last checked.</summary>
    internal int CheckedParentStamp;
    /// <summary>A body came or went on its object or above it: the next sync finds its body again.</summary>
    internal bool RebindPending;
    /// <summary>The group of bodies and colliders below its parent that it belongs to, if any.</summary>
    internal PhysicsWorld.NestedGroup? Group;
    internal Vector2 SyncedPosition;
    internal float SyncedRotation;

    public string Tag => GameObject.Tag;
    public int Layer => GameObject.Layer;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Fixture != null ? BoundRigidbody : FindRigidbody();

    /// <summary>The shape in the coordinates of its body, given the transform from the object to the body.</summary>
    internal abstract ColliderShape DescribeShape(Matrix3x2 objectToBody, Vector3 lossyScale);

    internal Rigidbody2D? FindRigidbody()
    {
        for (var o = GameObject; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D { Body: not null, IsDestroyed: false } rb && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>Tells the world that the shape must be built again before the next query.</summary>
    private protected void ShapeChanged()
    {
        ShapeDirty = true;
        SettingsChanged();
    }

    /// <summary>Tells the world that the next sync must visit this collider.</summary>
    private void SettingsChanged()
    {
        if (WorldIndex >= 0) World?.TransformMoved(Transform);
    }

    internal bool IsGone => IsDestroyed || GameObject.IsDestroyed || GameObject.DestroyPending;

    protected internal override void OnEnable()
    {
        var host = GameObject.Host ?? GameHost.Current;
        if (host == null) return;
        World = PhysicsWorld.Of(host);
        World.Register(this);
    }

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Id = 0;
        WorldIndex = -1;
        RebindPending = false;
        Group = null;
        Receivers = null;
        World = null;
        Fixture = null;
        StaticBody = null;
        BoundRigidbody = null;
        Shape = default;
        FixtureIsTrigger = false;
        ShapeDirty = true;
    }
}

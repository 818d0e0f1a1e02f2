using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantrel.Engine;

/// <summary>
/// Puts its object, and the colliders on it and below it, under the physics world's control: after each step
/// the object takes the body's position and rotation; moving the object from game code teleports the body.
/// Angles are degrees and angular velocity degrees per second, counter-clockwise, as on <see cref="Transform"/>.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 _velocity;
    private float _angularVelocity;
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private bool _isBullet;
    private float _gravityScale;

    // The settings below reach the body at the next sync, which visits only bodies whose settings or pose changed
    // (setting a value a body already has is no change).
    public RigidbodyType2D BodyType { get => _bodyType; set { if (_bodyType == value) return; _bodyType = value; SettingsChanged(); } }
    /// <summary>Multiplies the world's gravity; 0 by default because the battle field is seen from above.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (_gravityScale == value) return;
            bool was = _gravityScale != 0;
            _gravityScale = value;
            if (Body != null && was != (value != 0)) World?.GravityBodiesChanged(value != 0 ? 1 : -1);
        }
    }
    public float Mass { get => _mass; set { if (_mass == value) return; _mass = value; SettingsChanged(); } }
    /// <summary>Linear damping: the share of velocity lost per second, roughly.</summary>
    public float Drag { get => _drag; set { if (_drag == value) return; _drag = value; SettingsChanged(); } }
    public float AngularDrag { get => _angularDrag; set { if (_angularDrag == value) return; _angularDrag = value; SettingsChanged(); } }
    public bool FreezeRotation { get => _freezeRotation; set { if (_freezeRotation == value) return; _freezeRotation = value; SettingsChanged(); } }
    /// <summary>Sweeps against other moving bodies too, for small fast bodies.</summary>
    public bool IsBullet { get => _isBullet; set { if (_isBullet == value) return; _isBullet = value; SettingsChanged(); } }

    internal Body? Body;
    internal PhysicsWorld? World;
    /// <summary>Place in the world's rigidbody list, or -1 while not registered.</summary>
    internal int WorldIndex = -1;
    internal Vector2 SyncedPosition;
    internal float SyncedRotation;
    /// <summary>The parent's world stamp when the pose was synced (a body below a parent follows the parent's moves).</summary>
    internal int SyncedParentStamp;
    internal Vector2? PendingPosition;
    internal float? PendingRotation;
    internal Vector2 VelocityBeforeMove;
    /// <summary>The forces added since the last step, divided by the mass: what the step adds to the velocity per second.</summary>
    internal Vector2 PendingAcceleration;
    /// <summary>Whether the world has it among the bodies with a move or a force for the next step.</summary>
    internal bool PendingListed;
    internal SweepState Sweep = new();
    /// <summary>The object's transform and its parent's as of the last change of structure (the step writes poses there).</summary>
    internal Transform? OwnTransform, ParentTransform;
    /// <summary>The group of bodies and colliders below its parent that it belongs to, if any.</summary>
    internal PhysicsWorld.NestedGroup? Group;
    internal float AngularVelocityBeforeMove;

    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherConversions.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null) return;
            Body.AngularVelocity = value * AetherConversions.DegToRad;
            // A frozen body keeps its angle: the sync takes the spin away again.
            if (_freezeRotation) SettingsChanged();
        }
    }

    /// <summary>The body's world position (the object's, while the body is not in a world).</summary>
    public Vector2 Position
    {
        get
        {
            if (Body != null) return Body.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The body's world rotation in degrees.</summary>
    public float Rotation => Body != null ? Body.Rotation * AetherConversions.RadToDeg : Transform.Rotation;

    /// <summary>Moves the body to <paramref name="position"/> during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position)
    {
        PendingPosition = position;
        World?.NotePending(this);
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        PendingRotation = degrees;
        World?.NotePending(this);
    }

    public void AddForce(Vector2 force)
    {
        if (Body == null) return;
        Body.ApplyForce(force.ToAether());
        PendingAcceleration += force / MathF.Max(Body.Mass, 1e-4f);
        World?.NotePending(this);
    }

    public void AddImpulse(Vector2 impulse) => Body?.ApplyLinearImpulse(impulse.ToAether());

    private void SettingsChanged()
    {
        if (Body != null) World?.TransformMoved(Transform);
    }

    internal void KeepVelocityWhileDetached()
    {
        if (Body == null) return;
        _velocity = Body.LinearVelocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity * AetherConversions.RadToDeg;
    }

    protected internal override void OnEnable()
    {
        var host = GameObject.Host ?? GameHost.Current;
        if (host == null) return;
        World = PhysicsWorld.Of(host);
        World.Register(this, _velocity, _angularVelocity * AetherConversions.DegToRad);
    }

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Body = null;
        World = null;
        WorldIndex = -1;
        Group = null;
        PendingPosition = null;
        PendingRotation = null;
        PendingAcceleration = Vector2.Zero;
        PendingListed = false;
        Sweep = new SweepState();
    }
}

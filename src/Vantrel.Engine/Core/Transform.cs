using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Position, rotation (degrees, counter-clockwise about the view axis) and scale of an object relative to its
/// parent, plus the rect layout used by objects under a canvas. Y points up everywhere.
/// For UI objects <see cref="LocalPosition"/> is the anchored position: the offset of the pivot from the
/// anchor reference point inside the parent rect.
/// </summary>
public sealed class Transform
{
    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }

    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // The world values are cached and rebuilt when this transform's local values, its parent, or anything above
    // changed since they were built: each rebuild bumps the stamp, and a child remembers which parent, at which
    // stamp, it was built from.
    private int _localVersion;
    private int _builtLocalVersion = -1;
    private Transform? _builtParent;
    private int _builtParentStamp;
    private int _stamp;
    private Matrix3x2 _world;
    private bool _worldIsIdentity;
    private Matrix3x2 _inverseWorld;
    private int _invertedStamp = -1;
    private float _worldZ;
    private float _worldRotation;
    // Scale times rotation, kept while neither changes: an object that only moves skips the sine and cosine.
    private int _turnVersion;
    private int _builtTurnVersion = -1;
    private Matrix3x2 _turn;

    /// <summary>The physics world that has a body or a collider on this object, told when the pose changes.</summary>
    internal PhysicsWorld? PhysicsWatcher;
    /// <summary>Set while the watcher has this transform on its list of moved ones.</summary>
    internal bool PhysicsDirty;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            LocalPoseChanged();
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _turnVersion++;
            LocalPoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _turnVersion++;
            LocalPoseChanged();
        }
    }

    // Rect layout (meaningful under a canvas).
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Extra scale about the pivot applied only when drawing and hit-testing UI (button press feedback).</summary>
    public float VisualScale = 1f;

    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set => LocalPosition = new Vector3(value.X, value.Y, LocalPosition.Z);
    }

    // A pose change invalidates the cached world transforms below and tells the physics world, if it watches.
    private void LocalPoseChanged()
    {
        _localVersion++;
        PhysicsWatcher?.TransformMoved(this);
    }

    /// <summary>The local x and y, and the rotation when <paramref name="turn"/>, set together as one pose change (a physics body's step).</summary>
    internal void SetLocalPose(float x, float y, float rotation, bool turn)
    {
        _localPosition.X = x;
        _localPosition.Y = y;
        if (turn) _localRotation = rotation;
        LocalPoseChanged();
    }

    /// <summary>Puts all four anchors at one point of the parent, keeping the size.</summary>
    public void SetAnchors(float x, float y) { AnchorMin = AnchorMax = new Vector2(x, y); }

    /// <summary>Stretches over the parent with the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        Pivot = new Vector2(0.5f, 0.5f);
        LocalPosition = new Vector3((left - right) / 2f, (bottom - top) / 2f, LocalPosition.Z);
    }

    public Vector2 Size { get => SizeDelta; set => SizeDelta = value; }

    /// <summary>Local matrix: scale, then rotation, then translation.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (_builtTurnVersion != _turnVersion)
            {
                // Scaling the rotation's rows gives the numbers of the scale matrix times the rotation, with
                // four multiplications instead of a whole product.
                var turn = Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f);
                turn.M11 *= _localScale.X;
                turn.M12 *= _localScale.X;
                turn.M21 *= _localScale.Y;
                turn.M22 *= _localScale.Y;
                _turn = turn;
                _builtTurnVersion = _turnVersion;
            }
            // The translation only fills the last row: the same numbers as multiplying by a translation matrix.
            var m = _turn;
            m.M31 = _localPosition.X;
            m.M32 = _localPosition.Y;
            return m;
        }
    }

    /// <summary>World matrix of a world object (ignores rect layout).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>The world matrix and depth together, for callers that need both of many transforms a frame.</summary>
    internal void GetWorldPose(out Matrix3x2 world, out float z)
    {
        Refresh();
        world = _world;
        z = _worldZ;
    }

    /// <summary>Brings the cached world values up to date with this transform and every one above it.</summary>
    private void Refresh()
    {
        var parent = Parent;
        parent?.Refresh();
        if (_builtLocalVersion == _localVersion && ReferenceEquals(_builtParent, parent)
            && (parent == null || _builtParentStamp == parent._stamp))
            return;
        Rebuild(parent);
    }

    // Kept out of Refresh so that the check every transform makes every frame stays small enough to inline.
    private void Rebuild(Transform? parent)
    {
        var local = LocalMatrix;
        if (parent == null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
        }
        else
        {
            // Under a parent that sits at the origin unturned and unscaled (a folder of sprites) the product is the
            // local matrix itself.
            _world = parent._worldIsIdentity ? local : local * parent._world;
            _worldZ = _localPosition.Z + parent._worldZ;
            _worldRotation = _localRotation + parent._worldRotation;
        }
        _worldIsIdentity = _world.IsIdentity;
        _builtLocalVersion = _localVersion;
        _builtParent = parent;
        _builtParentStamp = parent?._stamp ?? 0;
        _stamp++;
    }

    /// <summary>
    /// The inverse of the world matrix, kept while the world pose stands: the children of one container (a crowd of
    /// enemies placed by world position every frame) share one inversion.
    /// </summary>
    internal Matrix3x2 InverseWorldMatrix
    {
        get
        {
            Refresh();
            if (_invertedStamp != _stamp)
            {
                Matrix3x2.Invert(_world, out _inverseWorld);
                _invertedStamp = _stamp;
            }
            return _inverseWorld;
        }
    }

    /// <summary>Changes whenever the cached world values are rebuilt: an equal stamp means an unchanged world pose.</summary>
    internal int WorldStamp
    {
        get
        {
            Refresh();
            return _stamp;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            var p = Vector2.Transform(new Vector2(value.X, value.Y), Parent.InverseWorldMatrix);
            LocalPosition = new Vector3(p, value.Z - Parent.WorldZ);
        }
    }

    public float WorldZ
    {
        get
        {
            Refresh();
            return _worldZ;
        }
    }

    public float Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = Parent?.LossyScale ?? Vector3.One;
            return new Vector3(LocalScale.X * s.X, LocalScale.Y * s.Y, LocalScale.Z * s.Z);
        }
    }

    public void Rotate(float degrees) => LocalRotation += degrees;

    public void Translate(Vector2 delta) => LocalPosition += new Vector3(delta, 0);

    internal void CopyFrom(Transform other)
    {
        LocalPosition = other.LocalPosition;
        LocalRotation = other.LocalRotation;
        LocalScale = other.LocalScale;
        AnchorMin = other.AnchorMin;
        AnchorMax = other.AnchorMax;
        Pivot = other.Pivot;
        SizeDelta = other.SizeDelta;
        VisualScale = other.VisualScale;
    }
}

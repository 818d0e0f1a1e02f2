using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Every hostile unit: moves by its movement mode, passes through the outer walls until it is inside the
/// arena, is sent back to a spawn point when it strays or lives too long, flashes and backs off when cut,
/// and on death pays its coins and leaves its split-off. Spawners drop babies (the spawning part of this class).
/// </summary>
public partial class Enemy : Unit
{
    public const int EnemyLayer = 9;
    public const float HitFlashSeconds = 0.1f;

    public bool IsBoss;
    public MoveTypes MoveType = MoveTypes.BounceWall;
    public EnemyTypes EnemyType = EnemyTypes.Slow;
    public int RewardGold;
    public float Speed = 1f;
    public Player? ThePlayer;
    public float Angle;
    public float AngleOffset = 90f;
    public float FollowAngleRotateSpeed = 200f;
    public EnemySizeType SizeType;
    /// <summary>Picture used for the Huge size (the template's own picture otherwise).</summary>
    public Sprite? HugeSprite;
    public Sprite? NormalSprite;

    private float _moveX = 1, _moveY = 1;
    private int _headingOfX, _headingOfY;
    private bool _headingKnown;
    private float _bounceHeading;
    private float _appliedAngle = float.NaN;
    private int _knockBack;
    private float _colliderEnableTime = 1f;
    private bool _isInStage;
    private bool _passesThrough;
    private float _timeout = 30f;
    private float _distanceMax = 400f;
    private float _hitTimer;
    private float _baseScale = 1f;
    private Vector2 _lastCustomPosition;
    private GameObject? _img;
    private SpriteRenderer? _imgRenderer;
    private WorldLabel? _lblHP;
    private CircleCollider2D? _collider;
    private Rigidbody2D? _body;

    public bool IsInStage => _isInStage;
    /// <summary>Sent back to a spawn point: a chaser without a body that stays a trigger (see <see cref="SendBack"/>).</summary>
    public bool PassesThrough => _passesThrough;
    public int KnockBack => _knockBack;
    public float BaseScale => _baseScale;
    public float MoveX => _moveX;
    public float MoveY => _moveY;
    public float Timeout => _timeout;
    public CircleCollider2D? Collider => _collider;
    public bool IsFlashing => _hitTimer > 0;
    /// <summary>Collider radius in world units (for the ring's reach).</summary>
    public float WorldRadius => _collider == null ? 0 : _collider.Radius * Transform.LossyScale.X;

    protected override void Awake()
    {
        _img = GameObject.FindChild("img");
        _imgRenderer = _img?.GetComponent<SpriteRenderer>();
        _lblHP = GameObject.FindChild("lblHP")?.GetComponent<WorldLabel>();
        _collider = GetComponent<CircleCollider2D>();
        _body = GetComponent<Rigidbody2D>();
    }

    public virtual void Init(EnemyInfo info, bool setEnemyType)
    {
        _ = setEnemyType;
        IFF = IFFs.Foe;
        HPMax = info.HP;
        ATT = info.ATT;
        MoveType = info.MoveType;
        EnemyType = info.EnemyType;
        RewardGold = info.RewardGold;
        HP = HPMax;
        Speed = info.Speed;
        SizeType = info.SizeType;
        UpdateHPText();
        if (_collider != null) _collider.IsTrigger = true;
        if (EnemyType == EnemyTypes.Spawner) SpawningState = SpawningStates.Idle;
        var name = GameObject.Name;
        if (!name.Contains("Boss") && !name.Contains("Head") && !name.Contains("Tail"))
        {
            _baseScale = SizeType switch { EnemySizeType.Big => 1.4f, EnemySizeType.Huge => 2.0f, _ => 1f };
            Transform.LocalScale = new Vector3(_baseScale, _baseScale, 1);
            if (_imgRenderer != null && HugeSprite != null && SizeType == EnemySizeType.Huge) _imgRenderer.Sprite = HugeSprite;
            else if (_imgRenderer != null && NormalSprite != null) _imgRenderer.Sprite = NormalSprite;
        }
    }

    public void SetAngle(float angle)
    {
        Angle = angle;
        _appliedAngle = angle;
        _moveX = MathF.Cos(angle);
        _moveY = MathF.Sin(angle);
    }

    /// <summary>Heads toward a world point.</summary>
    public void HeadToward(Vector3 point)
    {
        var p = Transform.Position;
        SetAngle(MathF.Atan2(point.Y - p.Y, point.X - p.X));
    }

    /// <summary>
    /// The hit-point label shows the short number of <see cref="Unit.HP"/>. Most hits leave that text as it was (a
    /// big enemy's "1.25M" stays for many cuts), so the text is written into a buffer first and a new string is
    /// made only when it differs.
    /// </summary>
    public void UpdateHPText()
    {
        if (_lblHP == null) return;
        Span<char> text = stackalloc char[TextFormats.ShortNumberMaxLength];
        if (!TextFormats.TryWriteShortNumber(HP, text, out int length)) _lblHP.Text = GameManager.Instance.GetFormattedNumber(HP);
        else if (!_lblHP.Text.AsSpan().SequenceEqual(text[..length])) _lblHP.Text = new string(text[..length]);
    }

    /// <summary>The hit-point label on this enemy, found once when it wakes.</summary>
    public WorldLabel? HPLabel => _lblHP;

    private static bool IsPaused => GameManager.Instance.GameScript is InGameUI { IsPaused: true };

    protected override void Update()
    {
        if (IsPaused) return;
        float dt = Time.DeltaTime;
        MoveStep(dt);
        if (EnemyType == EnemyTypes.Spawner) SpawningStep(dt);
        if (_timeout > 0) _timeout -= dt;
        CheckHitMat(dt);
    }

    private void MoveStep(float dt)
    {
        if (Angle != _appliedAngle) SetAngle(Angle);
        if (ThePlayer == null || !ThePlayer.GameObject.ActiveInHierarchy) return;
        if (_isInStage && _colliderEnableTime > 0)
        {
            _colliderEnableTime -= dt;
            if (_colliderEnableTime <= 0 && _collider != null && !_passesThrough) _collider.IsTrigger = false;
        }
        if (EnemyType == EnemyTypes.Spawner && SpawningState != SpawningStates.Idle) return;
        var pos = Transform.Position;
        var target = ThePlayer.Transform.Position;
        float heading = 0;
        switch (MoveType)
        {
            case MoveTypes.FollowTarget:
                {
                    var dir = new Vector2(target.X - pos.X, target.Y - pos.Y);
                    float len = dir.Length();
                    if (len > 1e-5f) dir /= len;
                    float step = Speed * dt;
                    if (_knockBack >= 1) { step = -step * 0.5f; _knockBack--; }
                    Transform.Position = new Vector3(pos.X + dir.X * step, pos.Y + dir.Y * step, pos.Z);
                    heading = MathF.Atan2(dir.Y, dir.X);
                    break;
                }
            case MoveTypes.BounceWall:
                {
                    float step = Speed * dt;
                    if (_knockBack >= 1) { step = -step * 0.5f; _knockBack--; }
                    Transform.Position = new Vector3(pos.X + _moveX * step, pos.Y + _moveY * step, pos.Z);
                    heading = BounceHeading();
                    break;
                }
            case MoveTypes.Custom:
                {
                    var now = new Vector2(pos.X, pos.Y);
                    var moved = now - _lastCustomPosition;
                    if (moved.LengthSquared() > 0.001f)
                    {
                        _lastCustomPosition = now;
                        TurnPicture(MathF.Atan2(moved.Y, moved.X));
                    }
                    return;
                }
        }
        var p = Transform.Position;
        float dx = target.X - p.X, dy = target.Y - p.Y;
        if (dx * dx + dy * dy > _distanceMax || _timeout <= 0) SendBack();
        TurnPicture(heading);
    }

    // The heading of a bouncing enemy changes only when it turns back: worked out again only then (the direction
    // compared bit for bit, so a zero that changed sign counts as a turn, as it does to the arc tangent).
    private float BounceHeading()
    {
        int x = BitConverter.SingleToInt32Bits(_moveX), y = BitConverter.SingleToInt32Bits(_moveY);
        if (x != _headingOfX || y != _headingOfY || !_headingKnown)
        {
            (_headingOfX, _headingOfY, _headingKnown) = (x, y, true);
            _bounceHeading = MathF.Atan2(_moveY, _moveX);
        }
        return _bounceHeading;
    }

    private void TurnPicture(float heading)
    {
        if (_img == null) return;
        // Written only when it changes: a turn of the picture makes its next drawing work out its sine and cosine.
        float turn = heading * 180f / 3.14f + AngleOffset - 90f;
        var t = _img.Transform;
        if (t.LocalRotation != turn) t.LocalRotation = turn;
    }

    /// <summary>
    /// Strayed or lived too long: back to a spawn point as a slow chaser without a body, which passes through
    /// everything as a trigger from now on. A collider without a body is put down where its enemy walked each
    /// frame; kept solid, every such put-down lands on the enemies around it, which the physics step must then push
    /// out and sweep for a time of impact against it. Chasers pile up on the avatar when the ring cannot kill them
    /// as fast as they come back, and a pile of a few hundred made those pushes and sweeps most of a crowded frame.
    /// As a trigger it is still found by everything that hurts it on touch (missiles, the companion, the orbs) and
    /// by the ring and the weapons' searches; it only no longer shoves other enemies. On the chaser layer it makes no
    /// pairs with other enemies at all (see <see cref="BattleArt.ChaserLayer"/>).
    /// </summary>
    private void SendBack()
    {
        if (_body != null)
        {
            GameObject.Destroy(_body);
            _body = null;
        }
        _passesThrough = true;
        GameObject.Layer = BattleArt.ChaserLayer;
        if (_collider != null) _collider.IsTrigger = true;
        MoveType = MoveTypes.FollowTarget;
        Speed = 2f;
        var spawner = (GameManager.Instance.GameScript as InGameUI)?.SpawnEnemyScript;
        if (spawner?.RandomSpawnPoint() is { } point)
        {
            var p = point.Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, 6);
        }
        _timeout = 30f;
    }

    public void CheckHitMat(float dt)
    {
        if (_hitTimer <= 0) return;
        _hitTimer -= dt;
        if (_hitTimer > 0) return;
        SetMaterial(true);
        if (_lblHP != null)
        {
            _lblHP.Scale = 1f;
            _lblHP.Color = Color.White;
        }
    }

    /// <summary>
    /// The picture at rest (true) or flushed red from a hit (false). A tint, not a grey-scale wash: a boss under
    /// constant fire flashes several times a second and must keep its own colours, and a crowd being cut stays
    /// a crowd of different creatures instead of one brown blob.
    /// </summary>
    public void SetMaterial(bool isNormal)
    {
        if (_imgRenderer == null) return;
        _imgRenderer.Color = isNormal ? Color.White : HitTint;
    }

    public static readonly Color HitTint = new(1f, 0.6f, 0.6f);
}

using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A companion on the avatar's side. The Grass companion (<see cref="FriendTypes.BounceHit"/>) flies out from
/// the avatar, bounces around the arena for <see cref="TimeOut"/> seconds hurting what it touches, rests
/// <see cref="RegenTime"/> at the avatar and flies again. A Fire orb (<see cref="FriendTypes.Rotating"/>)
/// only hurts what it touches while the avatar's outer ring carries it round.
/// </summary>
public sealed class Friend : Unit, ICollisionEnter2D, ITriggerEnter2D
{
    public Player? Player;
    public float InitialVelocityPower = 3f;
    public float RegenTime = 1f;
    public float EnableTimer;
    public bool IsOn;
    public float Speed = 10f;
    public float TimeOut = 5f;
    public FriendTypes FriendType = FriendTypes.Rotating;

    private float _timeOutCounter = 5f;
    private Rigidbody2D? _body;
    private Collider2D? _collider;
    private SpriteRenderer? _sprite;

    public float TimeOutCounter => _timeOutCounter;
    public Vector2 Velocity => _body?.Velocity ?? Vector2.Zero;
    public int Hits { get; private set; }

    protected override void Awake()
    {
        IFF = IFFs.Friend;
        _body = GetComponent<Rigidbody2D>();
        _collider = GetComponent<Collider2D>();
        _sprite = GetComponent<SpriteRenderer>() ?? GameObject.FindChild("img")?.GetComponent<SpriteRenderer>();
    }

    protected override void Start()
    {
        _timeOutCounter = TimeOut;
        if (FriendType != FriendTypes.BounceHit) return;
        SetVelocity(new Vector2(InitialVelocityPower, InitialVelocityPower));
        // Off until its first launch from the avatar, a moment from now.
        Show(false);
    }

    protected override void Update()
    {
        if (FriendType != FriendTypes.BounceHit || GameManager.Instance.GameScript is InGameUI { IsPaused: true }) return;
        float dt = Time.DeltaTime;
        if (EnableTimer >= 0)
        {
            EnableTimer -= dt;
            if (EnableTimer < 0 && !IsOn) Launch();
        }
        var v = Velocity;
        if (v.LengthSquared() < Speed * 10) SetVelocity(v * 1.1f);
        if (!IsOn) return;
        _timeOutCounter -= dt;
        if (_timeOutCounter < 0) Regen();
    }

    private void Launch()
    {
        IsOn = true;
        JumpToPlayer();
        SetVelocity(new Vector2(InitialVelocityPower, InitialVelocityPower));
        Show(true);
    }

    /// <summary>Back to the avatar to rest before the next launch.</summary>
    public void Regen()
    {
        _timeOutCounter = TimeOut;
        JumpToPlayer();
        IsOn = false;
        EnableTimer = RegenTime;
        Show(false);
    }

    private void JumpToPlayer()
    {
        if (Player == null) return;
        var p = Player.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }

    private void Show(bool on)
    {
        if (_collider != null) _collider.Enabled = on;
        if (_sprite != null) _sprite.Enabled = on;
    }

    private void SetVelocity(Vector2 v)
    {
        if (_body != null) _body.Velocity = v;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == "Enemy" && !collision.Collider.IsTrigger)
        {
            Hit(collision.GameObject);
            return;
        }
        if (FriendType != FriendTypes.BounceHit) return;
        var p = collision.ContactCount > 0 ? collision.GetContact(0).Point : Flat(collision.Transform.Position);
        Bounce(p);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == "Enemy")
        {
            Hit(other.GameObject);
            return;
        }
        if (FriendType == FriendTypes.BounceHit && other.IsTrigger) Bounce(Flat(other.Transform.Position));
    }

    private void Hit(GameObject obj)
    {
        if (obj.GetComponent<Enemy>() is not { IsDead: false } enemy) return;
        Hits++;
        enemy.BeAttacked(ATT);
    }

    // The item bounce rule: flip toward the side away from the contact, on the axis it leans on.
    private void Bounce(Vector2 contact)
    {
        var own = Flat(Transform.Position);
        var c = contact - own;
        var v = Velocity;
        float p = InitialVelocityPower;
        if (MathF.Abs(c.X) > 0.2f) v.X = c.X < 0 ? p : -p;
        else if (MathF.Abs(c.Y) > 0.2f) v.Y = c.Y < 0 ? p : -p;
        else
        {
            v.X = c.X < 0 ? p : -p;
            v.Y = c.Y < 0 ? p : -p;
        }
        SetVelocity(v);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

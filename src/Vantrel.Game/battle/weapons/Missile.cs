using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A pooled projectile flying along its own up direction: the avatar's Dark missiles (friendly side, homing)
/// and the bosses' missiles and rockets (hostile side). On touching a unit of the other side it hurts its
/// <see cref="Target"/>, the unit it was fired at, and goes out; it also goes out when its time runs out or
/// its target is gone, and then never hurts anything.
/// </summary>
public sealed class Missile : Unit, ITriggerEnter2D, ICollisionEnter2D
{
    public const float GuidanceSeconds = 20f;

    public bool IsFollowing;
    public Unit? Target;
    public float AngleRotateSpeed = 1f;
    public float Speed = 3f;
    public float TimeOut = 5f;
    public bool IsExplosive;

    // Counts from the missile's creation; a pooled missile keeps what is left of it.
    private float _guidanceTimer = GuidanceSeconds;
    private Rigidbody2D? _body;

    public float GuidanceTimer => _guidanceTimer;

    /// <summary>The direction the missile's nose points at, for a turn of <paramref name="degrees"/>.</summary>
    public static Vector2 Up(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        foreach (var c in GameObject.Components)
            if (c is Collider2D col) col.IsTrigger = true;
    }

    /// <summary>Whether a unit is still on the field to be hit.</summary>
    public static bool IsThere(Unit? u) =>
        u != null && u.GameObject.IsAlive && u.GameObject.ActiveInHierarchy && u is not Enemy { IsDead: true };

    protected override void Update()
    {
        if (GameManager.Instance.GameScript is InGameUI { IsPaused: true }) return;
        float dt = Time.DeltaTime;
        TimeOut -= dt;
        if (TimeOut < 0 || !IsThere(Target))
        {
            GoOut(explode: IsExplosive);
            return;
        }
        float turn = 0;
        if (IsFollowing && _guidanceTimer >= 0)
        {
            _guidanceTimer -= dt;
            var p = Transform.Position;
            var t = Target!.Transform.Position;
            var dir = new Vector2(t.X - p.X, t.Y - p.Y);
            if (dir.LengthSquared() > 1e-8f) dir = Vector2.Normalize(dir);
            var up = Up(Transform.Rotation);
            turn = -((dir.X * up.Y - dir.Y * up.X) * AngleRotateSpeed);
        }
        var velocity = Up(Transform.Rotation) * Speed;
        if (_body != null)
        {
            _body.AngularVelocity = turn;
            _body.Velocity = velocity;
        }
        else
        {
            Transform.Rotate(turn * dt);
            Transform.Translate(velocity * dt);
        }
    }

    public void OnTriggerEnter2D(Collider2D other) => Touch(other.GameObject);

    public void OnCollisionEnter2D(Collision2D collision) => Touch(collision.GameObject);

    private void Touch(GameObject other)
    {
        if (!GameObject.ActiveSelf) return;
        bool hostileHit = IFF == IFFs.Foe && other.Tag == "Player";
        bool friendlyHit = IFF == IFFs.Friend && other.Tag == "Enemy";
        if (hostileHit || friendlyHit) HitTarget();
    }

    /// <summary>Hurts the target (when it is still there) and goes out.</summary>
    public void HitTarget()
    {
        var target = Target;
        if (IsThere(target))
        {
            target!.BeAttacked(ATT);
            target.IsMissileTargeted = false;
            var game = GameManager.Instance.GameScript as InGameUI;
            if (game != null && !IsExplosive) game.AddEnemyHitEffect(GameObject);
        }
        GoOut(explode: IsExplosive);
    }

    private void GoOut(bool explode)
    {
        if (explode && GameManager.Instance.GameScript is InGameUI game)
        {
            var boom = game.AddExplosionEffect(GameObject);
            boom.Transform.LocalScale = Vector3.One;
            boom.GetComponent<SpriteExplosion>()?.Play();
        }
        Target = null;
        if (_body != null)
        {
            _body.Velocity = Vector2.Zero;
            _body.AngularVelocity = 0;
        }
        GameObject.SetActive(false);
    }
}

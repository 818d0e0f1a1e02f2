/*
 * Moves a pick-up by its rigidbody velocity and hands its Item to the player on touch. Start
 * launches it diagonally, while Update counts down its life and tops up its speed. Both physics
 * callbacks try TryPick first, and a collision that picks nothing up may go on to Bounce.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>A pick-up that bounces around the arena until the avatar touches it or its time runs out.</summary>
public sealed class ItemObject : Unit, ICollisionEnter2D, ITriggerEnter2D
{
    public Items Item = Items.HP;
    public float InitialVelocityPower = 3f;
    public float Speed = 6f;
    public float DisableTimer = 10f;

    private Rigidbody2D? _body;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody2D>();
        if (_body != null) _body.Velocity = new Vector2(InitialVelocityPower, InitialVelocityPower);
    }

    protected override void Update()
    {
        if (GameManager.Instance.GameScript is InGameUI { IsPaused: true }) return;
        DisableTimer -= Time.DeltaTime;
        if (DisableTimer < 0)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        // Squared speed is compared with 60, so the item gains 10% per update until it passes
        // about 7.75: from (3, 3), squared speed 18, that takes seven updates.
        if (_body != null && _body.Velocity.LengthSquared() < Speed * 10) _body.Velocity *= 1.1f;
    }

    public void OnTriggerEnter2D(Collider2D other) => TryPick(other);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        // Enemies leave the velocity alone, and a collision without contacts has no point for
        // GetContact(0) to give.
        if (TryPick(collision.Collider) || collision.Collider.CompareTag("Enemy") || collision.ContactCount == 0) return;
        Bounce(collision.GetContact(0).Point);
    }

    private bool TryPick(Collider2D other)
    {
        if (other.IsTrigger || !other.CompareTag("Player")) return false;
        var player = other.GameObject.GetComponentInParent<Player>();
        if (player == null || !GameObject.IsAlive) return false;
        player.OnItemEarned(Item);
        GameObject.Destroy(GameObject);
        return true;
    }

    /// <summary>Bounces off a contact: the axis on which the contact lies turns away from it.</summary>
    public void Bounce(Vector2 contactPoint)
    {
        if (_body == null) return;
        var p = Transform.Position;
        var c = contactPoint - new Vector2(p.X, p.Y);
        float power = InitialVelocityPower;
        var v = _body.Velocity;
        // X is tested first, so a contact more than 0.2 off on both axes turns only X: with c =
        // (0.5, 0.4) and power 3, v.X becomes -3 and v.Y stays.
        if (MathF.Abs(c.X) > 0.2f) v.X = c.X < 0 ? power : -power;
        else if (MathF.Abs(c.Y) > 0.2f) v.Y = c.Y < 0 ? power : -power;
        else v = new Vector2(c.X < 0 ? power : -power, c.Y < 0 ? power : -power);
        _body.Velocity = v;
    }
}

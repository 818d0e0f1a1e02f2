using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>A zone that lets enemies through: an enemy touching it turns into a trigger and chases the avatar.</summary>
public sealed class ReturnEnemy : Component, ICollisionEnter2D, ITriggerEnter2D
{
    public const int EnemyLayer = 9;

    public void OnCollisionEnter2D(Collision2D collision) => Let(collision.Collider);

    public void OnTriggerEnter2D(Collider2D other) => Let(other);

    private static void Let(Collider2D other)
    {
        if (other.Layer != EnemyLayer) return;
        if (other.GameObject.GetComponentInParent<Enemy>() is not { } enemy) return;
        other.IsTrigger = true;
        enemy.MoveType = MoveTypes.FollowTarget;
    }
}

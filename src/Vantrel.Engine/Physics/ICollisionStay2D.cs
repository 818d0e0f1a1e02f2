namespace Vantrel.Engine;

/// <summary>
/// Called on every later physics step in which the two solid colliders still touch.
/// Delivered to every active, enabled component of the collider's object (and of its rigidbody's object).
/// </summary>
public interface ICollisionStay2D
{
    void OnCollisionStay2D(Collision2D collision);
}

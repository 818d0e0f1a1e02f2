namespace Vantrel.Engine;

/// <summary>
/// Called on the first physics step in which two solid colliders touch.
/// Delivered to every active, enabled component of the collider's object (and of its rigidbody's object).
/// </summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}

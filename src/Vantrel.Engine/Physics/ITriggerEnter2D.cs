namespace Vantrel.Engine;

/// <summary>
/// Called on the first physics step in which a trigger and another collider overlap.
/// Delivered to every active, enabled component of the collider's object (and of its rigidbody's object).
/// </summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}

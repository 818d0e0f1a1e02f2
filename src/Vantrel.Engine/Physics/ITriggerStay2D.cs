namespace Vantrel.Engine;

/// <summary>
/// Called on every later physics step in which the trigger and the other collider still overlap.
/// Delivered to every active, enabled component of the collider's object (and of its rigidbody's object).
/// </summary>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}

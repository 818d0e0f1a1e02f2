namespace Vantrel.Engine;

/// <summary>
/// Called on the first step after the overlap ended (or one side was disabled or stopped being a trigger). Not called when either object was destroyed.
/// Delivered to every active, enabled component of the collider's object (and of its rigidbody's object).
/// </summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}

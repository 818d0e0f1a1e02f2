namespace Vantrel.Engine;

/// <summary>
/// Called on the first step after two solid colliders stopped touching (or one of them was disabled or became a trigger); the collision carries no contact points. Not called when either object was destroyed.
/// Delivered to every active, enabled component of the collider's object (and of its rigidbody's object).
/// </summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collision2D collision);
}

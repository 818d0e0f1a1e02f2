namespace Vantrel.Engine;

/// <summary>
/// One callback to deliver to both colliders of a pair, self-contained so that the pair's slot may be reused
/// before delivery. Contact points (solid enter and stay only) are a range of the tracker's point buffer.
/// </summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, Collider2D A, Collider2D B, int PointStart, int PointCount)
{
    public bool IsExit => Kind is ContactEventKind.CollisionExit or ContactEventKind.TriggerExit;
}

namespace Vantrel.Engine;

/// <summary>
/// One callback to deliver to both colliders of the pair in a slot of <see cref="ContactPairs"/>. The slots of
/// pairs that ended are given back only after delivery, so an exit still finds its colliders.
/// </summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, int Slot)
{
    public bool IsExit => Kind is ContactEventKind.CollisionExit or ContactEventKind.TriggerExit;
}

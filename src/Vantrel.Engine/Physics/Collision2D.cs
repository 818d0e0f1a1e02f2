namespace Vantrel.Engine;

/// <summary>
/// A contact between the receiving collider (<see cref="OwnCollider"/>) and another solid collider
/// (<see cref="Collider"/>), as it stood at the end of one physics step. A value with its (at most two) points in
/// it: handing one out allocates nothing, and one kept for later still tells its own moment.
/// </summary>
public readonly struct Collision2D
{
    /// <summary>The most points a contact between two convex shapes has.</summary>
    public const int MaxContacts = 2;

    private readonly ContactPoint2D _first;
    private readonly ContactPoint2D _second;

    internal Collision2D(Collider2D own, Collider2D other, ReadOnlySpan<ContactPoint2D> contacts)
    {
        OwnCollider = own;
        Collider = other;
        ContactCount = Math.Min(contacts.Length, MaxContacts);
        _first = ContactCount > 0 ? contacts[0] : default;
        _second = ContactCount > 1 ? contacts[1] : default;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OwnCollider { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public int ContactCount { get; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact points.");
        return index == 0 ? _first : _second;
    }

    /// <summary>The points as a new list (<see cref="GetContact"/> reads them without allocating).</summary>
    public IReadOnlyList<ContactPoint2D> Contacts
    {
        get
        {
            var list = new ContactPoint2D[ContactCount];
            for (int i = 0; i < list.Length; i++) list[i] = GetContact(i);
            return list;
        }
    }
}

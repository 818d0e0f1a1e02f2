namespace Vantrel.Engine;

/// <summary>
/// The components that take physics callbacks for one collider: those on its object, then those on its
/// rigidbody's object when that is another one, in list order. Found once and found again only when either
/// object's component list has changed. Components are only ever appended to a list and only ever removed
/// from it, so its length together with its last component tells any change. While the host's tree version
/// and the collider's rigidbody stay the same, no component came or went anywhere: the lists are not even looked at.
/// They are kept by kind as well, so a delivery visits only the components that take its kind and calls them
/// without asking each for the interface again.
/// </summary>
internal sealed class CallbackReceivers
{
    private const int KindCount = 6;
    private readonly Component[][] _byKind = NoneOfAnyKind();
    private int _kinds;
    private bool _built;
    private GameObject? _other;
    private int _ownCount, _otherCount;
    private Component? _ownLast, _otherLast;
    private int _treeVersion;
    private Rigidbody2D? _rigidbody;

    public static int Bit(ContactEventKind kind) => 1 << (int)kind;

    /// <summary>The kinds (<see cref="Bit"/>) the receivers for <paramref name="collider"/> take, as of the host's <paramref name="treeVersion"/>.</summary>
    public int Kinds(Collider2D collider, int treeVersion)
    {
        Refresh(collider, treeVersion);
        return _kinds;
    }

    /// <summary>
    /// The receivers for <paramref name="collider"/> that take <paramref name="kind"/>, in list order; each of them
    /// implements that kind's interface.
    /// </summary>
    public Component[] For(Collider2D collider, int treeVersion, ContactEventKind kind)
    {
        Refresh(collider, treeVersion);
        return _byKind[(int)kind];
    }

    private void Refresh(Collider2D collider, int treeVersion)
    {
        if (!_built || treeVersion != _treeVersion || collider.BoundRigidbody != _rigidbody)
        {
            var own = collider.GameObject;
            var rbObject = collider.BoundRigidbody?.GameObject;
            var other = rbObject != own ? rbObject : null;
            if (!_built || other != _other || Changed(own, _ownCount, _ownLast) || (other != null && Changed(other, _otherCount, _otherLast)))
                Rebuild(own, other);
            _treeVersion = treeVersion;
            _rigidbody = collider.BoundRigidbody;
        }
    }

    private static Component[][] NoneOfAnyKind()
    {
        var none = new Component[KindCount][];
        Array.Fill(none, Array.Empty<Component>());
        return none;
    }

    private static bool Changed(GameObject o, int count, Component? last)
    {
        var components = o.Components;
        return components.Count != count || (count > 0 && components[count - 1] != last);
    }

    private void Rebuild(GameObject own, GameObject? other)
    {
        var found = new List<(Component Receiver, int Kinds)>();
        _kinds = 0;
        Collect(own, found);
        if (other != null) Collect(other, found);
        for (int kind = 0; kind < KindCount; kind++)
        {
            int bit = Bit((ContactEventKind)kind);
            _byKind[kind] = (_kinds & bit) == 0
                ? Array.Empty<Component>()
                : found.Where(f => (f.Kinds & bit) != 0).Select(f => f.Receiver).ToArray();
        }
        _built = true;
        _other = other;
        (_ownCount, _ownLast) = Fingerprint(own);
        (_otherCount, _otherLast) = other != null ? Fingerprint(other) : (0, null);
    }

    private static (int, Component?) Fingerprint(GameObject o)
    {
        var components = o.Components;
        return (components.Count, components.Count > 0 ? components[^1] : null);
    }

    private void Collect(GameObject o, List<(Component, int)> found)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            int kinds = KindsOf(c);
            if (kinds == 0) continue;
            found.Add((c, kinds));
            _kinds |= kinds;
        }
    }

    private static int KindsOf(Component c)
    {
        int kinds = 0;
        if (c is ICollisionEnter2D) kinds |= Bit(ContactEventKind.CollisionEnter);
        if (c is ICollisionStay2D) kinds |= Bit(ContactEventKind.CollisionStay);
        if (c is ICollisionExit2D) kinds |= Bit(ContactEventKind.CollisionExit);
        if (c is ITriggerEnter2D) kinds |= Bit(ContactEventKind.TriggerEnter);
        if (c is ITriggerStay2D) kinds |= Bit(ContactEventKind.TriggerStay);
        if (c is ITriggerExit2D) kinds |= Bit(ContactEventKind.TriggerExit);
        return kinds;
    }
}

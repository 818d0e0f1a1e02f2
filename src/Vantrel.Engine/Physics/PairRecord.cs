namespace Vantrel.Engine;

/// <summary>
/// A pair of colliders that touched in a step, held in a reused slot of <see cref="ContactPairs"/>. A is always
/// the collider with the lower id. Solid pairs keep their contact points in the tracker's point buffer.
/// </summary>
internal struct PairRecord
{
    public long Key;
    public Collider2D? A;
    public Collider2D? B;
    public bool IsTrigger;
    /// <summary>The kind the pair had the step before; only meaningful when the pair is not new.</summary>
    public bool WasTrigger;
    /// <summary>True in the step the pair first touched.</summary>
    public bool IsNew;
    /// <summary>
    /// The kinds of callback the components of A and of B take (<see cref="CallbackReceivers.Bit"/>), as of the
    /// tracker's receivers epoch <see cref="KindsEpoch"/> (0: not known yet).
    /// </summary>
    public byte KindsA, KindsB;
    public int KindsEpoch;
    public int SeenStep;
    public int PointStart;
    public int PointCount;
}

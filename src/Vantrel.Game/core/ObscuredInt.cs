namespace Vantrel.Game;

/// <summary>
/// An integer whose bits in memory differ from its value (XOR with a key drawn per value), so that a memory
/// scanner looking for the player's balance does not find it. The default value reads as 0.
/// </summary>
public readonly struct ObscuredInt : IEquatable<ObscuredInt>
{
    private readonly int _key;
    private readonly int _hidden;

    public ObscuredInt(int value)
    {
        _key = Random.Shared.Next(1, int.MaxValue);
        _hidden = value ^ _key;
    }

    public int Value => _hidden ^ _key;

    public static implicit operator int(ObscuredInt value) => value.Value;
    public static implicit operator ObscuredInt(int value) => new(value);

    public bool Equals(ObscuredInt other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is ObscuredInt other && Equals(other);
    public override int GetHashCode() => Value.GetHashCode();
    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool operator ==(ObscuredInt a, ObscuredInt b) => a.Equals(b);
    public static bool operator !=(ObscuredInt a, ObscuredInt b) => !a.Equals(b);
}

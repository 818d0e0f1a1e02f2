/*
 * Hides a flag in two ints; comparing, hashing, printing and converting back to bool all decode it
 * through Value.
 */
namespace Vantrel.Game;

/// <summary>A boolean kept XOR-ed with a key drawn per value, like <see cref="ObscuredInt"/>. The default reads as false.</summary>
public readonly struct ObscuredBool : IEquatable<ObscuredBool>
{
    private readonly int _key;
    private readonly int _hidden;

    public ObscuredBool(bool value)
    {
        // Starts at 1 because a zero key would leave the flag unmasked in _hidden.
        _key = Random.Shared.Next(1, int.MaxValue);
        _hidden = (value ? 1 : 0) ^ _key;
    }

    /// <summary>
    /// With key 6, true is stored as 7, and 7 ^ 6 gives 1.
    /// </summary>
    public bool Value => ((_hidden ^ _key) & 1) == 1;

    public static implicit operator bool(ObscuredBool value) => value.Value;
    public static implicit operator ObscuredBool(bool value) => new(value);

    /// <summary>
    /// Compares decoded flags, since equal ones can hold different keys.
    /// </summary>
    public bool Equals(ObscuredBool other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is ObscuredBool other && Equals(other);
    public override int GetHashCode() => Value.GetHashCode();
    public override string ToString() => Value.ToString();

    public static bool operator ==(ObscuredBool a, ObscuredBool b) => a.Equals(b);
    public static bool operator !=(ObscuredBool a, ObscuredBool b) => !a.Equals(b);
}

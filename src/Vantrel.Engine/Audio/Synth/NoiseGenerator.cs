namespace Vantrel.Engine.Audio.Synth;

/// <summary>
/// A small seeded xorshift generator: the same seed always gives the same noise, on every machine and run,
/// which keeps synthesised clips identical between generations.
/// </summary>
public struct NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in -1..1.</summary>
    public float NextFloat() => (NextUInt() >> 8) * (2f / 16777215f) - 1f;

    /// <summary>Uniform in 0..1.</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>min inclusive, max exclusive.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}

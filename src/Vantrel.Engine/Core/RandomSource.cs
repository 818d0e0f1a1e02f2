namespace Vantrel.Engine;

/// <summary>The one random source. Integer ranges exclude the maximum; float ranges include both ends.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null) { _random = seed is { } s ? new Random(s) : new Random(); }

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>min inclusive, max exclusive; returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Both ends inclusive.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; scale by the next value above 1 so max can come out.
        double t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    public float Value => Range(0f, 1f);
}

namespace Vantrel.Autoplay;

/// <summary>
/// How the seeds of a sweep kept one promise: the day each opened the stage, a seed that never did counted as
/// later than any day (so a median or quartile beyond the reached seeds is "not reached", never an average
/// of the reached ones).
/// </summary>
public sealed class PromiseSpread
{
    public PromiseSpread(PacePromise promise, IEnumerable<PaceReport> reports)
    {
        Promise = promise;
        Days = reports.Select(r => promise.Reached(r)?.Days ?? double.PositiveInfinity).Order().ToArray();
    }

    public PacePromise Promise { get; }

    /// <summary>Every seed's day, earliest first; infinity for a seed that did not reach the stage.</summary>
    public IReadOnlyList<double> Days { get; }

    public int Reached => Days.Count(double.IsFinite);
    public double Median => Quantile(0.5);
    public double LowerQuartile => Quantile(0.25);
    public double UpperQuartile => Quantile(0.75);

    /// <summary>The day against the promised one (−0.1 is 10 % early); infinity when not reached.</summary>
    public double Deviation(double day) => day / Promise.Days - 1;

    /// <summary>Whether the median keeps the promise: inside the first session for stage 10, within the band otherwise.</summary>
    public bool Kept => Promise.Stage == 10
        ? Days.All(d => d < Promise.Days)
        : Math.Abs(Deviation(Median)) <= PacePromise.Band;

    /// <summary>The q-quantile, linear between neighbouring seeds.</summary>
    public double Quantile(double q)
    {
        if (Days.Count == 0) return double.PositiveInfinity;
        double pos = (Days.Count - 1) * q;
        int lo = (int)Math.Floor(pos), hi = (int)Math.Ceiling(pos);
        if (lo == hi) return Days[lo];
        if (double.IsPositiveInfinity(Days[hi])) return double.PositiveInfinity;
        return Days[lo] + (Days[hi] - Days[lo]) * (pos - lo);
    }
}

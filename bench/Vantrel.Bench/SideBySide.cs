namespace Vantrel.Bench;

/// <summary>
/// Figures of one comparison: ours and the bare library measured over the same frames, in rounds. Each round
/// gives a median for each side and their ratio; the report shows min/median/max of the samples and of the ratios.
/// </summary>
internal sealed class SideBySide
{
    private readonly List<double> _ours = new();
    private readonly List<double> _bare = new();
    private readonly List<double> _ratios = new();

    public SideBySide(string name, string unit)
    {
        Name = name;
        Unit = unit;
    }

    public string Name { get; }
    public string Unit { get; }

    /// <summary>Adds one round of paired samples.</summary>
    public void AddRound(IReadOnlyList<double> ours, IReadOnlyList<double> bare)
    {
        _ours.AddRange(ours);
        _bare.AddRange(bare);
        double b = Median(bare);
        if (b > 0) _ratios.Add(Median(ours) / b);
    }

    public double MedianRatio => _ratios.Count == 0 ? double.NaN : Median(_ratios);

    public void Print()
    {
        Console.WriteLine($"{Name}");
        Console.WriteLine($"  ours  {Spread(_ours)} {Unit}");
        Console.WriteLine($"  bare  {Spread(_bare)} {Unit}");
        Console.WriteLine($"  ratio ours/bare min {Min(_ratios):0.00} median {MedianRatio:0.00} max {Max(_ratios):0.00} ({_ratios.Count} rounds)");
    }

    private static string Spread(List<double> values) =>
        values.Count == 0 ? "-" : $"min {Min(values):0.000} median {Median(values):0.000} max {Max(values):0.000}";

    private static double Min(List<double> v) => v.Count == 0 ? double.NaN : v.Min();
    private static double Max(List<double> v) => v.Count == 0 ? double.NaN : v.Max();

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}

using System.Globalization;

namespace Vantrel.Game;

/// <summary>
/// The short texts a blade card shows and is named by (list positions, levels, "+N"), made once and shared, so
/// filling a grid of hundreds of cards makes no new strings.
/// </summary>
public static class CardTexts
{
    private const int Cached = 1024;
    private static readonly string?[] Numbers = new string?[Cached];
    private static readonly string?[] Pluses = new string?[Cached];

    /// <summary>The number in invariant digits.</summary>
    public static string Number(int n)
    {
        if ((uint)n >= Cached) return n.ToString(CultureInfo.InvariantCulture);
        return Numbers[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"+N", the reinforcement mark.</summary>
    public static string Plus(int n)
    {
        if ((uint)n >= Cached) return "+" + n.ToString(CultureInfo.InvariantCulture);
        return Pluses[n] ??= "+" + Number(n);
    }
}

namespace Vantrel.TableGen;

/// <summary>
/// 90 blades in index order. Cells: index, label, ATT, HP, spin, element power, weapon label, sprite, element
/// word, rank. Every cell is non-empty because the game counts only non-empty cells.
/// </summary>
internal static class BladeTable
{
    public static readonly string[] ElementWords = { "common", "water", "grass", "fire", "dark", "iorn" };
    public static readonly string[] WeaponLabels = { "none", "beam", "companion", "orbs", "missiles", "percent" };
    public static readonly string[] RankNames = { "common", "rare", "unique", "hero", "legend" };

    public static int RankOf(int index) => index switch { < 10 => 0, < 50 => 1, < 70 => 2, < 80 => 3, _ => 4 };

    public static int RankStart(int rank) => new[] { 0, 10, 50, 70, 80 }[rank];

    /// <summary>Common blades have no element; the others cycle water, grass, fire, dark, iron by index mod 5.</summary>
    public static int ElementOf(int index) => index < 10 ? 0 : index % 5 + 1;

    public static (int Att, int Hp, int Spin, int Power) Stats(int index)
    {
        int rank = RankOf(index);
        if (rank == 0) return (Curves.CommonATT(index), Curves.CommonHP(index), Curves.CommonSpin(index), 0);
        int element = ElementOf(index);
        int j = (index - RankStart(rank)) / 5;
        double step = 1 + Curves.StepWithinRank * j;
        var (att, hp, power) = Curves.Element(element);
        int powerValue = element == 5
            ? Curves.IronPercent[rank] + j
            : Curves.Round(Curves.RankATT[rank] * power * step);
        return (Curves.Round(Curves.RankATT[rank] * att * step), Curves.Round(Curves.RankHP[rank] * hp * step),
            Curves.RankSpin[rank] + j, powerValue);
    }

    public static string Write()
    {
        var csv = new Csv()
            .Row("index", "label", "att", "hp", "spin", "power", "weapon", "sprite", "attribute", "rank")
            .Row("-", "-", "base", "base", "percent", "element", "-", "blades/", "word", "name");
        for (int i = 0; i < 90; i++)
        {
            var (att, hp, spin, power) = Stats(i);
            int e = ElementOf(i);
            csv.Row(i, $"{RankNames[RankOf(i)]} {ElementWords[e]} {i}", att, hp, spin, power, WeaponLabels[e],
                $"blade_{i:00}", ElementWords[e], RankNames[RankOf(i)]);
        }
        return csv.ToString();
    }
}

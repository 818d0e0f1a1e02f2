using nietras.SeparatedValues;

namespace Vantrel.Game;

/// <summary>
/// Reads the fields of one growth-table line with a standard CSV reader: quoted fields may hold commas, and
/// empty fields are kept in the count so every field keeps its position.
/// </summary>
internal static class GrowthLineReader
{
    private static readonly SepReaderOptions Options = Sep.New(',').Reader(o => o with
    {
        HasHeader = false,
        Unescape = true,
        DisableColCountCheck = true,
        CultureInfo = System.Globalization.CultureInfo.InvariantCulture,
    });

    public static List<string> ReadFields(string line)
    {
        var fields = new List<string>();
        using var reader = Options.FromText(line);
        // A line is one record; a quoted line break would start a second one, which still belongs to this line.
        foreach (var row in reader)
            for (int i = 0; i < row.ColCount; i++)
                fields.Add(row[i].ToString());
        return fields;
    }
}

/*
 * Builds one table's text in memory: Row appends a line and returns the same object so that calls
 * chain, and ToString hands over the whole text.
 */
using System.Globalization;
using System.Text;

namespace Vantrel.TableGen;

/// <summary>Line-feed separated rows of comma-separated cells, numbers in invariant form.</summary>
internal sealed class Csv
{
    private readonly StringBuilder _sb = new();

    public Csv Row(params object[] cells)
    {
        _sb.Append(string.Join(",", cells.Select(Format))).Append('\n');
        return this;
    }

    public override string ToString() => _sb.ToString();

    /// <summary>
    /// Float and double stand before IFormattable, which both implement, so that they are cut to
    /// three decimals.
    /// </summary>
    public static string Format(object cell) => cell switch
    {
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => cell.ToString() ?? "",
    };
}

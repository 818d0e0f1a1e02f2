using System.Globalization;

namespace Vantrel.Game;

/// <summary>
/// One line of a game table and the parsing of its parts. <see cref="Row"/> is the 0-based line index the
/// tables are laid out by; errors report it 1-based, as an editor numbers lines.
/// </summary>
internal readonly struct TableLine
{
    public TableLine(string file, int row, string text)
    {
        File = file;
        Row = row;
        Text = text;
    }

    public string File { get; }
    public int Row { get; }
    public string Text { get; }

    /// <summary>The parts between commas, empty ones included (the "column" count).</summary>
    public string[] Columns() => Text.Split(',');

    /// <summary>The non-empty parts between commas (the "cell" count): empty parts are skipped and not counted.</summary>
    public string[] Cells() => Text.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Decimal integer with an optional sign; surrounding white space (a trailing carriage return too) is allowed.</summary>
    public int ParseInt(string part, int position)
    {
        try
        {
            return int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fail(position, $"'{part.Trim()}' is not a whole number", e);
        }
    }

    /// <summary>Decimal number with a point.</summary>
    public float ParseFloat(string part, int position)
    {
        if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
            return value;
        throw Fail(position, $"'{part.Trim()}' is not a number");
    }

    public TableLoadException Fail(int position, string problem, Exception? inner = null) =>
        new(File, Row + 1, position, problem, inner);

    /// <summary>Splits a table's text at line feeds; a file ending with a line feed gives one last empty line.</summary>
    public static string[] SplitLines(string text) => text.Split('\n');

    /// <summary>A line without any line-break characters, as most tables read it.</summary>
    public static string WithoutLineBreaks(string line) => line.Replace("\r\n", "").Replace("\r", "").Replace("\n", "");
}

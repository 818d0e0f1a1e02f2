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

    /// <summary>Nothing but commas and white space: an empty row, as spreadsheets write them.</summary>
    public bool IsBlank
    {
        get
        {
            foreach (var ch in Text)
                if (ch != ',' && !char.IsWhiteSpace(ch)) return false;
            return true;
        }
    }

    /// <summary>The parts between commas, empty ones included (the "column" count).</summary>
    public string[] Columns() => Text.Split(',');

    /// <summary>The non-empty parts between commas (the "cell" count): empty parts are skipped and not counted.</summary>
    public string[] Cells() => Text.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The cells of a line that must have at least <paramref name="needed"/> of them.</summary>
    public string[] Cells(int needed)
    {
        var cells = Cells();
        if (cells.Length < needed)
            throw Fail(cells.Length, $"cell {cells.Length} is missing: the line has {cells.Length} cells, {needed} are needed "
                + "(empty cells are skipped, so an empty cell moves the ones after it left)");
        return cells;
    }

    /// <summary>Decimal integer with an optional sign within <paramref name="min"/> to <paramref name="max"/>; surrounding white space is allowed.</summary>
    public int ParseInt(string part, int position, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw Fail(position, $"'{Shown(part)}' is not a whole number");
        if (value < min || value > max)
            throw Fail(position, $"{value} is outside the range this column allows ({min} to {max})");
        return value;
    }

    /// <summary>Decimal number with a point within <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float ParseFloat(string part, int position, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw Fail(position, $"'{Shown(part)}' is not a number");
        if (value < min || value > max)
            throw Fail(position, string.Create(CultureInfo.InvariantCulture, $"{value} is outside the range this column allows ({min} to {max})"));
        return value;
    }

    public TableLoadException Fail(int position, string problem, Exception? inner = null) =>
        new(File, Row + 1, position, problem, inner);

    /// <summary>
    /// Splits a table's text into lines: a line ends at a line feed, a carriage return, or both together
    /// (Windows, old Mac and Unix files read alike). A file ending with a line end gives one last empty line.
    /// </summary>
    public static string[] SplitLines(string text) => text.Split(LineEnds, StringSplitOptions.None);

    private static readonly string[] LineEnds = { "\r\n", "\r", "\n" };

    // A cell quoted in an error stays short and printable, whatever the file holds.
    private static string Shown(string part)
    {
        var trimmed = part.Trim();
        if (trimmed.Length > 40) trimmed = trimmed[..40] + "...";
        var chars = trimmed.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}

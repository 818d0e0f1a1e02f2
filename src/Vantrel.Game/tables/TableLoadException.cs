namespace Vantrel.Game;

/// <summary>
/// A game table that cannot be read: the resource is missing or a cell does not hold what its column needs.
/// The tables ship with the build, so this is a build fault; the message names the file, line and cell so the
/// designer can find it at once.
/// </summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string file, int line, int cell, string problem, Exception? inner = null)
        : base(Describe(file, line, cell, problem), inner)
    {
        File = file;
        Line = line;
        Cell = cell;
        Problem = problem;
    }

    /// <summary>The table's file name, for example "vantrel - blade.csv".</summary>
    public string File { get; }

    /// <summary>1-based line number in the file, as an editor shows it; 0 when the whole file is at fault.</summary>
    public int Line { get; }

    /// <summary>0-based position of the part in its line, counted the way that table counts (column, cell or field); −1 for the whole line or file.</summary>
    public int Cell { get; }

    public string Problem { get; }

    private static string Describe(string file, int line, int cell, string problem)
    {
        if (line <= 0) return $"Table {file}: {problem}";
        return cell < 0 ? $"Table {file}, line {line}: {problem}" : $"Table {file}, line {line}, cell {cell}: {problem}";
    }
}

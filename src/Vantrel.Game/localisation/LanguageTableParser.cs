using System.Text;
using System.Text.RegularExpressions;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Reads the language table: a header row of language codes (the first cell labels the key column), then one
/// row per key with a text per language. Quoted sections may hold commas and line breaks; they are cut out of
/// the whole text first, replaced by a numbered marker, and put back into their cell afterwards. Two quotes in a
/// row are not an escape: they end one section and open the next.
/// </summary>
internal static partial class LanguageTableParser
{
    public const string Marker = "29ffkkdjel_";

    // The marker's number ends with a '.', so a number is never read into the digits of a following marker.
    [GeneratedRegex(Marker + @"(\d+)\.")]
    private static partial Regex MarkerPattern();

    /// <summary>Adds the table's codes and texts; codes and keys already present are kept (the first row with a key wins).</summary>
    public static void Parse(string text, Dictionary<string, Dictionary<string, string>> dic, List<string> codes)
    {
        var sections = new List<string>();
        var lines = CutQuotedSections(text, sections).Split('\n');
        if (lines.Length == 0) return;

        var header = Cells(lines[0]);
        var columnCodes = new List<string>();
        foreach (var cell in header)
        {
            var code = cell.Replace(Environment.NewLine, "").Replace("\r\n", "").Replace("\r", "").Replace("\n", "");
            columnCodes.Add(code);
            if (code.Length == 0 || dic.ContainsKey(code)) continue;
            dic[code] = new Dictionary<string, string>();
            codes.Add(code);
        }

        for (int row = 1; row < lines.Length; row++)
        {
            var cells = Cells(lines[row]);
            if (cells.Length == 0 || cells[0].Length == 0) continue;
            var key = Restore(cells[0], sections);
            // A short row (for example an empty last line) gives texts only for the columns it has.
            for (int c = 1; c < cells.Length && c < columnCodes.Count; c++)
            {
                if (!dic.TryGetValue(columnCodes[c], out var texts)) continue;
                texts.TryAdd(key, Restore(cells[c], sections));
            }
        }
    }

    private static string[] Cells(string line)
    {
        // A Windows line end leaves a carriage return on the last cell; it is not part of the text.
        if (line.EndsWith('\r')) line = line[..^1];
        return line.Replace("\\n", "\n").Split(',');
    }

    private static string CutQuotedSections(string text, List<string> sections)
    {
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('"', i);
            if (open < 0) { sb.Append(text, i, text.Length - i); break; }
            int close = text.IndexOf('"', open + 1);
            sb.Append(text, i, open - i);
            if (close < 0)
            {
                // A quote without a partner would swallow every row after it; drop it and read on.
                Log.Warning("language table: a double quote has no closing quote; it is ignored");
                sb.Append(text, open + 1, text.Length - open - 1);
                break;
            }
            sb.Append(Marker).Append(sections.Count).Append('.');
            sections.Add(text.Substring(open, close - open));
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>Puts the kept sections back in place of their markers, without quotes.</summary>
    private static string Restore(string cell, List<string> sections)
    {
        if (!cell.Contains(Marker, StringComparison.Ordinal)) return cell;
        return MarkerPattern().Replace(cell, m =>
        {
            int n = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            return n < sections.Count ? sections[n].Replace("\"", "") : "";
        });
    }
}

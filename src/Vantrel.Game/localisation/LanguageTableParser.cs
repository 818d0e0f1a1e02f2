using System.Text;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Reads the language table: a header row of language codes (the first cell labels the key column), then one
/// row per key with a text per language. Quoted sections may hold commas and line breaks and lose their quotes;
/// two quotes in a row are not an escape: they end one section and open the next. Outside quotes a backslash
/// followed by n is a line break, and a line ends at a line feed, a carriage return or both together.
/// The text is read in one pass, character by character, so no text in a cell can be mistaken for a part of
/// the table's structure: whatever a cell holds, the worst it can do is show as itself.
/// </summary>
internal static class LanguageTableParser
{
    /// <summary>Adds the table's codes and texts; codes and keys already present are kept (the first row with a key wins).</summary>
    public static void Parse(string text, Dictionary<string, Dictionary<string, string>> dic, List<string> codes)
    {
        var lines = ReadLines(text);
        if (lines.Count == 0) return;

        var columnCodes = new List<string>();
        foreach (var cell in lines[0])
        {
            var code = cell.Replace("\r", "").Replace("\n", "");
            columnCodes.Add(code);
            if (code.Length == 0 || dic.ContainsKey(code)) continue;
            dic[code] = new Dictionary<string, string>();
            codes.Add(code);
        }

        for (int row = 1; row < lines.Count; row++)
        {
            var cells = lines[row];
            if (cells[0].Length == 0) continue;
            var key = cells[0];
            // A short row (for example an empty last line) gives texts only for the columns it has.
            for (int c = 1; c < cells.Count && c < columnCodes.Count; c++)
            {
                if (!dic.TryGetValue(columnCodes[c], out var texts)) continue;
                texts.TryAdd(key, cells[c]);
            }
        }
    }

    /// <summary>The table's lines, each as its cells (a line always has at least one, possibly empty, cell).</summary>
    internal static List<List<string>> ReadLines(string text)
    {
        int lastQuote = UnpairedQuote(text);
        var lines = new List<List<string>>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '"')
            {
                // The last quote of an odd count has no partner; it would swallow every row after it, so it is dropped.
                if (i != lastQuote) quoted = !quoted;
                continue;
            }
            if (quoted) { cell.Append(ch); continue; }
            switch (ch)
            {
                case ',':
                    cells.Add(cell.ToString());
                    cell.Clear();
                    break;
                case '\r' or '\n':
                    if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                    cells.Add(cell.ToString());
                    cell.Clear();
                    lines.Add(cells);
                    cells = new List<string>();
                    break;
                case '\\' when i + 1 < text.Length && text[i + 1] == 'n':
                    cell.Append('\n');
                    i++;
                    break;
                default:
                    cell.Append(ch);
                    break;
            }
        }
        cells.Add(cell.ToString());
        lines.Add(cells);
        return lines;
    }

    /// <summary>The index of the quote left without a partner when quotes pair from the start, or −1.</summary>
    private static int UnpairedQuote(string text)
    {
        int count = 0, last = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '"') { count++; last = i; }
        if (count % 2 == 0) return -1;
        Log.Warning("language table: a double quote has no closing quote; it is ignored");
        return last;
    }
}

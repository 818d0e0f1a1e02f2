using System.Text;

namespace Vantrel.TableGen;

/// <summary>
/// The language table: header "key,en,ko", then one row per key. A text holding a comma is quoted (the game
/// cuts quoted sections out before splitting); a line break is written as backslash-n outside quotes and as a
/// real line break inside them, so both come out as a line break. Texts never hold a double quote.
/// </summary>
internal static class LanguageTable
{
    public static string Write()
    {
        var sb = new StringBuilder("key,en,ko\n");
        var seen = new HashSet<string>();
        foreach (var (key, en, ko) in Texts.All())
        {
            if (!seen.Add(key)) throw new InvalidOperationException($"duplicate language key '{key}'");
            if ((key + en + ko).Contains('"')) throw new InvalidOperationException($"'{key}' holds a double quote");
            sb.Append(Cell(key)).Append(',').Append(Cell(en)).Append(',').Append(Cell(ko)).Append('\n');
        }
        return sb.ToString();
    }

    private static string Cell(string text) =>
        text.Contains(',') ? "\"" + text + "\"" : text.Replace("\n", "\\n");
}

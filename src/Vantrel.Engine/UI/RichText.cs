/*
 * Turns tagged text into a flat list of characters, each carrying the colour in force where it
 * stands. Parse scans left to right and hands each closed tag to TryApplyTag, which alters the
 * colour stack they share during one call. Strip reuses Parse and drops the colours.
 */
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// Splits text with colour tags (&lt;color=red&gt;, &lt;color=#faf6a0&gt; ... &lt;/color&gt;, nestable) into coloured
/// characters. &lt;b&gt;, &lt;i&gt; and &lt;size&gt; tags are removed; a malformed tag is shown as text.
/// </summary>
public static class RichText
{
    public readonly record struct Glyph(char Char, Color? Color);

    public static List<Glyph> Parse(string text, bool rich)
    {
        var result = new List<Glyph>(text.Length);
        var stack = new Stack<Color>();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (rich && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // IndexOf gives -1 when no '>' follows, so an unclosed '<' falls through and is
                // kept as an ordinary character.
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (TryApplyTag(tag, stack))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A null colour means no colour tag is open here.
            result.Add(new Glyph(c, stack.Count > 0 ? stack.Peek() : null));
            i++;
        }
        return result;
    }

    /// <summary>The text without any tags.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var g in Parse(text, true)) sb.Append(g.Char);
        return sb.ToString();
    }

    private static bool TryApplyTag(string tag, Stack<Color> stack)
    {
        // Lower case serves matching only; the colour value is cut from the tag as written.
        var lower = tag.ToLowerInvariant();
        if (lower.StartsWith("color=", StringComparison.Ordinal))
        {
            if (!Color.TryParse(tag[6..], out var color)) return false;
            stack.Push(color);
            return true;
        }
        if (lower == "/color")
        {
            // A surplus closing tag is still consumed, leaving the stack empty.
            if (stack.Count > 0) stack.Pop();
            return true;
        }
        return lower is "b" or "/b" or "i" or "/i" or "/size" || lower.StartsWith("size=", StringComparison.Ordinal);
    }
}

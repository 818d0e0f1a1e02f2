using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Texts of the shop and growth pages built from language-table patterns, safe against a broken pattern.</summary>
public static class ShopTexts
{
    /// <summary>The pattern filled with the arguments; a pattern whose placeholders do not fit logs once and shows the arguments.</summary>
    public static string Format(string pattern, params object[] args)
    {
        try { return string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException)
        {
            Log.Warning($"text \"{pattern}\" does not fit its {args.Length} value(s)");
            return string.Join(" ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
        }
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The chest hint "At least Lv.8" for the ten normal chests.</summary>
    public static string LevelHint(Func<string, string> text, int level) =>
        Format(text("at least format"), Format(text("level format"), level));

    /// <summary>The chest hint "At least Unique" for the ten royal chests.</summary>
    public static string RankHint(Func<string, string> text, Ranks rank) =>
        Format(text("at least format"), text(rank.ToString()));
}

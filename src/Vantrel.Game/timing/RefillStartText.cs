using System.Globalization;

namespace Vantrel.Game;

/// <summary>
/// The stored text of a ticket's refill start: UTC to whole seconds in one fixed pattern, so it reads back
/// the same on every machine whatever its language or date settings.
/// </summary>
public static class RefillStartText
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static string From(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text?.Trim(), Format, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc);
}

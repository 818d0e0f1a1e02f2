using System.Globalization;

namespace Vantrel.Server;

/// <summary>
/// The text "/time" answers: the current UTC time as ISO 8601 with whole seconds and a "Z" suffix, for example
/// "2023-12-18T02:10:05Z". This form was chosen because the general date-time parser reads it as the same
/// instant under every culture, including those with non-Gregorian calendars or day-first dates, where RFC 1123
/// or month/day/year texts fail or shift. The parser turns the "Z" into a local time; callers that want UTC
/// pass DateTimeStyles.AdjustToUniversal or call ToUniversalTime.
/// </summary>
public static class ServerTimeText
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static string From(DateTimeOffset now) =>
        now.UtcDateTime.ToString(Format, CultureInfo.InvariantCulture);
}

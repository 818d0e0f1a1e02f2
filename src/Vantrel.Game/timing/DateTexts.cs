namespace Vantrel.Game;

/// <summary>
/// Strict readers for the two time answers the game takes: the HTTP date of a public time service
/// ("Mon, 18 Dec 2023 02:10:05 GMT") and the game server's ISO text ("2023-12-18T02:10:05Z"). Each accepts its
/// one form and nothing near it, so a page of HTML, a bare "21:51" or an unknown month never becomes a time.
/// Names are read in any letter case and zones are converted to UTC; surrounding white space is ignored.
/// </summary>
public static class DateTexts
{
    private static readonly string[] Days = ["sun", "mon", "tue", "wed", "thu", "fri", "sat"];
    private static readonly string[] Months = ["jan", "feb", "mar", "apr", "may", "jun", "jul", "aug", "sep", "oct", "nov", "dec"];

    // The zones an HTTP date may name (RFC 822 section 5), in minutes east of UTC.
    private static readonly Dictionary<string, int> NamedZones = new(StringComparer.OrdinalIgnoreCase)
    {
        ["GMT"] = 0,
        ["UT"] = 0,
        ["UTC"] = 0,
        ["Z"] = 0,
        ["EST"] = -300,
        ["EDT"] = -240,
        ["CST"] = -360,
        ["CDT"] = -300,
        ["MST"] = -420,
        ["MDT"] = -360,
        ["PST"] = -480,
        ["PDT"] = -420,
    };

    /// <summary>Reads "Ddd, DD Mon YYYY hh:mm:ss ZONE"; the weekday must be the date's own.</summary>
    public static bool TryParseHttpDate(string? text, out DateTime utc, out string error)
    {
        utc = DateTime.MinValue;
        var s = Trim(text);
        // "Mon, 18 Dec 2023 02:10:05 " is 26 characters; the zone takes one to five more.
        if (s.Length < 27 || s.Length > 31) return Fail("the text is not an HTTP date of the form \"Mon, 18 Dec 2023 02:10:05 GMT\"", out error);
        if (s[3] != ',' || s[4] != ' ' || s[7] != ' ' || s[11] != ' ' || s[16] != ' ' || s[19] != ':' || s[22] != ':' || s[25] != ' ')
            return Fail("the separators of an HTTP date are not where they belong", out error);
        int weekday = IndexOfName(Days, s.AsSpan(0, 3));
        if (weekday < 0) return Fail($"\"{s[..3]}\" is not a day name", out error);
        int month = IndexOfName(Months, s.AsSpan(8, 3)) + 1;
        if (month == 0) return Fail($"\"{s.Substring(8, 3)}\" is not a month name", out error);
        if (!TryDigits(s, 5, 2, out int day) || !TryDigits(s, 12, 4, out int year) || !TryDigits(s, 17, 2, out int hour)
            || !TryDigits(s, 20, 2, out int minute) || !TryDigits(s, 23, 2, out int second))
            return Fail("a number of the HTTP date is not two (or four) digits", out error);
        if (!TryZone(s[26..], out int offsetMinutes)) return Fail($"\"{s[26..]}\" is not a time zone", out error);
        if (!TryMake(year, month, day, hour, minute, second, out var local, out error)) return false;
        if ((int)local.DayOfWeek != weekday) return Fail($"{s[..3]} is not the weekday of that date", out error);
        return TryShift(local, -offsetMinutes, out utc, out error);
    }

    /// <summary>Reads exactly "YYYY-MM-DDThh:mm:ssZ" (capital T and Z), the form the game server answers.</summary>
    public static bool TryParseServerTime(string? text, out DateTime utc, out string error)
    {
        utc = DateTime.MinValue;
        var s = Trim(text);
        if (s.Length != 20 || s[4] != '-' || s[7] != '-' || s[10] != 'T' || s[13] != ':' || s[16] != ':' || s[19] != 'Z')
            return Fail("the text is not a time of the form \"2023-12-18T02:10:05Z\"", out error);
        if (!TryDigits(s, 0, 4, out int year) || !TryDigits(s, 5, 2, out int month) || !TryDigits(s, 8, 2, out int day)
            || !TryDigits(s, 11, 2, out int hour) || !TryDigits(s, 14, 2, out int minute) || !TryDigits(s, 17, 2, out int second))
            return Fail("a number of the time is not all digits", out error);
        if (month is < 1 or > 12) return Fail($"there is no month {month}", out error);
        return TryMake(year, month, day, hour, minute, second, out utc, out error);
    }

    private static string Trim(string? text) => (text ?? "").Trim(' ', '\t', '\r', '\n');

    private static int IndexOfName(string[] names, ReadOnlySpan<char> name)
    {
        for (int i = 0; i < names.Length; i++)
            if (name.Equals(names[i], StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    private static bool TryZone(string zone, out int offsetMinutes)
    {
        if (NamedZones.TryGetValue(zone, out offsetMinutes)) return true;
        // "+hhmm" or "-hhmm"
        if (zone.Length == 5 && zone[0] is '+' or '-' && TryDigits(zone, 1, 2, out int h) && TryDigits(zone, 3, 2, out int m)
            && h <= 23 && m <= 59)
        {
            offsetMinutes = (zone[0] == '-' ? -1 : 1) * (h * 60 + m);
            return true;
        }
        offsetMinutes = 0;
        return false;
    }

    private static bool TryDigits(string s, int start, int count, out int value)
    {
        value = 0;
        for (int i = start; i < start + count; i++)
        {
            if (!char.IsAsciiDigit(s[i])) return false;
            value = value * 10 + (s[i] - '0');
        }
        return true;
    }

    private static bool TryMake(int year, int month, int day, int hour, int minute, int second, out DateTime utc, out string error)
    {
        utc = DateTime.MinValue;
        if (year < 1) return Fail("there is no year 0", out error);
        if (day < 1 || day > DateTime.DaysInMonth(year, month)) return Fail($"{year:D4}-{month:D2} has no day {day}", out error);
        if (hour > 23 || minute > 59 || second > 59) return Fail($"{hour:D2}:{minute:D2}:{second:D2} is not a time of day", out error);
        utc = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc);
        error = "";
        return true;
    }

    private static bool TryShift(DateTime local, int minutes, out DateTime utc, out string error)
    {
        long ticks = local.Ticks + minutes * TimeSpan.TicksPerMinute;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            utc = DateTime.MinValue;
            return Fail("the date lies outside the calendar once its zone is taken off", out error);
        }
        utc = new DateTime(ticks, DateTimeKind.Utc);
        error = "";
        return true;
    }

    private static bool Fail(string why, out string error)
    {
        error = why;
        return false;
    }
}

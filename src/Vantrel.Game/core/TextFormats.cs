using System.Globalization;

namespace Vantrel.Game;

/// <summary>The short number and countdown texts. Culture-invariant: a decimal point, never a comma.</summary>
public static class TextFormats
{
    /// <summary>Short number text: whole numbers up to 1000, then K and M with fewer decimals as the number grows.</summary>
    public static string ShortNumber(float value)
    {
        Span<char> text = stackalloc char[ShortNumberMaxLength];
        if (!TryWriteShortNumber(value, text, out int length))
            throw new InvalidOperationException($"short number text of {value} is longer than {ShortNumberMaxLength} characters");
        return new string(text[..length]);
    }

    /// <summary>Room enough for any short number text (a float's digits, a sign, two decimals and a suffix).</summary>
    public const int ShortNumberMaxLength = 48;

    /// <summary>
    /// Writes the <see cref="ShortNumber"/> text into <paramref name="destination"/> without allocating; false when it
    /// does not fit. A label can then compare before it takes a new string.
    /// </summary>
    public static bool TryWriteShortNumber(float value, Span<char> destination, out int written)
    {
        var c = CultureInfo.InvariantCulture;
        bool ok;
        char suffix;
        if (value > 100000000) (ok, suffix) = (((int)(value / 1000000)).TryFormat(destination, out written, default, c), 'M');
        else if (value > 10000000) (ok, suffix) = ((value / 1000000).TryFormat(destination, out written, "0.#", c), 'M');
        else if (value > 1000000) (ok, suffix) = ((value / 1000000).TryFormat(destination, out written, "0.##", c), 'M');
        else if (value > 100000) (ok, suffix) = (((int)(value / 1000)).TryFormat(destination, out written, default, c), 'K');
        else if (value > 10000) (ok, suffix) = ((value / 1000).TryFormat(destination, out written, "0.#", c), 'K');
        else if (value > 1000) (ok, suffix) = ((value / 1000).TryFormat(destination, out written, "0.##", c), 'K');
        else return ((int)value).TryFormat(destination, out written, default, c);
        if (!ok || written >= destination.Length) return false;
        destination[written++] = suffix;
        return true;
    }

    /// <summary>Countdown text: "1d 1h", "01:05:09" or "04:07". A countdown already past shows as 00:00.</summary>
    public static string TimeLeft(double seconds)
    {
        long total = seconds > 0 ? (long)seconds : 0;
        long days = total / 86400;
        long hours = total / 3600 % 24;
        long minutes = total / 60 % 60;
        long secs = total % 60;
        var c = CultureInfo.InvariantCulture;
        if (days > 0) return string.Create(c, $"{days}d {hours}h");
        if (hours > 0) return string.Create(c, $"{hours:00}:{minutes:00}:{secs:00}");
        return string.Create(c, $"{minutes:00}:{secs:00}");
    }
}

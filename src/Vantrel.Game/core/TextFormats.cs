using System.Globalization;

namespace Vantrel.Game;

/// <summary>The short number and countdown texts. Culture-invariant: a decimal point, never a comma.</summary>
public static class TextFormats
{
    /// <summary>Short number text: whole numbers up to 1000, then K and M with fewer decimals as the number grows.</summary>
    public static string ShortNumber(float value)
    {
        var c = CultureInfo.InvariantCulture;
        if (value > 100000000) return ((int)(value / 1000000)).ToString(c) + "M";
        if (value > 10000000) return (value / 1000000).ToString("0.#", c) + "M";
        if (value > 1000000) return (value / 1000000).ToString("0.##", c) + "M";
        if (value > 100000) return ((int)(value / 1000)).ToString(c) + "K";
        if (value > 10000) return (value / 1000).ToString("0.#", c) + "K";
        if (value > 1000) return (value / 1000).ToString("0.##", c) + "K";
        return ((int)value).ToString(c);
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

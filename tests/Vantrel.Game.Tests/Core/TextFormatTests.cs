/*
 * Pins the texts TextFormats gives for short numbers and countdowns. Short numbers are checked
 * against literal texts and also against PlainShortNumber, a reference built with strings that
 * both ShortNumber and the buffer writer TryWriteShortNumber must equal. Many values sit on or
 * beside the bounds where the suffix or the number of decimals changes.
 */
using System.Globalization;

namespace Vantrel.Game.Tests.Core;

public class TextFormatTests
{
    /// <summary>
    /// A bound itself still belongs to the range below it: 1000 stays "1000" and 1000000 gives
    /// "1000K". Whole numbers are cut toward zero, so 999.9 gives "999", and a negative value gets
    /// no suffix.
    /// </summary>
    [Theory]
    [InlineData(1000f, "1000")]
    [InlineData(1500f, "1.5K")]
    [InlineData(10000f, "10K")]
    [InlineData(15340f, "15.3K")]
    [InlineData(100000f, "100K")]
    [InlineData(250000f, "250K")]
    [InlineData(1000000f, "1000K")]
    [InlineData(1250000f, "1.25M")]
    [InlineData(20000000f, "20M")]
    [InlineData(150000000f, "150M")]
    [InlineData(999.9f, "999")]
    [InlineData(-2500.7f, "-2500")]
    [InlineData(1234f, "1.23K")]
    public void Short_numbers(float value, string text) => Assert.Equal(text, TextFormats.ShortNumber(value));

    [Fact]
    public void Short_numbers_use_a_point_whatever_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a formatter that followed the current culture
            // would give "1,5K". The finally block restores the culture even when an assertion
            // fails.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5K", TextFormats.ShortNumber(1500));
            Assert.Equal("1.25M", TextFormats.ShortNumber(1250000));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    // The short number text as built with strings, one piece after another: what the writer into a buffer must equal.
    private static string PlainShortNumber(float value)
    {
        var c = CultureInfo.InvariantCulture;
        // The bounds run from high to low and the first match wins. Formats with decimals round
        // while the int casts cut: 9999.9 becomes 9.9999 and then "10K", but 999999 becomes
        // "999K".
        if (value > 100000000) return ((int)(value / 1000000)).ToString(c) + "M";
        if (value > 10000000) return (value / 1000000).ToString("0.#", c) + "M";
        if (value > 1000000) return (value / 1000000).ToString("0.##", c) + "M";
        if (value > 100000) return ((int)(value / 1000)).ToString(c) + "K";
        if (value > 10000) return (value / 1000).ToString("0.#", c) + "K";
        if (value > 1000) return (value / 1000).ToString("0.##", c) + "K";
        return ((int)value).ToString(c);
    }

    /// <summary>
    /// 99999992 and 100000008 are the floats next to 100000000 on either side. NaN fails every
    /// comparison and reaches the last cast. C# leaves the result of an out-of-range cast to int
    /// open, so such rows compare the two ways of building the text instead of naming a literal.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(999.99f)]
    [InlineData(1000f)]
    [InlineData(1000.5f)]
    [InlineData(1005f)]
    [InlineData(9999.9f)]
    [InlineData(10000f)]
    [InlineData(10050f)]
    [InlineData(99999f)]
    [InlineData(100000f)]
    [InlineData(100001f)]
    [InlineData(999999f)]
    [InlineData(1000001f)]
    [InlineData(9999999f)]
    [InlineData(10000001f)]
    [InlineData(99999992f)]
    [InlineData(100000008f)]
    [InlineData(1e12f)]
    [InlineData(87000f)]
    [InlineData(-1f)]
    [InlineData(-2500.7f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Short_number_written_into_a_buffer_equals_the_text_built_with_strings(float value)
    {
        string expected = PlainShortNumber(value);
        // The buffer has exactly the declared maximum length, so a value whose text is longer
        // makes the write return false and fails the test.
        Span<char> buffer = stackalloc char[TextFormats.ShortNumberMaxLength];
        Assert.True(TextFormats.TryWriteShortNumber(value, buffer, out int written));
        Assert.Equal(expected, new string(buffer[..written]));
        Assert.Equal(expected, TextFormats.ShortNumber(value));
    }

    [Fact]
    public void Short_number_into_a_buffer_too_small_says_so()
    {
        // "1.25M" needs five characters and "123K" four, so both fail; "999" fills the three
        // exactly.
        Span<char> buffer = stackalloc char[3];
        Assert.False(TextFormats.TryWriteShortNumber(1250000f, buffer, out _));
        Assert.False(TextFormats.TryWriteShortNumber(123456f, buffer, out _));
        Assert.True(TextFormats.TryWriteShortNumber(999f, buffer, out int n));
        Assert.Equal("999", new string(buffer[..n]));
    }

    /// <summary>
    /// Hours appear from 3600 seconds, and 90000 is 86400 + 3600, hence "1d 1h". Fractions of a
    /// second are dropped and negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(247, "04:07")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3909, "01:05:09")]
    [InlineData(90000, "1d 1h")]
    [InlineData(59.9, "00:59")]
    [InlineData(-4, "00:00")]
    public void Countdowns(double seconds, string text) => Assert.Equal(text, TextFormats.TimeLeft(seconds));
}

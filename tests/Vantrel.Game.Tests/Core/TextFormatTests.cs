using System.Globalization;

namespace Vantrel.Game.Tests.Core;

public class TextFormatTests
{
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
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5K", TextFormats.ShortNumber(1500));
            Assert.Equal("1.25M", TextFormats.ShortNumber(1250000));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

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

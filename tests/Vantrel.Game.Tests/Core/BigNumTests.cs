/*
 * Pins down how BigNum stores and prints a number. Groups of three digits are kept lowest first,
 * additions carry or borrow between them, and the text cuts off low groups, without rounding,
 * until at most five digits remain before the unit suffix.
 */
namespace Vantrel.Game.Tests.Core;

public class BigNumTests
{
    /// <summary>
    /// A group is split only above 1000, so 1000 stays one group and 1000000 becomes 0 and 1000.
    /// For a negative value each group carries the sign.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 }, "0")]
    [InlineData(999, new[] { 999 }, "999")]
    [InlineData(1000, new[] { 1000 }, "1000")]
    [InlineData(1001, new[] { 1, 1 }, "1001")]
    [InlineData(12005, new[] { 5, 12 }, "12005")]
    [InlineData(99999, new[] { 999, 99 }, "99999")]
    [InlineData(100000, new[] { 0, 100 }, "100K")]
    [InlineData(123456, new[] { 456, 123 }, "123K")]
    [InlineData(1000000, new[] { 0, 1000 }, "1000K")]
    [InlineData(1234567, new[] { 567, 234, 1 }, "1234K")]
    [InlineData(12345678, new[] { 678, 345, 12 }, "12345K")]
    [InlineData(123456789, new[] { 789, 456, 123 }, "123M")]
    [InlineData(2147483647, new[] { 647, 483, 147, 2 }, "2147M")]
    [InlineData(-1001, new[] { -1, -1 }, "-1001")]
    public void Numbers_split_into_groups_and_show_at_most_five_digits(int value, int[] groups, string text)
    {
        var n = new BigNum(value);
        Assert.Equal(groups, n.GetGroups());
        Assert.Equal(text, n.ToStringFiveChars());
    }

    [Fact]
    public void Adding_at_a_unit_creates_the_missing_groups()
    {
        var n = new BigNum();
        // Unit 2 is the millions group: 5 × 1000^2 prints as 5000K because four digits still fit.
        n.AddNum(5, 2);
        Assert.Equal(new[] { 0, 0, 5 }, n.GetGroups());
        Assert.Equal("5000K", n.ToStringFiveChars());
    }

    /// <summary>
    /// The last row passes int.MaxValue: 999 + 2147483647 = 2147484646, so the sum must be carried
    /// group by group. Cancelling to zero leaves a single 0 group.
    /// </summary>
    [Theory]
    [InlineData(1000, -1, new[] { 999 })]
    [InlineData(5, -1000, new[] { -995 })]
    [InlineData(1001, -1001, new[] { 0 })]
    [InlineData(-5, 2000000, new[] { 995, 999, 1 })]
    [InlineData(999, int.MaxValue, new[] { 646, 484, 147, 2 })]
    public void Mixed_signs_and_large_additions_normalise(int start, int add, int[] groups)
    {
        var n = new BigNum(start);
        n.AddNum(add, 0);
        Assert.Equal(groups, n.GetGroups());
    }

    [Fact]
    public void Very_large_numbers_drop_groups_into_doubled_units()
    {
        var n = new BigNum();
        n.AddNum(12, 28);            // 12 × 1000^28: 29 groups, the last 27 dropped
        Assert.Equal("12000KK", n.ToStringFiveChars());
    }

    /// <summary>
    /// K, M, B and the letters a to w make 26 units; from 27 the cycle restarts with each suffix
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    [InlineData(1, "K")]
    [InlineData(2, "M")]
    [InlineData(3, "B")]
    [InlineData(4, "a")]
    [InlineData(26, "w")]
    [InlineData(27, "KK")]
    [InlineData(28, "MM")]
    [InlineData(30, "aa")]
    public void Unit_suffixes(int unit, string suffix) => Assert.Equal(suffix, BigNum.GetUnitStr(unit));
}

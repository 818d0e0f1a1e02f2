/*
 * Steps a counting label by hand, frame by frame, and compares the text on the Label with the
 * raiser's Displayed value. The frame tests put both components on one GameObject under a
 * TestHost, set a start or a target, and then let time pass. The closing theory needs no host,
 * because GetNumber is static and works on text alone.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Home;

/// <summary>The counting label: a tenth of the gap per frame, landing within its raise time.</summary>
[Collection("Host")]
public sealed class UINumberRaiserTests
{
    [Fact]
    public void Counts_from_0_to_1000_slowing_down_and_lands_within_half_a_second()
    {
        using var host = new TestHost();
        var obj = new GameObject("lblGold");
        var label = obj.AddComponent<Label>();
        var raiser = obj.AddComponent<UINumberRaiser>();
        raiser.SetNumberAndText(0);
        raiser.Number = 1000;

        var shown = new List<string>();
        // With 1000 as the target the steps are 0 + 100 = 100, 100 + 90 = 190 and 190 + 81 = 271.
        for (int i = 0; i < 3; i++)
        {
            host.Frame(0.01f);
            shown.Add(label.Text);
        }
        Assert.Equal(new[] { "100", "190", "271" }, shown);

        // Steps of a tenth keep shrinking as the gap does, so the exact 1000 below proves that the
        // raiser also closes the last stretch.
        host.Host.Run(0.5f, 0.01f);
        Assert.Equal(1000, raiser.Displayed);
        Assert.Equal("1000", label.Text);
    }

    // A fresh counter starts at -1; on its way to 0 or 5 (a stage's reward row) it never shows "-1".
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_fresh_counter_never_shows_a_minus_sign_on_its_way_to_a_count(int target)
    {
        using var host = new TestHost();
        var obj = new GameObject("lblStone");
        var label = obj.AddComponent<Label>();
        var raiser = obj.AddComponent<UINumberRaiser>();
        raiser.Number = target;
        var shown = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            host.Frame(0.01f);
            shown.Add(label.Text);
        }
        // The text of every frame is kept, since a minus sign that flashed for one frame would not
        // show in the final text.
        Assert.DoesNotContain(shown, t => t.StartsWith('-'));
        Assert.Equal(target.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[^1]);
    }

    [Fact]
    public void SetNumberAndText_shows_at_once_and_Invalidate_forces_a_short_raise()
    {
        using var host = new TestHost();
        var obj = new GameObject("lblGem");
        var label = obj.AddComponent<Label>();
        var raiser = obj.AddComponent<UINumberRaiser>();

        raiser.SetNumberAndText(123456);
        Assert.Equal("123K", label.Text);
        raiser.Invalidate();
        host.Frame(0.1f);
        // Displayed holds the full number while the label shortens it to 123K; one frame after
        // Invalidate it stands one below the target.
        Assert.Equal(123455, raiser.Displayed);
        host.Host.Run(0.5f, 0.1f);
        Assert.Equal(123456, raiser.Displayed);
    }

    /// <summary>
    /// 9B is beyond the int range and stops at int.MaxValue, while an unknown suffix, plain letters
    /// or empty text read as 0.
    /// </summary>
    [Theory]
    [InlineData("12345", 12345)]
    [InlineData("100K", 100000)]
    [InlineData("4M", 4000000)]
    [InlineData("2B", 2000000000)]
    [InlineData("9B", int.MaxValue)]
    [InlineData("-7", -7)]
    [InlineData("", 0)]
    [InlineData("12Q", 0)]
    [InlineData("abc", 0)]
    public void GetNumber_reads_a_big_number_text_back(string text, int expected) =>
        Assert.Equal(expected, UINumberRaiser.GetNumber(text));
}

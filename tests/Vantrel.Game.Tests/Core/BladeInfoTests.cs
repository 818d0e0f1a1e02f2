/*
 * Checks a blade's saved text, kind and level joined by a comma, in both directions.
 */
namespace Vantrel.Game.Tests.Core;

public class BladeInfoTests
{
    [Fact]
    public void Text_form_round_trips_kind_and_level_but_not_the_id()
    {
        var blade = new BladeInfo(12) { EnforcedLevel = 3, id = 77 };
        var text = blade.ToText();
        var back = new BladeInfo(text);
        Assert.Equal("12,3", text);
        Assert.Equal((12, 3, 0), (back.Index, back.EnforcedLevel, back.id));
    }

    [Theory]
    [InlineData("")]
    [InlineData("12")]
    [InlineData("a,b")]
    [InlineData("12,")]
    public void Unreadable_text_gives_a_plain_blade_instead_of_failing(string text)
    {
        // Parsing is all or nothing: "12," has a readable kind, yet the blade still comes out as
        // kind 0.
        var blade = new BladeInfo(text);
        Assert.Equal((0, 0, 0), (blade.Index, blade.EnforcedLevel, blade.id));
    }
}

/*
 * Gives the language reader cells and line ends that could confuse it. The first theory goes the
 * whole way, from an altered copy of the resources through the home screen to a label, while the
 * second calls the parser directly.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Home;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Localisation;

[Collection("Host")]
[Trait("Category", "Faults")]
public class LanguageFaultTests
{
    // Texts that look like the reader's own working marks, or like its structure, must show as themselves.
    [Theory]
    [InlineData("29ffkkdjel_99999999999.")]
    [InlineData("29ffkkdjel_0.")]
    [InlineData("29ffkkdjel_")]
    [InlineData("29ffkkdjel_-1.")]
    public void A_cell_holding_the_readers_own_marks_opens_the_home_screen_and_shows_as_written(string cell)
    {
        using var resources = new ResourceCopy();
        // The same cell goes into both languages, so the result does not depend on which is
        // active. If the shipped row no longer starts with this text, Replace changes nothing and
        // the comparison with the cell fails.
        var table = resources.ReadTable("vantrel - language").Replace("auto merge,Auto,자동", $"auto merge,{cell},{cell}");
        resources.WriteTable("vantrel - language", table);

        using var home = new HomeFixture(resourceRoot: resources.Root);

        Assert.NotNull(home.Title);
        Assert.Equal(cell, LanguageManager.Instance.GetText("auto merge"));
        // A neighbouring key must still read properly, which shows that the odd cell did not
        // disturb other rows.
        Assert.Equal("Home", LanguageManager.Instance.GetText("home"));
        var label = home.Find("Canvas/Product/btnAuto/lbl").GetComponent<Label>()!;
        Assert.Equal(cell, label.Text);
    }

    [Theory]
    [InlineData("key,en,ko\rhello,Hello,안녕\rbye,Bye,잘가\r")]
    [InlineData("key,en,ko\r\nhello,Hello,안녕\r\nbye,Bye,잘가")]
    [InlineData("key,en,ko\nhello,Hello,안녕\r\nbye,Bye,잘가\n")]
    public void Bare_carriage_returns_end_lines_like_line_feeds(string text)
    {
        var dic = new Dictionary<string, Dictionary<string, string>>();
        LanguageTableParser.Parse(text, dic, new List<string>());
        // Checking the first row in one language and the last row in the other catches both a lost
        // row and a carriage return left in a text.
        Assert.Equal(("Hello", "잘가"), (dic["en"]["hello"], dic["ko"]["bye"]));
    }
}

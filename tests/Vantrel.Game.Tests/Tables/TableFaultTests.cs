/*
 * Feeds damaged copies of the shipped tables to DataManager and checks that the load fails with a
 * TableLoadException pointing at the damage. The Broken cases pair a text edit with the expected
 * position and message, and one theory runs them through LoadTables. Two further tests cover line
 * endings, which must not change the rows, and the path through GameApp, where a bad table on disk
 * must end in a visible message. The private helpers at the end make the edits.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Tables;

/// <summary>
/// Tables the game cannot play with are load errors naming file, line and cell; every case starts from the
/// shipped tables and breaks one thing.
/// </summary>
[Collection("Host")]
[Trait("Category", "Faults")]
public class TableFaultTests
{
    /// <summary>
    /// Names as LoadTables asks for them, without the extension; errors and files on disk add
    /// ".csv".
    /// </summary>
    private const string Blade = "vantrel - blade", Growth = "vantrel - growth", Shop = "vantrel - shop",
        Rewards = "vantrel - stage_reward", Chest = "vantrel - chest rate", Gacha = "vantrel - gacha",
        Enemies = "vantrel - new enemy", Enforce = "vantrel - enforce";

    public static TheoryData<string, string, Func<string, string>, int, int, string> Broken => new()
    {
        { "empty", Blade, _ => "", 3, -1, "no rows" },
        { "header only", Growth, t => string.Join("\n", t.Split('\n').Take(2)) + "\n", 3, -1, "no rows" },
        { "commas only after the header", Chest, t => string.Join("\n", t.Split('\n').Take(2)) + "\n,,\n,,\n", 3, -1, "no rows" },
        { "shop price at the int limit", Shop, t => Cell(t, 10, 1, "-2147483648"), 11, 1, "outside the range" },
        { "negative stage gold", Rewards, t => Cell(t, 2, 1, "-5"), 3, 1, "outside the range" },
        { "absurd stage gold", Rewards, t => Cell(t, 40, 5, "2147483647"), 41, 5, "outside the range" },
        { "empty blade hp", Blade, t => Cell(t, 2, 3, ""), 3, 9, "cell 9 is missing" },
        { "chest rate above 100 %", Chest, t => Cell(t, 3, 2, "250"), 4, 2, "outside the range" },
        { "every draw weight 0", Gacha, t => ForRows(t, 1, 10, r => Cell(r, 4, "0")), 2, 4, "weight is 0" },
        { "a stage of 5000 enemies", Enemies, t => Cell(t, 7, 2, "5000"), 8, 2, "outside the range" },
        { "summon level past the commons", Growth, t => Cell(t, 4, 11, "12"), 5, 11, "outside the range" },
        { "a gap in a growth column", Growth, t => Cell(t, 5, 2, ""), 6, 2, "goes on at line 7" },
        { "a growth column with no value at all", Growth, t => ForRows(t, 2, 51, r => Cell(r, 12, "")), 3, 12, "level 0" },
        { "an empty line between steps", Enforce, t => InsertLine(t, 6, ""), 7, -1, "empty line before line 8" },
        { "89 blade kinds", Blade, t => string.Join("\n", t.Split('\n').Take(91)), 92, -1, "needs 90" },
        { "150 stages", Enemies, t => string.Join("\n", t.Split('\n').Take(151)), 152, -1, "needs 200" },
        { "only 9 common levels", Gacha, t => string.Join("\n", t.Split('\n').Take(10)), 11, -1, "needs 10" },
        { "a sprite outside the blade folder", Blade, t => Cell(t, 2, 7, "../../settings"), 3, 7, "not a sprite name" },
        { "a shop without its chests", Shop, t => string.Join("\n", t.Split('\n').Take(21)), 22, -1, "chest price" },
        { "a shop offer left empty", Shop, t => Line(t, 16, ",,"), 17, -1, "stone offer" },
        { "a stage line with its stage number only", Rewards, t => Line(t, 9, "7"), 10, 1, "ends before column 1" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_table_the_game_cannot_play_with_names_file_line_and_cell(string what, string table, Func<string, string> breakIt,
        int line, int cell, string problem)
    {
        // The description serves to tell the cases apart in test results; the discard counts as a
        // use of the parameter.
        _ = what;
        using var f = new TableFixture();
        // LoadTables fetches its texts through this function, so replacing one table's text leaves
        // the others as shipped and the error can come from that edit alone.
        var e = Assert.Throws<TableLoadException>(() => f.Tables.LoadTables(n =>
        {
            var text = ShippedTables.Resources.LoadText(n);
            return n == table && text != null ? breakIt(text) : text;
        }));
        // Comparing the position as one tuple shows file, line and cell together when a case
        // fails.
        Assert.Equal((table + ".csv", line, cell), (e.File, e.Line, e.Cell));
        Assert.Contains(problem, e.Message);
        Assert.Contains(f.Host.LogSink.Lines(LogLevel.Error), l => l.Contains(table + ".csv"));
    }

    [Theory]
    [InlineData("\r")]
    [InlineData("\r\n")]
    public void Tables_with_carriage_return_line_ends_load_the_same_rows(string lineEnd)
    {
        using var plain = new TableFixture();
        plain.Tables.LoadTables(ShippedTables.Resources.LoadText);
        using var other = new TableFixture();
        // The bare "\r" case leaves no "\n" in the text, so a reader that splits on "\n" alone
        // would see a single line.
        other.Tables.LoadTables(n => ShippedTables.Resources.LoadText(n)?.Replace("\n", lineEnd));

        var (a, b) = (plain.Tables, other.Tables);
        Assert.Equal(a.GoldRewardList, b.GoldRewardList);
        Assert.Equal(a.VIPEnergyRewardList, b.VIPEnergyRewardList);
        Assert.Equal(a.ProduceBladeLevelPricePerLevelList, b.ProduceBladeLevelPricePerLevelList);
        Assert.Equal(a.RoyalChestRateList, b.RoyalChestRateList);
        // Rank is the last cell of a blade row, where a carriage return left on the line would end
        // up.
        Assert.Equal(a.BladeRankList, b.BladeRankList);
        Assert.Equal(a.BladeSpriteNameList, b.BladeSpriteNameList);
        Assert.Equal(a.ShopChestPriceList, b.ShopChestPriceList);
        Assert.Equal(a.EnforceCostList, b.EnforceCostList);
        Assert.Equal(a.EnemyRewardPerStageList, b.EnemyRewardPerStageList);
        Assert.Equal(a.InfinityHPPerStageList, b.InfinityHPPerStageList);
        Assert.Equal(a.GachaPercentTextList, b.GachaPercentTextList);
        // Two empty lists would also compare equal, so the count proves that rows were really
        // read.
        Assert.Equal(90, b.BladeRankList.Count);
    }

    [Fact]
    public void An_absurd_shop_price_shows_the_error_screen_instead_of_the_home_screen()
    {
        // Declared before the host so that it is disposed after it: the folder outlives the host
        // that reads from it.
        using var resources = new ResourceCopy();
        // The same edit as the shop price case in Broken, but written to disk so that it passes
        // through the game's own start-up.
        resources.WriteTable(Shop, Cell(resources.ReadTable(Shop), 10, 1, "-2147483648"));
        using var t = new TestHost(resourceRoot: resources.Root);
        GameApp.Start(t.Host, GameApp.TitleScene);
        t.Frame();

        // The home screen's product object must be absent, since showing the message on top of a
        // playable screen would not be enough.
        Assert.Null(t.Host.FindPath("Canvas/Product"));
        var message = t.Host.FindPath("Canvas/lblMessage")!.GetComponent<Label>()!.Text;
        Assert.Contains("vantrel - shop.csv, line 11, cell 1", message);
        Assert.Contains("-2147483648", message);
    }

    /// <summary>
    /// An index beyond the text or the line throws here, so an edit aimed at a cell that does not
    /// exist cannot pass unnoticed.
    /// </summary>
    private static string Cell(string text, int row, int column, string value)
    {
        var lines = text.Split('\n');
        lines[row] = Cell(lines[row], column, value);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Splits at every comma and knows nothing of quotes, so a quoted comma earlier in the line
    /// would shift the column.
    /// </summary>
    private static string Cell(string line, int column, string value)
    {
        var parts = line.Split(',');
        parts[column] = value;
        return string.Join(",", parts);
    }

    private static string Line(string text, int row, string value)
    {
        var lines = text.Split('\n');
        lines[row] = value;
        return string.Join("\n", lines);
    }

    private static string InsertLine(string text, int row, string value)
    {
        var lines = text.Split('\n').ToList();
        lines.Insert(row, value);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Both ends are inclusive, so 1 to 10 changes ten rows. The range may run past the end of the
    /// text, but change must cope with every line inside it, including an empty last one.
    /// </summary>
    private static string ForRows(string text, int from, int to, Func<string, string> change)
    {
        var lines = text.Split('\n');
        for (int r = from; r <= to && r < lines.Length; r++) lines[r] = change(lines[r]);
        return string.Join("\n", lines);
    }
}

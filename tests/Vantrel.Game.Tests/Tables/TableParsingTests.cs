namespace Vantrel.Game.Tests.Tables;

[Collection("Host")]
public class TableParsingTests
{
    [Fact]
    public void StageRewardColumnsFillTheirListsInColumnOrder()
    {
        // The row ends in a carriage return, so the last value, 6, is only read if that character
        // is dropped. Cell 0 is the stage number and goes into none of the eight lists.
        using var f = new TableFixture();
        f.Tables.LoadStageRewards(TableFixture.WithHeaders(2, "0,100,2,3,4,150,3,5,6\r"), "rewards");
        var t = f.Tables;
        Assert.Equal(new[] { 100, 2, 3, 4, 150, 3, 5, 6 }, new[]
        {
            t.GoldRewardList[0], t.StoneRewardList[0], t.GemRewardList[0], t.EnergyRewardList[0],
            t.VIPGoldRewardList[0], t.VIPStoneRewardList[0], t.VIPGemRewardList[0], t.VIPEnergyRewardList[0],
        });
        Assert.Single(t.GoldRewardList); // the final line feed adds no row
    }

    [Fact]
    public void AnExtraEmptyPartIsSkippedInBladeCellsButIsAnErrorInStageRewardColumns()
    {
        // The empty third part is passed over, so 12 still lands in the attack list and the sprite
        // name and rank after it keep their places.
        using var f = new TableFixture();
        f.Tables.LoadBlades(TableFixture.WithHeaders(2, "0,sword,,12,50,0,0,none,blade_00,common,common"), "blades");
        Assert.Equal(12, f.Tables.BladeATTList[0]);
        Assert.Equal("blade_00", f.Tables.BladeSpriteNameList[0]);
        Assert.Equal(Ranks.common, f.Tables.BladeRankList[0]);

        // Here an empty part counts as a cell. It sits at index 1, where the gold reward is
        // expected, so the load must stop there instead of shifting 100 into its place.
        var e = Assert.Throws<TableLoadException>(() =>
            f.Tables.LoadStageRewards(TableFixture.WithHeaders(2, "0,,100,2,3,4,150,3,5,6"), "vantrel - stage_reward"));
        Assert.Equal("vantrel - stage_reward.csv", e.File);
        Assert.Equal(3, e.Line);
        Assert.Equal(1, e.Cell);
        Assert.Contains("vantrel - stage_reward.csv, line 3, cell 1", e.Message);
    }

    [Fact]
    public void AGrowthRowWithAnEmptyPriceAddsTheValueOnly()
    {
        using var f = new TableFixture();
        // An empty price adds nothing to its list, so the HP lists end up with two values but one
        // price. Later columns are not disturbed: 5.25 and 170 still reach the fever lists. Code
        // that pairs a value with a price by index has to allow for the shorter list.
        f.Tables.LoadGrowth(TableFixture.WithHeaders(2, "0,0,0,5,0", "1,5,,5.25,170\r"), "growth");
        Assert.Equal(new[] { 0, 5 }, f.Tables.HPPercentPerLevelList);
        Assert.Equal(new[] { 0 }, f.Tables.HPPricePerLevelList);
        Assert.Equal(new[] { 5f, 5.25f }, f.Tables.FeverSecPerLevelList);
        Assert.Equal(new[] { 0, 170 }, f.Tables.FeverPricePerLevelList);
    }

    [Fact]
    public void GrowthFieldsAreReadByACsvReaderSoAQuotedFieldKeepsItsComma()
    {
        using var f = new TableFixture();
        // The quoted label holds a comma; the fields after it keep their positions.
        f.Tables.LoadGrowth(TableFixture.WithHeaders(2, "\"level 0, start\",10,20,1.5"), "growth");
        Assert.Equal(new[] { 10 }, f.Tables.HPPercentPerLevelList);
        Assert.Equal(new[] { 20 }, f.Tables.HPPricePerLevelList);
        Assert.Equal(new[] { 1.5f }, f.Tables.FeverSecPerLevelList);
    }

    [Fact]
    public void ShopRowsAreSelectedByTheirRowNumber()
    {
        using var f = new TableFixture();
        // The filler rows hold 99 in both columns, so choosing a wrong row shows up in the result.
        // Row numbers count from 0 with no heading: row 10 gives gold amount 10 * 100 = 1000 from
        // the first column, row 15 gives stone price 15 from the second, and row 20 gives chest
        // price 20000 from the second.
        var rows = Enumerable.Range(0, 24).Select(r => r switch
        {
            >= 10 and <= 13 => $"{r * 100},{r}",
            >= 15 and <= 18 => $"{r * 10},{r}",
            >= 20 and <= 23 => $"chest,{r * 1000}",
            _ => "99,99",
        });
        f.Tables.LoadShop(string.Join("\n", rows), "shop");
        Assert.Equal(new[] { 1000, 1100, 1200, 1300 }, f.Tables.ShopGoldAmountList);
        Assert.Equal(new[] { 15, 16, 17, 18 }, f.Tables.ShopStonePriceList);
        Assert.Equal(new[] { 20000, 21000, 22000, 23000 }, f.Tables.ShopChestPriceList);
    }

    /// <summary>
    /// The table's own spelling "iorn" is the word that gives Iron, while "iron" gives Common.
    /// Correcting the spelling in the code alone would change the attribute of blades already in
    /// the table.
    /// </summary>
    [Theory]
    [InlineData("water", Attributes.Water)]
    [InlineData("grass", Attributes.Grass)]
    [InlineData("fire", Attributes.Fire)]
    [InlineData("dark", Attributes.Dark)]
    [InlineData("iorn", Attributes.Iron)]
    [InlineData("iron", Attributes.Common)]
    [InlineData("common", Attributes.Common)]
    public void AttributeWordsMapAsTheBladeTableSpellsThem(string word, Attributes expected) =>
        Assert.Equal(expected, DataManager.AttributeFromWord(word));

    [Theory]
    [InlineData("0,x,12,50,0,0,none,blade_00,common,Legend", 9, "'Legend' is not a rank")]
    [InlineData("0,x,12a,50,0,0,none,blade_00,common,common", 2, "'12a' is not a whole number")]
    [InlineData("0,x,99999999999,50,0,0,none,blade_00,common,common", 2, "is not a whole number")]
    public void ABadBladeCellNamesFileLineAndCell(string row, int cell, string problem)
    {
        using var f = new TableFixture();
        var e = Assert.Throws<TableLoadException>(() =>
            f.Tables.LoadBlades(TableFixture.WithHeaders(2, "0,x,1,1,1,1,none,blade_00,common,common", row), "vantrel - blade"));
        Assert.Equal(("vantrel - blade.csv", 4, cell), (e.File, e.Line, e.Cell));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AFailedTableStopsTheLoadAndLeavesTheLaterTablesEmpty()
    {
        using var f = new TableFixture();
        var texts = new Dictionary<string, string>
        {
            // A row for every stage that can be reached, and level 0 of every growth column: both load.
            ["vantrel - stage_reward"] = TableFixture.WithHeaders(2, Enumerable.Range(0, 200).Select(s => $"{s},1,1,1,1,1,1,1,1").ToArray()),
            ["vantrel - growth"] = TableFixture.WithHeaders(2, "0,1,1,1,1,1,1,1,1,1,1,1,1"),
            ["vantrel - chest rate"] = TableFixture.WithHeaders(2, "common,fifty,100"),
        };
        // Tables without a text come back as null, yet the error names the chest rate table, so
        // that one is read before the blades. Rows loaded earlier stay in place: the 200 gold
        // rewards are still there after the throw.
        var e = Assert.Throws<TableLoadException>(() => f.Tables.LoadTables(n => texts.GetValueOrDefault(n)));
        Assert.Equal("vantrel - chest rate.csv", e.File);
        Assert.Equal(200, f.Tables.GoldRewardList.Count);
        Assert.Empty(f.Tables.BladeATTList);
        Assert.Contains(f.Host.LogSink.Lines(Vantrel.Engine.LogLevel.Error), l => l.Contains("vantrel - chest rate.csv"));
    }

    [Fact]
    public void AMissingTableIsAnErrorNamingIt()
    {
        using var f = new TableFixture();
        var e = Assert.Throws<TableLoadException>(() => f.Tables.LoadTables(_ => null));
        Assert.Equal("vantrel - stage_reward.csv", e.File);
        Assert.Equal(0, e.Line);
        Assert.Contains("missing", e.Message);
    }
}

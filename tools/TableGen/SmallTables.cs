/*
 * Turns the numbers in Curves into the text of the smaller tables, with one static class per table
 * or family of tables. Each Write method starts with heading rows, then adds the data rows, mostly
 * in a loop over a step, level or stage. They keep no state, so they can run in any order. Where a
 * summary gives row numbers, rows count from zero and headings are included, so an added heading
 * or offer moves everything after it.
 */
namespace Vantrel.TableGen;

/// <summary>Reinforcement steps: cells step, HP %, ATT %, spin (unchanged), power %, stone cost.</summary>
internal static class EnforceTable
{
    public static string Write()
    {
        var csv = new Csv().Row("step", "hp", "att", "spin", "power", "cost").Row("-", "percent", "percent", "-", "percent", "stone");
        // Row k holds the step from +k to +(k + 1); the first one reads "+0to+1,8,8,0,6,500".
        for (int k = 0; k < Curves.EnforceSteps; k++)
            csv.Row($"+{k}to+{k + 1}", Curves.EnforceHP(k), Curves.EnforceATT(k), "0", Curves.EnforcePower(k), Curves.EnforceCost(k));
        return csv.ToString();
    }
}

/// <summary>Growth levels, one row per level; a line that has ended leaves its two fields empty.</summary>
internal static class GrowthTable
{
    public static string Write()
    {
        var csv = new Csv()
            .Row("level", "hp %", "hp price", "fever sec", "fever price", "auto merge sec", "auto merge price",
                "energy max", "energy price", "offline %", "offline price", "produce level", "produce price")
            .Row("-", "value", "gold", "value", "stone", "value", "stone", "value", "stone", "value", "stone", "value", "gems");
        // The longest line sets the number of rows, at present the 50 HP levels.
        int rows = new[] { Curves.HPLevels, Curves.FeverLevels, Curves.AutoMergeLevels, Curves.EnergyLevels, Curves.OfflineLevels, Curves.ProducePrice.Length }.Max();
        for (int l = 0; l < rows; l++)
        {
            // Level 40 shows how lines end: fever, with levels 0-39, is already empty, while
            // offline, with 41 levels, still has its last value of 500.
            csv.Row(l,
                Field(l < Curves.HPLevels, Curves.HPPercent(l)), Field(l < Curves.HPLevels, Curves.HPPrice(l)),
                Field(l < Curves.FeverLevels, Curves.FeverSec(l)), Field(l < Curves.FeverLevels, Curves.FeverPrice(l)),
                Field(l < Curves.AutoMergeLevels, Curves.AutoMergeSec(l)), Field(l < Curves.AutoMergeLevels, Curves.AutoMergePrice(l)),
                Field(l < Curves.EnergyLevels, Curves.EnergyMax(l)), Field(l < Curves.EnergyLevels, Curves.EnergyMaxPrice(l)),
                Field(l < Curves.OfflineLevels, Curves.OfflinePercent(l)), Field(l < Curves.OfflineLevels, Curves.OfflinePrice(l)),
                Field(l < Curves.ProducePrice.Length, l), Field(l < Curves.ProducePrice.Length, l < Curves.ProducePrice.Length ? Curves.ProducePrice[l] : 0));
        }
        return csv.ToString();
    }

    /// <summary>
    /// The value is worked out before the call even when it is not wanted, so the curves must
    /// accept levels past their end. ProducePrice is an array and would throw there, which is why
    /// its argument repeats the length check.
    /// </summary>
    private static object Field(bool present, object value) => present ? value : "";
}

/// <summary>The shop: gold offers on rows 10-13, stone offers on rows 15-18, chest prices on rows 20-23.</summary>
internal static class ShopTable
{
    public static string Write()
    {
        // This table is put together from plain lines instead of Csv, because its blocks sit at
        // fixed rows. The two headings are rows 0 and 1, and the dashes fill rows 2-8, so the next
        // line added is row 9.
        var lines = new List<string> { "shop,values", "amount,gem price" };
        while (lines.Count < 9) lines.Add("-");
        lines.Add("gold offers,for gems");                                                  // row 9
        // A fifth gold offer would push the stone offers and chest prices down by one row.
        lines.AddRange(Curves.GoldOffers.Select(o => $"{o.Amount},{o.Gems}"));             // rows 10-13
        lines.Add("stone offers,for gems");                                                 // row 14
        lines.AddRange(Curves.StoneOffers.Select(o => $"{o.Amount},{o.Gems}"));            // rows 15-18
        lines.Add("chests,price");                                                          // row 19
        // Names and Curves.ChestPrices are matched by position, so both must keep the same order,
        // and a name without a price would throw.
        string[] chestNames = { "normal chest (gold)", "ten normal chests (gold)", "royal chest (gems)", "ten royal chests (gems)" };
        lines.AddRange(chestNames.Select((n, i) => $"{n},{Curves.ChestPrices[i]}"));         // rows 20-23
        // Join puts breaks only between lines; the last one is added so that the text ends like
        // those from Csv.
        return string.Join("\n", lines) + "\n";
    }
}

/// <summary>Chest rank rates in rank order: cells rank, normal chest %, royal chest %.</summary>
internal static class ChestRateTable
{
    public static string Write()
    {
        var csv = new Csv().Row("rank", "normal", "royal").Row("-", "percent", "percent");
        // One rank number reads three arrays, so all must stay in rank order. Rank 2 gives
        // "unique,0,17".
        for (int r = 0; r < 5; r++) csv.Row(BladeTable.RankNames[r], Curves.NormalChestRates[r], Curves.RoyalChestRates[r]);
        return csv.ToString();
    }
}

/// <summary>Common draw weights: cells level, label, blade, weight label, weight, percentage text.</summary>
internal static class GachaTable
{
    public static string Write()
    {
        var csv = new Csv().Row("level", "label", "blade", "kind", "weight", "percent");
        // Dividing by the real sum keeps the percentages right if the weights stop adding up to
        // 10000.
        int sum = Curves.GachaWeights.Sum();
        for (int i = 0; i < Curves.GachaWeights.Length; i++)
            csv.Row(i, $"level{i + 1}", $"blade_{i:00}", "weight", Curves.GachaWeights[i], PercentText(Curves.GachaWeights[i], sum));
        return csv.ToString();
    }

    /// <summary>
    /// The factor 100.0 makes this a floating-point division. With a sum of 10000, weight 3500
    /// gives "35.00%" and weight 10 gives "0.10%".
    /// </summary>
    public static string PercentText(int weight, int sum) =>
        (weight * 100.0 / sum).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "%";
}

/// <summary>Stage rewards (rows from 2), stage enemies and infinity enemies (rows from 1).</summary>
internal static class StageTables
{
    public static string WriteRewards()
    {
        var csv = new Csv()
            .Row("stage", "gold", "stone", "gem", "energy", "bonus gold", "bonus stone", "bonus gem", "bonus energy")
            .Row("-", "reward", "reward", "reward", "reward", "bonus", "bonus", "bonus", "bonus");
        // The row for s = 9, a boss stage, is "9,640,37,5,3,320,19,5,2": the bonus stone is half
        // of 37, and 18.5 rounds away from zero to 19.
        for (int s = 0; s < Curves.StageRows; s++)
            csv.Row(s, Curves.RewardGold(s), Curves.RewardStone(s), Curves.RewardGem(s), Curves.RewardEnergy(s),
                Curves.BonusGold(s), Curves.BonusStone(s), Curves.BonusGem(s), Curves.BonusEnergy(s));
        return csv.ToString();
    }

    public static string WriteEnemies()
    {
        var csv = new Csv().Row("stage", "total hp", "count", "gold");
        // The HP cell is the total for the whole stage, not for one enemy. The first row is
        // "0,1200,8,60", which is 150 HP each.
        for (int s = 0; s < Curves.StageRows; s++) csv.Row(s, Curves.StageHP(s), Curves.StageCount(s), Curves.StageEnemyGold(s));
        return csv.ToString();
    }

    public static string WriteInfinity()
    {
        var csv = new Csv().Row("level", "total hp", "count", "gold");
        // Level 9 is a boss row: 1500 x 1.04^9 x 12 is about 25620, so the floor of 87000 applies
        // and the row is "9,87000,8,52".
        for (int l = 0; l < Curves.InfinityRows; l++) csv.Row(l, Curves.InfinityHP(l), Curves.InfinityCount(l), Curves.InfinityGold(l));
        return csv.ToString();
    }
}

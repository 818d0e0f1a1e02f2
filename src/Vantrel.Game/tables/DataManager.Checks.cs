namespace Vantrel.Game;

/// <summary>
/// What each loaded table must hold as a whole for the game to be playable: a row for every blade kind, every
/// stage that can be reached, every rank and common level; a value for level 0 in every growth column; a draw
/// that can pick something. A table that falls short is a load error naming the line where rows are missing.
/// </summary>
public sealed partial class DataManager
{
    private void CheckStageRewards() =>
        RequireRows(StageRewardTableName, 2, GoldRewardList.Count, PlayerData.MaxStageIndex + 1, "stages");

    private void CheckGrowth()
    {
        var columns = new System.Collections.IList[]
        {
            HPPercentPerLevelList, HPPricePerLevelList, FeverSecPerLevelList, FeverPricePerLevelList,
            AutoMergeTimePerLevelList, AutoMergePricePerLevelList, EnergyMaxPerLevelList, EnergyMaxPricePerLevelList,
            OfflineRewardMaxPerLevelList, OfflineRewardMaxPricePerLevelList, ProduceBladeLevelPerLevelList,
            ProduceBladeLevelPricePerLevelList,
        };
        for (int p = 1; p <= columns.Length; p++)
            if (columns[p - 1].Count == 0)
                throw new TableLoadException(FileName(GrowthTableName), 3, p, "the field is empty; every growth column needs a value for level 0");
    }

    private void CheckChestRates() =>
        RequireRows(ChestRateTableName, 2, RoyalChestRateList.Count, Enum.GetValues<Ranks>().Length, "ranks");

    private void CheckBlades() => RequireRows(BladeTableName, 2, BladeRankList.Count, BladeKindCount, "blade kinds");

    private void CheckStageEnemies() =>
        RequireRows(EnemyTableName, 1, EnemyHPPerStageList.Count, PlayerData.MaxStageIndex + 1, "stages");

    private void CheckGacha()
    {
        RequireRows(GachaTableName, 1, GachaRatioList.Count, TableLimits.MaxCommonIndex + 1, "common levels");
        long sum = 0;
        foreach (var w in GachaRatioList) sum += w;
        if (sum == 0)
            throw new TableLoadException(FileName(GachaTableName), 2, 4, "every draw weight is 0, so a draw could pick no level");
    }

    private static void RequireRows(string name, int firstRow, int rows, int needed, string what)
    {
        if (rows >= needed) return;
        throw new TableLoadException(FileName(name), firstRow + rows + 1, -1,
            $"the table ends after {rows} rows; the game needs {needed}, one for each of its {what}");
    }
}

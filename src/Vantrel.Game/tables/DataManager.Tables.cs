using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The game tables as flat lists, one entry per data row in file order. Filled once by <see cref="Init"/> and
/// never changed afterwards; the blade and stage rules read them by row index.
/// </summary>
public sealed partial class DataManager
{
    public string StageRewardTableName = "vantrel - stage_reward";
    public string GrowthTableName = "vantrel - growth";
    public string ChestRateTableName = "vantrel - chest rate";
    public string BladeTableName = "vantrel - blade";
    public string ShopTableName = "vantrel - shop";
    public string EnforceTableName = "vantrel - enforce";
    public string EnemyTableName = "vantrel - new enemy";
    public string InfinityTableName = "vantrel - infinty";
    public string GachaTableName = "vantrel - gacha";

    public readonly List<int> GoldRewardList = new();
    public readonly List<int> StoneRewardList = new();
    public readonly List<int> GemRewardList = new();
    public readonly List<int> EnergyRewardList = new();
    public readonly List<int> VIPGoldRewardList = new();
    public readonly List<int> VIPStoneRewardList = new();
    public readonly List<int> VIPGemRewardList = new();
    public readonly List<int> VIPEnergyRewardList = new();

    public readonly List<int> HPPercentPerLevelList = new();
    public readonly List<int> HPPricePerLevelList = new();
    public readonly List<float> FeverSecPerLevelList = new();
    public readonly List<int> FeverPricePerLevelList = new();
    public readonly List<float> AutoMergeTimePerLevelList = new();
    public readonly List<int> AutoMergePricePerLevelList = new();
    public readonly List<int> EnergyMaxPerLevelList = new();
    public readonly List<int> EnergyMaxPricePerLevelList = new();
    public readonly List<int> OfflineRewardMaxPerLevelList = new();
    public readonly List<int> OfflineRewardMaxPricePerLevelList = new();
    public readonly List<int> ProduceBladeLevelPerLevelList = new();
    public readonly List<int> ProduceBladeLevelPricePerLevelList = new();

    public readonly List<float> NormalChestRateList = new();
    public readonly List<float> RoyalChestRateList = new();

    public readonly List<int> BladeATTList = new();
    public readonly List<int> BladeHPList = new();
    public readonly List<int> BladeSpinList = new();
    private readonly List<int> BladeAttributePowerList = new();
    public readonly List<string> BladeSpriteNameList = new();
    public readonly List<Attributes> BladeAttributesList = new();
    public readonly List<Ranks> BladeRankList = new();

    public readonly List<int> ShopGoldAmountList = new();
    public readonly List<int> ShopGoldPriceList = new();
    public readonly List<int> ShopStoneAmountList = new();
    public readonly List<int> ShopStonePriceList = new();
    public readonly List<int> ShopChestPriceList = new();

    public readonly List<int> EnforceHPList = new();
    public readonly List<int> EnforceATTList = new();
    public readonly List<int> EnforceAttributePowerList = new();
    public readonly List<int> EnforceCostList = new();

    public readonly List<int> EnemyHPPerStageList = new();
    public readonly List<int> EnemyCountPerStageList = new();
    public readonly List<int> EnemyRewardPerStageList = new();

    public readonly List<int> InfinityHPPerStageList = new();
    public readonly List<int> InfinityCountPerStageList = new();
    public readonly List<int> InfinityRewardPerStageList = new();

    public readonly List<int> GachaRatioList = new();
    public readonly List<string> GachaPercentTextList = new();

    partial void OnTablesInit() => Init();

    /// <summary>
    /// Loads the nine tables from the host's resources, in a fixed order. A missing table, a cell that does not
    /// parse or lies outside its range, or a table too short to play with stops the loading with a
    /// <see cref="TableLoadException"/> (after logging it); the tables after it stay empty.
    /// </summary>
    public void Init()
    {
        LoadTables(Host.Resources.LoadText);
        GameManager.Instance.BladeSpriteNameLookup = BladeSpriteName;
    }

    /// <summary>The blade table's sprite name for a blade kind, or null for a kind the table does not have.</summary>
    public string? BladeSpriteName(int bladeIndex) =>
        bladeIndex >= 0 && bladeIndex < BladeSpriteNameList.Count ? BladeSpriteNameList[bladeIndex] : null;

    /// <summary>Loads the nine tables from <paramref name="loadText"/> (resource name to text, or null when missing).</summary>
    internal void LoadTables(Func<string, string?> loadText)
    {
        try
        {
            LoadStageRewards(Require(loadText, StageRewardTableName), StageRewardTableName);
            CheckStageRewards();
            LoadGrowth(Require(loadText, GrowthTableName), GrowthTableName);
            CheckGrowth();
            LoadChestRates(Require(loadText, ChestRateTableName), ChestRateTableName);
            CheckChestRates();
            LoadBlades(Require(loadText, BladeTableName), BladeTableName);
            CheckBlades();
            LoadShop(Require(loadText, ShopTableName), ShopTableName);
            LoadEnforce(Require(loadText, EnforceTableName), EnforceTableName);
            LoadStageEnemies(Require(loadText, EnemyTableName), EnemyTableName, EnemyHPPerStageList, EnemyCountPerStageList, EnemyRewardPerStageList);
            CheckStageEnemies();
            LoadStageEnemies(Require(loadText, InfinityTableName), InfinityTableName, InfinityHPPerStageList, InfinityCountPerStageList, InfinityRewardPerStageList);
            LoadGacha(Require(loadText, GachaTableName), GachaTableName);
            CheckGacha();
        }
        catch (TableLoadException e)
        {
            Log.Error(e.Message);
            throw;
        }
    }

    private static string Require(Func<string, string?> loadText, string name) =>
        loadText(name) ?? throw new TableLoadException(FileName(name), 0, -1, "the table is missing from the resources");

    private static string FileName(string name) => name + ".csv";
}

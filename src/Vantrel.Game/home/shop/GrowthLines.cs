namespace Vantrel.Game;

/// <summary>
/// The six growth lines over the growth table: each line's level in the record, its value and price lists, its
/// last level and the currency it is paid in. A level the table does not reach counts as the last one.
/// </summary>
public static class GrowthLines
{
    public const int HP = 0, Fever = 1, AutoMerge = 2, EnergyMax = 3, OfflineReward = 4, ProduceLevel = 5;
    public const int Count = 6;
    /// <summary>What a line at its last level costs for the badge: more than any balance can hold in practice.</summary>
    public const int NoPrice = 99999999;

    public static readonly string[] NameKeys =
    {
        "growth hp", "growth fever", "growth auto merge", "growth energy", "growth offline", "growth produce",
    };

    public static CurrencyTypes Currency(int line) => line switch
    {
        HP => CurrencyTypes.Gold,
        ProduceLevel => CurrencyTypes.Gem,
        _ => CurrencyTypes.Stone,
    };

    public static int GetLevel(PlayerData d, int line) => line switch
    {
        HP => d.GrowthHPLevel,
        Fever => d.GrowthFeverLevel,
        AutoMerge => d.GrowthAutoMergeLevel,
        EnergyMax => d.GrowthEnergyMaxLevel,
        OfflineReward => d.GrowthOfflineRewardMaxLevel,
        _ => d.GrowthProduceBladeLevelLevel,
    };

    public static void SetLevel(PlayerData d, int line, int level)
    {
        switch (line)
        {
            case HP: d.GrowthHPLevel = level; break;
            case Fever: d.GrowthFeverLevel = level; break;
            case AutoMerge: d.GrowthAutoMergeLevel = level; break;
            case EnergyMax: d.GrowthEnergyMaxLevel = level; break;
            case OfflineReward: d.GrowthOfflineRewardMaxLevel = level; break;
            default: d.GrowthProduceBladeLevelLevel = level; break;
        }
    }

    public static List<int> Prices(DataManager dm, int line) => line switch
    {
        HP => dm.HPPricePerLevelList,
        Fever => dm.FeverPricePerLevelList,
        AutoMerge => dm.AutoMergePricePerLevelList,
        EnergyMax => dm.EnergyMaxPricePerLevelList,
        OfflineReward => dm.OfflineRewardMaxPricePerLevelList,
        _ => dm.ProduceBladeLevelPricePerLevelList,
    };

    /// <summary>The length of the list the line's last level is counted on (the price list for auto-merge).</summary>
    private static int LevelCount(DataManager dm, int line) => line switch
    {
        HP => dm.HPPercentPerLevelList.Count,
        Fever => dm.FeverSecPerLevelList.Count,
        AutoMerge => dm.AutoMergePricePerLevelList.Count,
        EnergyMax => dm.EnergyMaxPerLevelList.Count,
        OfflineReward => dm.OfflineRewardMaxPerLevelList.Count,
        _ => dm.ProduceBladeLevelPerLevelList.Count,
    };

    /// <summary>The last level of a line, also bounded by its price list so every level below it has a price.</summary>
    public static int LastLevel(DataManager dm, int line) =>
        Math.Max(0, Math.Min(LevelCount(dm, line), Prices(dm, line).Count) - 1);

    public static bool IsOpen(DataManager dm, PlayerData d, int line) => GetLevel(d, line) < LastLevel(dm, line);

    /// <summary>The price of the next level, or <see cref="NoPrice"/> at the last level.</summary>
    public static int NextPrice(DataManager dm, PlayerData d, int line) =>
        IsOpen(dm, d, line) ? Prices(dm, line)[Math.Max(0, GetLevel(d, line)) + 1] : NoPrice;
}

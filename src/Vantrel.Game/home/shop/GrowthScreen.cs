using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The growth page: six permanent upgrades, each with its level, current value, the next level's gain and price.
/// An upgrade takes effect at once: the places that use a line read its level from the record, and the ones that
/// keep their own copy (the auto-merge interval, the energy maximum, the summon button) are told here. The badge
/// on the bar's growth button shows while some upgrade is affordable.
/// </summary>
public sealed class GrowthScreen : HomeScreen
{
    /// <summary>One line's objects under "item ({0})".</summary>
    public sealed class LineView
    {
        public GameObject? BtnMax;
        public Label? LblLevel, LblStats, LblNext;
        public PriceCheck? Price;
    }

    // Scene settings.
    public readonly LineView[] Lines = Enumerable.Range(0, GrowthLines.Count).Select(_ => new LineView()).ToArray();
    public GameObject? ImgBadge, LblBadge;

    public bool IsBadgeShown => ImgBadge?.ActiveSelf ?? false;

    /// <summary>Fills every line of the page.</summary>
    public void CheckGrowthBadge()
    {
        var dm = DataManager.Instance;
        for (int line = 0; line < GrowthLines.Count; line++) FillLine(dm, line, Lines[line]);
    }

    private void FillLine(DataManager dm, int line, LineView view)
    {
        int last = GrowthLines.LastLevel(dm, line);
        int level = Math.Clamp(GrowthLines.GetLevel(Data, line), 0, last);
        bool open = level < last;
        view.BtnMax?.SetActive(!open);
        if (view.LblLevel != null) view.LblLevel.Text = "Lv." + Number(level + 1);
        if (view.LblStats != null) view.LblStats.Text = Stats(dm, line, level);
        view.LblNext?.GameObject.SetActive(open);
        if (!open) return;
        if (view.LblNext != null) view.LblNext.Text = Next(dm, line, level);
        if (view.Price != null)
        {
            view.Price.CurrencyType = GrowthLines.Currency(line);
            view.Price.SetPrice(GrowthLines.Prices(dm, line)[level + 1]);
        }
    }

    private string Stats(DataManager dm, int line, int level)
    {
        string sec = TitleScript.GetText("sec");
        return line switch
        {
            GrowthLines.HP => Number(At(dm.HPPercentPerLevelList, level) + 100) + "%",
            GrowthLines.Fever => Seconds(At(dm.FeverSecPerLevelList, level)) + sec,
            GrowthLines.AutoMerge => Seconds(At(dm.AutoMergeTimePerLevelList, level)) + sec,
            GrowthLines.EnergyMax => Number(At(dm.EnergyMaxPerLevelList, level)),
            GrowthLines.OfflineReward => Number(At(dm.OfflineRewardMaxPerLevelList, level)) + "%",
            _ => TitleScript.GetText("blade name " + Number(level)),
        };
    }

    private string Next(DataManager dm, int line, int level)
    {
        var c = CultureInfo.InvariantCulture;
        string sec = TitleScript.GetText("sec");
        return line switch
        {
            GrowthLines.HP => "(+" + Number(Gain(dm.HPPercentPerLevelList, level)) + "%)",
            GrowthLines.Fever => "(+" + Gain(dm.FeverSecPerLevelList, level).ToString("0.0", c) + sec + ")",
            GrowthLines.AutoMerge => "(" + Gain(dm.AutoMergeTimePerLevelList, level).ToString("0.0", c) + sec + ")",
            GrowthLines.EnergyMax => "+" + Number(Gain(dm.EnergyMaxPerLevelList, level)),
            GrowthLines.OfflineReward => "(+" + Number(Gain(dm.OfflineRewardMaxPerLevelList, level)) + "%)",
            _ => "",
        };
    }

    private static T At<T>(List<T> list, int i) where T : struct => list.Count == 0 ? default : list[Math.Clamp(i, 0, list.Count - 1)];
    private static int Gain(List<int> list, int level) => At(list, level + 1) - At(list, level);
    private static float Gain(List<float> list, int level) => At(list, level + 1) - At(list, level);
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Seconds(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the badge while gold covers the hit-point line, stone the cheapest stone line, or gems the summon line.</summary>
    public void UpdateGrowth()
    {
        var dm = DataManager.Instance;
        int stone = int.MaxValue;
        for (int line = GrowthLines.Fever; line <= GrowthLines.OfflineReward; line++)
            stone = Math.Min(stone, GrowthLines.NextPrice(dm, Data, line));
        bool shown = dm.Gold >= GrowthLines.NextPrice(dm, Data, GrowthLines.HP)
            || dm.Stone >= stone
            || dm.Gem >= GrowthLines.NextPrice(dm, Data, GrowthLines.ProduceLevel);
        ImgBadge?.SetActive(shown);
        LblBadge?.SetActive(shown);
    }

    /// <summary>Buys the next level of a line: the price and the level change together and are saved at once.</summary>
    public void OnUpgradeGrowthClick(int line)
    {
        if (line < 0 || line >= GrowthLines.Count) return;
        var dm = DataManager.Instance;
        if (!GrowthLines.IsOpen(dm, Data, line)) return;
        int price = GrowthLines.NextPrice(dm, Data, line);
        var currency = GrowthLines.Currency(line);
        if (dm.GetBalance(currency) < price)
        {
            TitleScript.ShowMessage(TitleScript.GetText(currency switch
            {
                CurrencyTypes.Gold => "not enough gold",
                CurrencyTypes.Gem => "not enough gem",
                _ => "not enough stone",
            }));
            TitleScript.PlaySound(TitleScript.SoundNotEnoughCurrency);
            return;
        }
        int level = Math.Max(0, GrowthLines.GetLevel(Data, line)) + 1;
        GrowthLines.SetLevel(Data, line, level);
        ApplyAtOnce(dm, line, level);
        TitleScript.PlaySound(TitleScript.SoundUpgrade);
        switch (currency)
        {
            case CurrencyTypes.Gold: dm.Gold -= price; break;
            case CurrencyTypes.Gem: dm.Gem -= price; break;
            default: dm.Stone -= price; break;
        }
        TitleScript.Save();
        Log.Info($"growth line {line} raised to level {level} for {price} {currency}");
        UpdateGrowth();
        CheckGrowthBadge();
    }

    // The copies kept outside the record follow the new level now.
    private void ApplyAtOnce(DataManager dm, int line, int level)
    {
        switch (line)
        {
            case GrowthLines.AutoMerge:
                TitleScript.Auto.SetAutoMergeInterval(TitleScript.Auto.GetAutoMergeInterval());
                break;
            case GrowthLines.EnergyMax when level < dm.EnergyMaxPerLevelList.Count:
                TicketManager.Instance.SetTicketMaxCount(TicketTypes.Energy, dm.EnergyMaxPerLevelList[level]);
                break;
            case GrowthLines.ProduceLevel:
                TitleScript.Summon.ShowProduceLevel();
                break;
        }
    }
}

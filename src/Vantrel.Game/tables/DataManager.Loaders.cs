using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The readers of the nine tables. Rows are 0-based line indices, header lines included. Three ways of counting
/// the parts of a line are in use, each table keeping the one its layout was written for: columns (split at
/// commas, empty parts counted), cells (empty parts skipped and not counted) and fields (a CSV reader's fields,
/// empty ones counted but skipped).
/// </summary>
public sealed partial class DataManager
{
    internal void LoadStageRewards(string text, string name)
    {
        var lists = new[]
        {
            GoldRewardList, StoneRewardList, GemRewardList, EnergyRewardList,
            VIPGoldRewardList, VIPStoneRewardList, VIPGemRewardList, VIPEnergyRewardList,
        };
        var rows = TableLine.SplitLines(text);
        for (int r = 2; r < rows.Length; r++)
        {
            // Split as it stands: the integer reader accepts the carriage return of a Windows line end.
            var line = new TableLine(FileName(name), r, rows[r]);
            var columns = line.Columns();
            if (columns.Length == 1) continue;
            for (int c = 1; c <= lists.Length; c++)
            {
                if (c >= columns.Length) throw line.Fail(c, $"the line ends before column {c}");
                if (string.IsNullOrWhiteSpace(columns[c])) throw line.Fail(c, "the column is empty");
                lists[c - 1].Add(line.ParseInt(columns[c], c));
            }
        }
    }

    internal void LoadGrowth(string text, string name)
    {
        var rows = TableLine.SplitLines(text);
        for (int r = 2; r < rows.Length; r++)
        {
            var line = new TableLine(FileName(name), r, rows[r]);
            var fields = GrowthLineReader.ReadFields(rows[r]);
            for (int p = 1; p < fields.Count && p <= 12; p++)
            {
                var field = fields[p];
                if (field.Length == 0) continue;
                switch (p)
                {
                    case 1: HPPercentPerLevelList.Add(line.ParseInt(field, p)); break;
                    case 2: HPPricePerLevelList.Add(line.ParseInt(field, p)); break;
                    case 3: FeverSecPerLevelList.Add(line.ParseFloat(field, p)); break;
                    case 4: FeverPricePerLevelList.Add(line.ParseInt(field, p)); break;
                    case 5: AutoMergeTimePerLevelList.Add(line.ParseFloat(field, p)); break;
                    case 6: AutoMergePricePerLevelList.Add(line.ParseInt(field, p)); break;
                    case 7: EnergyMaxPerLevelList.Add(line.ParseInt(field, p)); break;
                    case 8: EnergyMaxPricePerLevelList.Add(line.ParseInt(field, p)); break;
                    case 9: OfflineRewardMaxPerLevelList.Add(line.ParseInt(field, p)); break;
                    case 10: OfflineRewardMaxPricePerLevelList.Add(line.ParseInt(field, p)); break;
                    case 11: ProduceBladeLevelPerLevelList.Add(line.ParseInt(field, p)); break;
                    case 12: ProduceBladeLevelPricePerLevelList.Add(line.ParseInt(field, p)); break;
                }
            }
        }
    }

    internal void LoadChestRates(string text, string name)
    {
        foreach (var (line, cells) in CellRows(text, name, firstRow: 2))
        {
            if (cells.Length > 1) NormalChestRateList.Add(line.ParseFloat(cells[1], 1));
            if (cells.Length > 2) RoyalChestRateList.Add(line.ParseFloat(cells[2], 2));
        }
    }

    internal void LoadBlades(string text, string name)
    {
        foreach (var (line, cells) in CellRows(text, name, firstRow: 2))
        {
            if (cells.Length > 2) BladeATTList.Add(line.ParseInt(cells[2], 2));
            if (cells.Length > 3) BladeHPList.Add(line.ParseInt(cells[3], 3));
            if (cells.Length > 4) BladeSpinList.Add(line.ParseInt(cells[4], 4));
            if (cells.Length > 5) BladeAttributePowerList.Add(line.ParseInt(cells[5], 5));
            if (cells.Length > 7) BladeSpriteNameList.Add(cells[7]);
            if (cells.Length > 8) BladeAttributesList.Add(AttributeFromWord(cells[8]));
            if (cells.Length > 9) BladeRankList.Add(ParseRank(line, cells[9], 9));
        }
    }

    internal void LoadShop(string text, string name)
    {
        foreach (var (line, cells) in CellRows(text, name, firstRow: 2))
        {
            int r = line.Row;
            if (r is >= 10 and <= 13) AddPair(line, cells, ShopGoldAmountList, ShopGoldPriceList);
            else if (r is >= 15 and <= 18) AddPair(line, cells, ShopStoneAmountList, ShopStonePriceList);
            else if (r is >= 20 and <= 23 && cells.Length > 1) ShopChestPriceList.Add(line.ParseInt(cells[1], 1));
        }
    }

    internal void LoadEnforce(string text, string name)
    {
        foreach (var (line, cells) in CellRows(text, name, firstRow: 2))
        {
            if (cells.Length > 1) EnforceHPList.Add(line.ParseInt(cells[1], 1));
            if (cells.Length > 2) EnforceATTList.Add(line.ParseInt(cells[2], 2));
            if (cells.Length > 4) EnforceAttributePowerList.Add(line.ParseInt(cells[4], 4));
            if (cells.Length > 5) EnforceCostList.Add(line.ParseInt(cells[5], 5));
        }
    }

    internal void LoadStageEnemies(string text, string name, List<int> hp, List<int> count, List<int> reward)
    {
        foreach (var (line, cells) in CellRows(text, name, firstRow: 1))
        {
            Log.Info(line.Text);
            if (cells.Length > 1) hp.Add(line.ParseInt(cells[1], 1));
            if (cells.Length > 2) count.Add(line.ParseInt(cells[2], 2));
            if (cells.Length > 3) reward.Add(line.ParseInt(cells[3], 3));
        }
    }

    internal void LoadGacha(string text, string name)
    {
        foreach (var (line, cells) in CellRows(text, name, firstRow: 1))
        {
            if (cells.Length > 4) GachaRatioList.Add(line.ParseInt(cells[4], 4));
            if (cells.Length > 5) GachaPercentTextList.Add(cells[5]);
        }
    }

    /// <summary>The lines from <paramref name="firstRow"/> on, line breaks removed, with their non-empty cells.</summary>
    private static IEnumerable<(TableLine Line, string[] Cells)> CellRows(string text, string name, int firstRow)
    {
        var rows = TableLine.SplitLines(text);
        for (int r = firstRow; r < rows.Length; r++)
        {
            var line = new TableLine(FileName(name), r, TableLine.WithoutLineBreaks(rows[r]));
            yield return (line, line.Cells());
        }
    }

    private static void AddPair(TableLine line, string[] cells, List<int> amounts, List<int> prices)
    {
        if (cells.Length > 0) amounts.Add(line.ParseInt(cells[0], 0));
        if (cells.Length > 1) prices.Add(line.ParseInt(cells[1], 1));
    }

    /// <summary>The blade table's element words; "iorn" is the table's own spelling of iron.</summary>
    internal static Attributes AttributeFromWord(string word) => word switch
    {
        "water" => Attributes.Water,
        "grass" => Attributes.Grass,
        "fire" => Attributes.Fire,
        "dark" => Attributes.Dark,
        "iorn" => Attributes.Iron,
        _ => Attributes.Common,
    };

    private static Ranks ParseRank(TableLine line, string word, int position) => word switch
    {
        "common" => Ranks.common,
        "rare" => Ranks.rare,
        "unique" => Ranks.unique,
        "hero" => Ranks.hero,
        "legend" => Ranks.legend,
        _ => throw line.Fail(position, $"'{word}' is not a rank (common, rare, unique, hero or legend)"),
    };
}

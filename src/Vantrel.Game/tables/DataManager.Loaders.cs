using Vantrel.Engine;
using static Vantrel.Game.TableLimits;

namespace Vantrel.Game;

/// <summary>
/// The readers of the nine tables. Rows are 0-based line indices, header lines included. Three ways of counting
/// the parts of a line are in use, each table keeping the one its layout was written for: columns (split at
/// commas, empty parts counted), cells (empty parts skipped and not counted) and fields (a CSV reader's fields,
/// empty ones counted but skipped). Every value is checked against the range the game can play with; a table
/// that fails names its file, line and cell.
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
        foreach (var line in DataLines(text, name, firstRow: 2))
        {
            var columns = line.Columns();
            for (int c = 1; c <= lists.Length; c++)
            {
                if (c >= columns.Length) throw line.Fail(c, $"the line ends before column {c}");
                if (string.IsNullOrWhiteSpace(columns[c])) throw line.Fail(c, "the column is empty");
                lists[c - 1].Add(line.ParseInt(columns[c], c, 0, MaxAmount));
            }
        }
    }

    internal void LoadGrowth(string text, string name)
    {
        var lists = new GrowthColumns(this);
        foreach (var line in DataLines(text, name, firstRow: 2))
        {
            var fields = GrowthLineReader.ReadFields(line.Text);
            for (int p = 1; p <= GrowthColumns.Count; p++)
            {
                var field = p < fields.Count ? fields[p] : "";
                if (field.Length == 0) lists.End(line, p);
                else lists.Add(line, p, field);
            }
        }
    }

    internal void LoadChestRates(string text, string name)
    {
        foreach (var line in DataLines(text, name, firstRow: 2))
        {
            var cells = line.Cells(3);
            NormalChestRateList.Add(line.ParseFloat(cells[1], 1, 0, MaxRate));
            RoyalChestRateList.Add(line.ParseFloat(cells[2], 2, 0, MaxRate));
        }
    }

    internal void LoadBlades(string text, string name)
    {
        foreach (var line in DataLines(text, name, firstRow: 2))
        {
            var cells = line.Cells(10);
            BladeATTList.Add(line.ParseInt(cells[2], 2, 0, MaxStat));
            BladeHPList.Add(line.ParseInt(cells[3], 3, 1, MaxStat));
            BladeSpinList.Add(line.ParseInt(cells[4], 4, 0, MaxPercent));
            BladeAttributePowerList.Add(line.ParseInt(cells[5], 5, 0, MaxStat));
            BladeSpriteNameList.Add(SpriteName(line, cells[7], 7));
            BladeAttributesList.Add(AttributeFromWord(cells[8]));
            BladeRankList.Add(ParseRank(line, cells[9], 9));
        }
    }

    internal void LoadShop(string text, string name)
    {
        var rows = TableLine.SplitLines(text);
        TableLine Row(int r, string what) => r < rows.Length && !new TableLine(FileName(name), r, rows[r]).IsBlank
            ? new TableLine(FileName(name), r, rows[r])
            : throw new TableLoadException(FileName(name), r + 1, -1, $"the line is missing or empty; it must hold {what}");

        for (int r = 10; r <= 13; r++) AddOffer(Row(r, "a gold offer"), ShopGoldAmountList, ShopGoldPriceList);
        for (int r = 15; r <= 18; r++) AddOffer(Row(r, "a stone offer"), ShopStoneAmountList, ShopStonePriceList);
        for (int r = 20; r <= 23; r++)
        {
            var line = Row(r, "a chest price");
            ShopChestPriceList.Add(line.ParseInt(line.Cells(2)[1], 1, 1, MaxAmount));
        }
    }

    internal void LoadEnforce(string text, string name)
    {
        foreach (var line in DataLines(text, name, firstRow: 2))
        {
            var cells = line.Cells(6);
            EnforceHPList.Add(line.ParseInt(cells[1], 1, 0, MaxPercent));
            EnforceATTList.Add(line.ParseInt(cells[2], 2, 0, MaxPercent));
            EnforceAttributePowerList.Add(line.ParseInt(cells[4], 4, 0, MaxPercent));
            EnforceCostList.Add(line.ParseInt(cells[5], 5, 0, MaxAmount));
        }
    }

    internal void LoadStageEnemies(string text, string name, List<int> hp, List<int> count, List<int> reward)
    {
        foreach (var line in DataLines(text, name, firstRow: 1))
        {
            Log.Info(line.Text);
            var cells = line.Cells(4);
            hp.Add(line.ParseInt(cells[1], 1, 1, int.MaxValue));
            count.Add(line.ParseInt(cells[2], 2, 0, MaxEnemies));
            reward.Add(line.ParseInt(cells[3], 3, 0, MaxAmount));
        }
    }

    internal void LoadGacha(string text, string name)
    {
        foreach (var line in DataLines(text, name, firstRow: 1))
        {
            var cells = line.Cells(6);
            GachaRatioList.Add(line.ParseInt(cells[4], 4, 0, MaxDrawWeight));
            GachaPercentTextList.Add(cells[5]);
        }
    }

    /// <summary>
    /// The lines from <paramref name="firstRow"/> on that hold data. Empty lines at the end are skipped; an empty
    /// line between data lines is an error, because every row after it would belong to the wrong blade, level or
    /// stage. A table with no data line at all is an error too.
    /// </summary>
    private static IEnumerable<TableLine> DataLines(string text, string name, int firstRow)
    {
        var rows = TableLine.SplitLines(text);
        int blank = -1, count = 0;
        for (int r = firstRow; r < rows.Length; r++)
        {
            var line = new TableLine(FileName(name), r, rows[r]);
            if (line.IsBlank)
            {
                if (blank < 0) blank = r;
                continue;
            }
            if (blank >= 0)
                throw new TableLoadException(FileName(name), blank + 1, -1, $"an empty line before line {r + 1}: rows must follow one another");
            count++;
            yield return line;
        }
        if (count == 0)
            throw new TableLoadException(FileName(name), firstRow + 1, -1, "the table has no rows after its header");
    }

    private static void AddOffer(TableLine line, List<int> amounts, List<int> prices)
    {
        var cells = line.Cells(2);
        amounts.Add(line.ParseInt(cells[0], 0, 1, MaxAmount));
        prices.Add(line.ParseInt(cells[1], 1, 1, MaxAmount));
    }

    /// <summary>A sprite name is a file name in the blade folder: it cannot climb out of it or name another folder.</summary>
    private static string SpriteName(TableLine line, string name, int position)
    {
        bool safe = name.Length is > 0 and <= 64 && name[0] != '.';
        foreach (var ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.' or ' ' or '(' or ')')) safe = false;
        if (!safe) throw line.Fail(position, $"'{name}' is not a sprite name (letters, digits, '_', '-', '.', spaces and brackets)");
        return name;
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

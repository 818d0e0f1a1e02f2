using static Vantrel.Game.TableLimits;

namespace Vantrel.Game;

/// <summary>
/// The twelve growth columns while the growth table is read. Each row is one level; a column may end before
/// the others (its upgrade is maxed out there), but once it has ended it cannot start again: the values after
/// the gap would land on the wrong levels.
/// </summary>
internal sealed class GrowthColumns
{
    public const int Count = 12;

    private readonly DataManager _d;
    private readonly int[] _endedAt = new int[Count + 1];

    public GrowthColumns(DataManager d)
    {
        _d = d;
        Array.Fill(_endedAt, -1);
    }

    /// <summary>Field <paramref name="p"/> is empty on this line: its column ends here, unless it already has.</summary>
    public void End(TableLine line, int p)
    {
        if (_endedAt[p] < 0) _endedAt[p] = line.Row;
    }

    public void Add(TableLine line, int p, string field)
    {
        if (_endedAt[p] >= 0)
            throw new TableLoadException(line.File, _endedAt[p] + 1, p,
                $"the field is empty but its column goes on at line {line.Row + 1}; the levels after the gap would move up");
        switch (p)
        {
            case 1: _d.HPPercentPerLevelList.Add(line.ParseInt(field, p, 0, MaxPercent)); break;
            case 2: _d.HPPricePerLevelList.Add(line.ParseInt(field, p, 0, MaxAmount)); break;
            case 3: _d.FeverSecPerLevelList.Add(line.ParseFloat(field, p, 0, MaxSeconds)); break;
            case 4: _d.FeverPricePerLevelList.Add(line.ParseInt(field, p, 0, MaxAmount)); break;
            case 5: _d.AutoMergeTimePerLevelList.Add(line.ParseFloat(field, p, MinAutoMergeSeconds, MaxSeconds)); break;
            case 6: _d.AutoMergePricePerLevelList.Add(line.ParseInt(field, p, 0, MaxAmount)); break;
            case 7: _d.EnergyMaxPerLevelList.Add(line.ParseInt(field, p, 1, MaxEnergy)); break;
            case 8: _d.EnergyMaxPricePerLevelList.Add(line.ParseInt(field, p, 0, MaxAmount)); break;
            case 9: _d.OfflineRewardMaxPerLevelList.Add(line.ParseInt(field, p, 0, MaxPercent)); break;
            case 10: _d.OfflineRewardMaxPricePerLevelList.Add(line.ParseInt(field, p, 0, MaxAmount)); break;
            case 11: _d.ProduceBladeLevelPerLevelList.Add(line.ParseInt(field, p, 0, MaxCommonIndex)); break;
            default: _d.ProduceBladeLevelPricePerLevelList.Add(line.ParseInt(field, p, 0, MaxAmount)); break;
        }
    }
}

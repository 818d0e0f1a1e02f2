namespace Vantrel.Game.Tests.Tables;

/// <summary>The shipped tables must load and hold a row for everything the game can ask for.</summary>
[Collection("Host")]
public class ShippedTablesTests : IDisposable
{
    private readonly TableFixture _f = new();
    private readonly DataManager _t;

    public ShippedTablesTests()
    {
        _t = _f.Tables;
        _t.LoadTables(ShippedTables.Resources.LoadText);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void BladeListsCoverEveryKindWithRanksAndElementsByIndex()
    {
        Assert.All(new[] { _t.BladeATTList.Count, _t.BladeHPList.Count, _t.BladeSpinList.Count, _t.BladeSpriteNameList.Count, _t.BladeAttributesList.Count, _t.BladeRankList.Count },
            n => Assert.Equal(90, n));
        for (int i = 0; i < 90; i++)
        {
            var rank = i switch { < 10 => Ranks.common, < 50 => Ranks.rare, < 70 => Ranks.unique, < 80 => Ranks.hero, _ => Ranks.legend };
            var element = i < 10 ? Attributes.Common : (Attributes)(i % 5 + 1);
            Assert.Equal((rank, element, $"blade_{i:00}"), (_t.GetRank(i), _t.GetAttribute(i), _t.BladeSpriteNameList[i]));
            _ = _t.GetAttributePower(i, 0);
        }
    }

    [Fact]
    public void EachRankBeatsTheRankBelowInAttackAndHP()
    {
        var ranges = new[] { (0, 10), (10, 50), (50, 70), (70, 80), (80, 90) };
        for (int r = 1; r < ranges.Length; r++)
        {
            var below = Enumerable.Range(ranges[r - 1].Item1, ranges[r - 1].Item2 - ranges[r - 1].Item1).ToList();
            var rank = Enumerable.Range(ranges[r].Item1, ranges[r].Item2 - ranges[r].Item1).ToList();
            Assert.True(rank.Min(i => _t.GetATT(i, 0)) > below.Max(i => _t.GetATT(i, 0)), $"attack of rank {r}");
            Assert.True(rank.Min(i => _t.GetHP(i, 0)) > below.Max(i => _t.GetHP(i, 0)), $"HP of rank {r}");
        }
        // Each merge of the board gives a stronger common blade.
        for (int i = 1; i < 10; i++) Assert.True(_t.GetATT(i, 0) > _t.GetATT(i - 1, 0));
    }

    [Fact]
    public void ReinforcementGrowthShopAndDrawListsHaveTheLengthsTheirScreensIndex()
    {
        Assert.True(_t.EnforceCostList.Count >= 20);
        Assert.All(new[] { _t.EnforceHPList.Count, _t.EnforceATTList.Count, _t.EnforceAttributePowerList.Count }, n => Assert.Equal(_t.EnforceCostList.Count, n));
        // A legend at the last step still has stats one step beyond (the screen shows the next level).
        _ = _t.GetHP(80, _t.EnforceCostList.Count);

        foreach (var (values, prices) in new[]
                 {
                     (_t.HPPercentPerLevelList.Count, _t.HPPricePerLevelList.Count),
                     (_t.FeverSecPerLevelList.Count, _t.FeverPricePerLevelList.Count),
                     (_t.AutoMergeTimePerLevelList.Count, _t.AutoMergePricePerLevelList.Count),
                     (_t.EnergyMaxPerLevelList.Count, _t.EnergyMaxPricePerLevelList.Count),
                     (_t.OfflineRewardMaxPerLevelList.Count, _t.OfflineRewardMaxPricePerLevelList.Count),
                 })
        {
            Assert.True(values >= 30);
            Assert.Equal(values, prices);
        }
        // Summons are priced for produce levels 0-4 only.
        Assert.Equal(5, _t.ProduceBladeLevelPerLevelList.Count);
        Assert.Equal(5, _t.ProduceBladeLevelPricePerLevelList.Count);
        Assert.Equal(30, _t.EnergyMaxPerLevelList[0]);

        Assert.All(new[] { _t.ShopGoldAmountList, _t.ShopGoldPriceList, _t.ShopStoneAmountList, _t.ShopStonePriceList, _t.ShopChestPriceList },
            l => Assert.Equal(4, l.Count));
        Assert.Equal(5, _t.RoyalChestRateList.Count);
        Assert.Equal(100f, _t.RoyalChestRateList.Sum(), 3);
        Assert.Equal(100f, _t.NormalChestRateList.Sum(), 3);
    }

    [Fact]
    public void DrawPercentTextsMatchTheWeights()
    {
        Assert.Equal(10, _t.GachaRatioList.Count);
        int sum = _t.GachaRatioList.Sum();
        for (int i = 0; i < 10; i++)
        {
            var expected = (_t.GachaRatioList[i] * 100.0 / sum).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "%";
            Assert.Equal(expected, _t.GachaPercentTextList[i]);
        }
    }

    [Fact]
    public void EveryReachableStageAndInfinityLevelHasItsRows()
    {
        for (int s = 0; s <= PlayerData.MaxStageIndex; s++)
        {
            var enemies = _t.GetEnemyList(s);
            Assert.NotEmpty(enemies);
            Assert.All(enemies, e => Assert.True(e.HP > 0 && e.RewardGold > 0));
            _ = (_t.GetVIPGold(s), _t.GetVIPGem(s), _t.GetVIPStone(s), _t.GetVIPEnergy(s), _t.GemRewardList[s], _t.EnergyRewardList[s]);
        }
        // Infinity results pay the stage reward row of the level reached, so both tables run as far.
        Assert.True(_t.InfinityCountPerStageList.Count >= 300);
        Assert.True(_t.GoldRewardList.Count >= _t.InfinityCountPerStageList.Count);
        for (int l = 0; l < _t.InfinityCountPerStageList.Count; l++)
        {
            Assert.NotEmpty(_t.GetInfinityEnemyList(l));
            Assert.True(_t.InfinityHPPerStageList[l] > 0);
        }
    }

    [Fact]
    public void BossStagesAreHarderAndRicherThanTheirChapter()
    {
        for (int boss = 9; boss <= PlayerData.MaxStageIndex; boss += 10)
        {
            // The robot's layout fields the missile boss beside it from stage 60 on; each takes the row's HP. Up to
            // stage 50 a boss holds well above its chapter's stage before it; past it, where a chapter grows far
            // less, about as much, less in the crowded late chapters.
            int bosses = boss >= 50 && ((boss + 1) / 10 - 1) % 5 == 0 ? 2 : 1;
            double factor = boss < 50 ? 1.5 : boss < 100 ? 0.95 : 0.6;
            double held = bosses * (double)_t.EnemyHPPerStageList[boss];
            Assert.True(held > factor * _t.EnemyHPPerStageList[boss - 1], $"stage {boss + 1}");
            // A boss hits for 2 % of its HP, an enemy of the stage before for a fifth of that stage's base (its
            // row over its count): no boss may hit for more than 2.6 of those hits, or it becomes a wall that only
            // a lucky chest passes (2.6 on the row of its own stage, one stage of growth above the stage before).
            double bossHit = 0.02 * _t.EnemyHPPerStageList[boss];
            double enemyHit = 0.2 * _t.EnemyHPPerStageList[boss - 1] / _t.EnemyCountPerStageList[boss - 1];
            Assert.True(bossHit <= 2.6 * 1.15 * enemyHit, $"stage {boss + 1}: a boss hit of {bossHit / enemyHit:0.00} hits");
            Assert.True(_t.GoldRewardList[boss] > 2 * _t.GoldRewardList[boss - 1]);
            Assert.True(_t.GemRewardList[boss] > 0);
        }
        for (int s = 1; s < 199; s++)
            if (s % 10 != 9 && (s - 1) % 10 != 9) Assert.True(_t.EnemyHPPerStageList[s] > _t.EnemyHPPerStageList[s - 1]);
    }
}

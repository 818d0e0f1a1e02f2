using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Blade rules over the blade and reinforcement tables: stats at a reinforcement level, rank and element, the
/// random draw of a rank, royal merge results, rank counts and colours. Arithmetic is single precision and
/// conversions truncate toward zero, so the numbers match the figures the designers work with.
/// </summary>
public sealed partial class DataManager
{
    public const int BladeKindCount = 90;

    public int GetATT(int bladeIndex, int enforced) => Reinforced(BladeATTList[bladeIndex], EnforceATTList, enforced);

    public int GetHP(int index, int enforced) => Reinforced(BladeHPList[index], EnforceHPList, enforced);

    public int GetAttributePower(int bladeIndex, int enforced) =>
        Reinforced(BladeAttributePowerList[bladeIndex], EnforceAttributePowerList, enforced);

    /// <summary>Spin does not grow with reinforcement.</summary>
    public int GetSpin(int index, int enforced) => BladeSpinList[index];

    public Ranks GetRank(int bladeIndex) => BladeRankList[bladeIndex];

    public Attributes GetAttribute(int bladeIndex) => BladeAttributesList[bladeIndex];

    /// <summary>
    /// Each step adds its percentage of the base value; percentages do not compound. The multiplier is summed
    /// step by step in single precision (10 %, 20 %, 30 % on 100 gives 1.5999999, hence 159).
    /// </summary>
    internal static int Reinforced(int baseValue, List<int> percentages, int enforced)
    {
        float m = 1.0f;
        for (int k = 0; k < enforced; k++) m += (float)percentages[k] * 0.01f;
        return (int)(m * baseValue);
    }

    /// <summary>A random blade index of <paramref name="rank"/>; common levels follow the draw weights.</summary>
    public int GetRandom(Ranks rank)
    {
        Log.Info($"get random {rank}");
        var random = Random;
        switch (rank)
        {
            case Ranks.common:
                int level = DrawCommonLevel(random);
                Log.Info($"common draw {level}");
                return level;
            case Ranks.rare: return random.Range(10, 50);
            case Ranks.unique: return random.Range(50, 70);
            case Ranks.hero: return random.Range(70, 80);
            default: return random.Range(80, 90);
        }
    }

    private int DrawCommonLevel(RandomSource random)
    {
        int sum = 0;
        foreach (var w in GachaRatioList) sum += w;
        return CommonLevelForDraw(GachaRatioList, random.Range(0, sum));
    }

    /// <summary>The first level whose running weight total exceeds the draw <paramref name="r"/>, capped at 9.</summary>
    internal static int CommonLevelForDraw(List<int> weights, int r)
    {
        int total = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            total += weights[i];
            if (r < total) return Math.Min(i, 9);
        }
        return Math.Min(weights.Count, 9);
    }

    /// <summary>The blade a royal merge of two blades of the same rank and element produces, or −1 when those ranks do not merge.</summary>
    public int GetMergeResult(int source0, int source1)
    {
        Log.Info($"royal merge {source0}/{source1}");
        bool same = source0 == source1;
        Ranks? result = GetRank(source0) switch
        {
            Ranks.rare => same || Roll() <= 19 ? Ranks.unique : Ranks.rare,
            Ranks.unique when same => Roll() <= 9 ? Ranks.legend : Ranks.hero,
            Ranks.unique => Roll() switch { < 5 => Ranks.legend, <= 29 => Ranks.hero, _ => Ranks.unique },
            Ranks.hero => same || Roll() <= 19 ? Ranks.legend : Ranks.hero,
            _ => null,
        };
        return result is { } rank ? GetRandom(rank) : -1;

        int Roll() => Random.Range(0, 100);
    }

    public int GetCountForRank(Ranks rank)
    {
        int count = 0;
        for (int i = 0; i < BladeKindCount && i < BladeRankList.Count; i++)
            if (GetRank(i) == rank) count++;
        return count;
    }

    public Color GetRankColor(Ranks rank) => rank switch
    {
        Ranks.common => new Color(0.7058824f, 0.7058824f, 0.7058824f, 1f),
        Ranks.rare => new Color(0f, 0.36078432f, 0.9647059f, 1f),
        Ranks.unique => new Color(0.98039216f, 0.7764706f, 0.25490198f, 1f),
        Ranks.hero => new Color(0.8666667f, 0.26666668f, 0.14117648f, 1f),
        Ranks.legend => new Color(0.6392157f, 0.22352941f, 0.9647059f, 1f),
        _ => new Color(1f, 1f, 1f, 1f),
    };

    public Color GetRankColorForDrawingRate(Ranks rank) => rank switch
    {
        Ranks.common => new Color(0.7411765f, 0.8627451f, 0.9372549f, 1f),
        Ranks.rare => new Color(0f, 0.59607846f, 1f, 1f),
        Ranks.unique => new Color(1f, 0.9705882f, 0f, 1f),
        Ranks.hero => new Color(0.92156863f, 0.0627451f, 0.0627451f, 1f),
        Ranks.legend => new Color(0.7372549f, 0.1764706f, 1f, 1f),
        _ => new Color(1f, 1f, 1f, 1f),
    };

    /// <summary>Seconds the spin item lasts at the player's fever growth level.</summary>
    public float GetSpinItemTime() => FeverSecPerLevelList[Data.GrowthFeverLevel];

    /// <summary>The draws use the host's random source, so a seeded host repeats them.</summary>
    private RandomSource Random => Host.Random;
}

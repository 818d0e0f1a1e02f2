using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// What each chest holds. Every draw goes through the host's random source, so a seeded host repeats a chest
/// exactly; the rules themselves take the numbers drawn, so they can be checked case by case.
/// </summary>
public static class ChestDraws
{
    public const int NormalChest = 0;
    public const int TenNormalChests = 1;
    public const int RoyalChest = 2;
    public const int TenRoyalChests = 3;
    public const int ChestCount = 4;
    public const int TenCount = 10;

    /// <summary>The single royal chest rolls up to 99.99, so with rates summing to 100 it never falls through to legend.</summary>
    public const float RoyalLimit = 99.99f;
    /// <summary>The ten royal chests roll up to 100 inclusive.</summary>
    public const float TenRoyalLimit = 100f;

    /// <summary>The lowest blade every ten normal chests hold (level 8).</summary>
    public const int GuaranteedIndex = 7;
    /// <summary>The top common blade (level 10), guaranteed on every sixth opening.</summary>
    public const int TopCommonIndex = 9;
    /// <summary>Openings of the ten normal chests between two bonus openings.</summary>
    public const int BonusEvery = 6;

    /// <summary>The tutorial's ten normal chests: a fixed spread of levels, no draw.</summary>
    public static readonly int[] TutorialBox = { 1, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    /// <summary>
    /// The rank for a roll <paramref name="r"/>: the first rank whose running total of <paramref name="rates"/>
    /// (in rank order) is above r; legend when r reaches the total.
    /// </summary>
    public static Ranks RankForRoll(IReadOnlyList<float> rates, float r)
    {
        float sum = 0;
        for (int i = 0; i < rates.Count && i <= (int)Ranks.legend; i++)
        {
            sum += rates[i];
            if (r < sum) return (Ranks)i;
        }
        return Ranks.legend;
    }

    public static Ranks RollRank(IReadOnlyList<float> rates, RandomSource random, float limit) =>
        RankForRoll(rates, random.Range(0f, limit));

    /// <summary>
    /// The tenth of the ten normal chests, after the nine drawn: on a bonus opening the top common blade unless the
    /// first blade of level 8 or more among the nine already was one; otherwise another draw when the nine hold a
    /// blade of level 8 or more, else the level-8 blade.
    /// </summary>
    public static int TenthNormal(IReadOnlyList<int> nine, bool bonus, Func<int> draw, out bool nineSeen)
    {
        int first = -1;
        foreach (var index in nine)
        {
            if (index < GuaranteedIndex) continue;
            first = index;
            break;
        }
        bool found = first >= 0;
        nineSeen = first == TopCommonIndex;
        if (bonus && !nineSeen) return TopCommonIndex;
        return found ? draw() : GuaranteedIndex;
    }

    /// <summary>True when one of the blades is unique or better.</summary>
    public static bool HasUniqueOrBetter(DataManager dm, IEnumerable<int> blades)
    {
        foreach (var index in blades)
            if (dm.GetRank(index) >= Ranks.unique) return true;
        return false;
    }

    /// <summary>The chest's currency: gold for the normal chests, gems for the royal ones.</summary>
    public static CurrencyTypes GetChestPriceType(int index) => index is NormalChest or TenNormalChests ? CurrencyTypes.Gold : CurrencyTypes.Gem;
}

/*
 * Sums up in text what the curves lead to: the worth of a common draw, five sample stages, the
 * stat range of each rank and the cost of full reinforcement. It reads Curves and BladeTable
 * directly, not the written files.
 */
using System.Text;

namespace Vantrel.TableGen;

/// <summary>Figures the balance notes quote, printed after every run so a retune shows its effect at once.</summary>
internal static class Report
{
    public static string Summary()
    {
        var sb = new StringBuilder();
        int sum = Curves.GachaWeights.Sum();
        // A blade of index i takes 2^i level-1 blades to merge, each counted at 100 gold, so level
        // 3 is worth 400. Weighting by w and dividing by the sum gives the mean.
        double ev = Curves.GachaWeights.Select((w, i) => w * 100.0 * Math.Pow(2, i)).Sum() / sum;
        sb.AppendLine($"common draw: mean blade worth {ev:0} gold of level-1 summons (normal chest {Curves.ChestPrices[0]} gold)");
        // Indices start at 0: these are stage 1 and the boss stages 10, 50, 100 and 200.
        foreach (int s in new[] { 0, 9, 49, 99, 199 })
        {
            int n = Curves.StageCount(s), t = Curves.StageHP(s);
            sb.AppendLine($"stage {s + 1}: {n} enemies, total HP {t}, base {t / n}, clear gold {Curves.RewardGold(s)} + {Curves.StageEnemyGold(s)} coins, stone {Curves.RewardStone(s)}, gems {Curves.RewardGem(s) + Curves.BonusGem(s)}");
        }
        for (int rank = 0; rank < 5; rank++)
        {
            // The end is exclusive; the last rank has no next start, so it ends at the blade
            // count.
            int start = BladeTable.RankStart(rank), end = rank == 4 ? 90 : BladeTable.RankStart(rank + 1);
            var stats = Enumerable.Range(start, end - start).Select(BladeTable.Stats).ToList();
            sb.AppendLine($"{BladeTable.RankNames[rank]}: ATT {stats.Min(x => x.Att)}-{stats.Max(x => x.Att)}, HP {stats.Min(x => x.Hp)}-{stats.Max(x => x.Hp)}");
        }
        long enforceTotal = Enumerable.Range(0, Curves.EnforceSteps).Sum(k => (long)Curves.EnforceCost(k));
        sb.AppendLine($"reinforcement +0 to +{Curves.EnforceSteps}: {enforceTotal} stone");
        return sb.ToString();
    }
}

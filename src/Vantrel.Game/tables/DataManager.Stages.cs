using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Wave generation and stage lookups over the stage tables. A stage's row gives its total enemy HP, its enemy
/// count and the gold its enemies drop; the enemies share that HP as a base value b, scaled by their kind.
/// </summary>
public sealed partial class DataManager
{
    /// <summary>The base HP b of the last normal stage list built; scheduled spawners reuse it.</summary>
    public int EnemyHPForTheStage = 10;

    /// <summary>The base HP b of the last infinity list built.</summary>
    public int InfinityHPForTheStage = 10;

    private readonly record struct EnemyKind(MoveTypes Move, EnemyTypes Type, float Speed, float HPFactor, EnemySizeType Size);

    // Kinds in the order they are cycled; later kinds join as the stage number grows.
    private static readonly EnemyKind[] Kinds =
    {
        new(MoveTypes.BounceWall, EnemyTypes.Slow, 3f, 1.1f, EnemySizeType.Normal),
        new(MoveTypes.BounceWall, EnemyTypes.Fast, 4f, 0.7f, EnemySizeType.Normal),
        new(MoveTypes.FollowTarget, EnemyTypes.Slow, 1f, 8.9f, EnemySizeType.Huge),
        new(MoveTypes.BounceWall, EnemyTypes.Fast, 5f, 0.9f, EnemySizeType.Normal),
        new(MoveTypes.BounceWall, EnemyTypes.Splitter, 3f, 6.1f, EnemySizeType.Big),
        new(MoveTypes.FollowTarget, EnemyTypes.Spawner, 4f, 10.1f, EnemySizeType.Huge),
    };

    /// <summary>The highest kind number used at 0-based stage <paramref name="stage"/>.</summary>
    internal static int HighestKind(int stage)
    {
        int n = stage + 1;
        return n < 40 ? n / 10 + 2 : 5;
    }

    public List<EnemyInfo> GetEnemyList(int stage)
    {
        int n = EnemyCountPerStageList[stage], t = EnemyHPPerStageList[stage], r = EnemyRewardPerStageList[stage];
        int b = BaseHP(t, n);
        EnemyHPForTheStage = b;
        Log.Info($"stage: {stage}/ count: {n}/ hp:{b}/{t}");
        var list = new List<EnemyInfo>();
        if (n <= 0) return list;
        int reward = (int)((float)r / (float)n);
        foreach (var kind in KindCycle(stage, n))
        {
            list.Add(Create(kind, b, att: b / 5, reward));
        }
        return list;
    }

    public List<EnemyInfo> GetInfinityEnemyList(int stage)
    {
        int n = InfinityCountPerStageList[stage], t = InfinityHPPerStageList[stage], r = InfinityRewardPerStageList[stage];
        int b = BaseHP(t, n);
        InfinityHPForTheStage = b;
        Log.Info($"** infinity stage: {stage}/ count: {n}/ hp:{b}/{t}, reward: {r}");
        var list = new List<EnemyInfo>();
        if (n <= 0) return list;
        int i = 0;
        foreach (var kind in KindCycle(stage, n))
        {
            // Every enemy but the last drops an equal share; the last takes the remainder, so the level pays R exactly.
            int reward = i < n - 1 ? r / n : r - r / n * (n - 1);
            var enemy = Create(kind, b, att: 0f, reward);
            // Heavy enemies hit ten times softer than light ones, or a single big enemy would end the run.
            enemy.ATT = enemy.HP < 100000f ? (float)b * 0.2f : (float)b * 0.02f;
            list.Add(enemy);
            i++;
        }
        return list;
    }

    /// <summary>b = T / N in single precision, truncated; a count of 0 leaves a meaningless base.</summary>
    private static int BaseHP(int total, int count) => (int)((float)total / (float)count);

    private static IEnumerable<EnemyKind> KindCycle(int stage, int count)
    {
        int highest = HighestKind(stage);
        int d = 0;
        for (int i = 0; i < count; i++)
        {
            yield return Kinds[d];
            d = d + 1 > highest ? 0 : d + 1;
        }
    }

    private static EnemyInfo Create(EnemyKind kind, int b, float att, int reward) => new()
    {
        MoveType = kind.Move,
        EnemyType = kind.Type,
        Speed = kind.Speed,
        SizeType = kind.Size,
        HP = (float)b * kind.HPFactor,
        ATT = att,
        RewardGold = reward,
    };

    /// <summary>The gold reward of a stage; past the table's end, its last row's.</summary>
    public int GetStageGold(int stage)
    {
        if (stage < GoldRewardList.Count)
        {
            int gold = GoldRewardList[stage];
            Log.Info($"get stage gold {stage}: {gold}");
            return gold;
        }
        return GoldRewardList[^1];
    }

    /// <summary>The gold base of the offline reward: 100 per stage plus 100.</summary>
    public int GetStageGoldReward(int stage) => 100 * stage + 100;

    /// <summary>Energy to enter 0-based stage <paramref name="stage"/>.</summary>
    public int GetEnergyPrice(int stage) => stage switch
    {
        < 10 => 5,
        < 40 => 6,
        < 100 => 7,
        _ => 8,
    };

    public int GetVIPGold(int stage) => VIPGoldRewardList[stage];

    public int GetVIPGem(int stage) => VIPGemRewardList[stage];

    public int GetVIPStone(int stage) => VIPStoneRewardList[stage];

    public int GetVIPEnergy(int stage) => VIPEnergyRewardList[stage];
}

using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Stage lookups that keep a battle going when a stage index lies beyond the stage tables.</summary>
public static class StageTables
{
    /// <summary>The stage index, or the last row of the tables (logged) when it lies beyond them.</summary>
    public static int ClampStage(int stage)
    {
        var dm = DataManager.Instance;
        int rows = new[]
        {
            dm.EnemyCountPerStageList.Count, dm.EnemyHPPerStageList.Count, dm.EnemyRewardPerStageList.Count,
            dm.GoldRewardList.Count, dm.GemRewardList.Count, dm.StoneRewardList.Count, dm.EnergyRewardList.Count,
            dm.VIPGoldRewardList.Count, dm.VIPGemRewardList.Count, dm.VIPStoneRewardList.Count, dm.VIPEnergyRewardList.Count,
        }.Min();
        if (rows == 0) return 0;
        if (stage >= 0 && stage < rows) return stage;
        int clamped = Math.Clamp(stage, 0, rows - 1);
        Log.Warning($"stage {stage} is beyond the stage tables ({rows} rows); using row {clamped}");
        return clamped;
    }

    /// <summary>Reads a table list at a stage, clamped to its rows (0 for an empty list).</summary>
    public static int At(List<int> list, int stage) => list.Count == 0 ? 0 : list[Math.Clamp(stage, 0, list.Count - 1)];
}

using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The endless run: a level every <see cref="InfinityStageTime"/> seconds in the fixed arena, each ordinary
/// level adding its batch to the spawner's queue, every tenth a boss instead (the four bosses in turn). A boss
/// still alive when the next boss level comes loses the run; otherwise only a defeat ends it.
/// </summary>
public sealed class InfinityRun : Component
{
    public const int FirstBossHP = 87000;
    public const float LevelSpawnInterval = 0.2f;

    public InGameUI Game = null!;
    public float InfinityStageTime = 30f;
    public int InfinityLevel = -1;
    public Enemy? InfinityBoss;
    public int _infinityBossIndex = -1;
    public readonly List<GameObject> InfinityBossTemplates = new();

    private StageTimeline Timeline => Game.Timeline;

    /// <summary>Seconds left in the current level.</summary>
    public float LevelTimeLeft => Timeline._timeLeftToEnd;

    public bool IsBossAlive => InfinityBoss != null && InfinityBoss.GameObject.IsAlive && !InfinityBoss.IsDead;

    /// <summary>The boss hit points of level <paramref name="level"/>: the table's, at least the first boss's, exactly that at level 10.</summary>
    public static float BossHP(int level)
    {
        if (level == 9) return FirstBossHP;
        return Math.Max(StageTables.At(DataManager.Instance.InfinityHPPerStageList, level), FirstBossHP);
    }

    public void StartNextInfinity()
    {
        var g = Game;
        Timeline._timeLeftToEnd = InfinityStageTime;
        InfinityLevel += 1;
        int level = InfinityLevel;
        if (g.Data.MaxInfinityLevel < level)
        {
            g.Data.MaxInfinityLevel = level;
            g.Data.Changed = true;
        }
        var lang = LanguageManager.Instance;
        string levelText = LevelText(level + 1);
        bool bossLevel = (level + 1) % 10 == 0;
        // A boss level's warning banner takes the title's place; shown together, the two would overlap. A boss
        // beaten within its warning leaves the banner up as the next level's title comes: the banner goes.
        if (g.Popups.FindChild("StageTitle") is { } title && !bossLevel)
        {
            g.BossWarning?.SetActive(false);
            if (title.FindChild("lblName")?.GetComponent<Label>() is { } name) name.Text = lang.GetText("infinity mode");
            if (title.FindChild("lblStage")?.GetComponent<Label>() is { } lbl) lbl.Text = levelText;
            title.SetActive(true);
            title.GetComponent<FadeAfterSec>()?.Restart();
        }
        Log.Info($"infinity level {level + 1}");
        if (!bossLevel) AppendBatch(level);
        else StartBossLevel(level);
        Timeline.Gauge.SetInfinityLevels(levelText, LevelText(level + 2));
        g.SpawnEnemyScript.SpawnInterval = LevelSpawnInterval;
    }

    public static string LevelText(int shown) =>
        string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("level format"), shown);

    private void AppendBatch(int level)
    {
        var dm = DataManager.Instance;
        int rows = Math.Min(dm.InfinityCountPerStageList.Count, Math.Min(dm.InfinityHPPerStageList.Count, dm.InfinityRewardPerStageList.Count));
        if (rows == 0) return;
        int row = Math.Clamp(level, 0, rows - 1);
        if (row != level) Log.Warning($"infinity level {level} is beyond the infinity table ({rows} rows); using row {row}");
        Game.SpawnEnemyScript.EnemyInfoList.AddRange(dm.GetInfinityEnemyList(row));
    }

    private void StartBossLevel(int level)
    {
        var g = Game;
        if (IsBossAlive)
        {
            Log.Info($"infinity boss outlived its levels; the run ends at level {level + 1}");
            g.GameOver();
            return;
        }
        g.ShowWarning();
        if (InfinityBossTemplates.Count == 0) return;
        _infinityBossIndex = _infinityBossIndex + 1 > 3 || _infinityBossIndex + 1 >= InfinityBossTemplates.Count ? 0 : _infinityBossIndex + 1;
        var obj = GameObject.Instantiate(InfinityBossTemplates[_infinityBossIndex], g.SpawnEnemyScript.Enemies);
        var spot = g.selectedStage?.FindChild("BossSpot");
        var at = spot != null ? spot.Transform.Position : g.ThePlayer.Transform.Position + new Vector3(0, 4.5f, 0);
        obj.Transform.Position = new Vector3(at.X, at.Y, 6);
        obj.SetActive(true);
        float hp = BossHP(level);
        var record = new EnemyInfo { HP = hp, ATT = hp * 0.02f, Speed = 1, MoveType = MoveTypes.Custom };
        if (obj.GetComponent<CycleBoss>() is { } boss)
        {
            record.Speed = boss.Speed;
            boss.ThePlayer = g.ThePlayer;
            boss.Init(record, false);
            boss.IsBossEnabled = true;
            InfinityBoss = boss;
            return;
        }
        // Any other boss is a snake: its parts share the record, a sixth each.
        record.HP /= 6;
        InfinityBoss = null;
        foreach (var part in obj.GetComponentsInChildren<Enemy>(includeInactive: true))
        {
            if (part.GameObject.Name != "Head" && part.GameObject.Name != "Tail") continue;
            part.ThePlayer = g.ThePlayer;
            part.Init(record, false);
            if (part.GameObject.Name == "Head") InfinityBoss = part;
        }
    }

    /// <summary>The level clock and the wave arrow (the gauge stays empty in this mode).</summary>
    public void Step(float dt)
    {
        Timeline._timeLeftToEnd -= dt;
        if (Timeline._timeLeftToEnd < 0) StartNextInfinity();
        Timeline.Gauge.SetArrow((InfinityStageTime - Timeline._timeLeftToEnd) / InfinityStageTime);
    }

    /// <summary>The final defeat: the level reached, the best level and the rewards of the level reached.</summary>
    public void ShowResult()
    {
        var g = Game;
        int level = Math.Max(InfinityLevel, 0);
        var dm = DataManager.Instance;
        int gold = StageTables.At(dm.GoldRewardList, level), gem = StageTables.At(dm.GemRewardList, level);
        int stone = StageTables.At(dm.StoneRewardList, level), energy = StageTables.At(dm.EnergyRewardList, level);
        int vGold = StageTables.At(dm.VIPGoldRewardList, level), vGem = StageTables.At(dm.VIPGemRewardList, level);
        int vStone = StageTables.At(dm.VIPStoneRewardList, level), vEnergy = StageTables.At(dm.VIPEnergyRewardList, level);
        var gm = GameManager.Instance;
        gm.RewardGold = g.CoinEarned + gold + vGold;
        gm.RewardGem = gem + vGem;
        gm.RewardStone = stone + vStone;
        gm.RewardEnergy = energy + vEnergy;
        Log.Info($"infinity run ended at level {level + 1}: gold {gm.RewardGold}, gem {gm.RewardGem}, stone {gm.RewardStone}, energy {gm.RewardEnergy}");
        var panel = g.Popups.FindChild("pnlInfinityEnd");
        if (panel == null) return;
        panel.SetActive(true);
        var lang = LanguageManager.Instance;
        SetLabel(panel, "lblStage", LevelText(level + 1) + string.Format(CultureInfo.InvariantCulture, "/{0} {1}",
            lang.GetText("highest level"), LevelText(g.Data.MaxInfinityLevel + 1)));
        var result = panel.FindChild("Result");
        SetLabel(result, "lblCoinEarned", new BigNum(g.CoinEarned).ToStringFiveChars());
        string[] names = { "lblGold", "lblGem", "lblStone", "lblEnergy", "lblGoldVIP", "lblGemVIP", "lblStoneVIP", "lblEnergyVIP" };
        int[] values = { gold, gem, stone, energy, vGold, vGem, vStone, vEnergy };
        for (int i = 0; i < names.Length; i++) SetLabel(result, names[i], values[i].ToString(CultureInfo.InvariantCulture));
    }

    private static void SetLabel(GameObject? parent, string name, string text)
    {
        if (parent?.FindChild(name)?.GetComponent<Label>() is { } l) l.Text = text;
    }
}

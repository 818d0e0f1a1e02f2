namespace Vantrel.Autoplay;

/// <summary>What a run measured: the pace over time, the money by source, the battles and how it ended.</summary>
public sealed class PaceReport
{
    public List<PaceSample> Samples { get; } = new();
    public List<BattleRecord> Battles { get; } = new();
    public Ledger Ledger { get; } = new();

    /// <summary>Battles the player left from the pause menu because the field could not be finished, with what it held.</summary>
    public List<string> StuckBattles { get; } = new();

    /// <summary>The skills that had a screen to play in this build, and how many actions each took.</summary>
    public SortedDictionary<string, int> SkillActions { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> LiveSkills { get; } = new(StringComparer.Ordinal);

    /// <summary>Null while the run went on as it should; otherwise why it stopped short (dead end or crash).</summary>
    public string? Verdict { get; set; }

    public int Sessions { get; set; }
    public double PlayedHours { get; set; }
    public double Days { get; set; }
    public double WallSeconds { get; set; }
    public double BattleSeconds { get; set; }
    public double BattleWallSeconds { get; set; }
    public int InfinityBest { get; set; }

    /// <summary>How many times faster than real time the battles ran.</summary>
    public double BattleSpeedUp => BattleWallSeconds > 0 ? BattleSeconds / BattleWallSeconds : 0;

    public int Frontier => Samples.Count > 0 ? Samples[^1].Stage : 0;

    /// <summary>The first sample at which the frontier passed <paramref name="stage"/> (its stage was cleared), or null.</summary>
    public PaceSample? FirstPast(int stage) => Samples.FirstOrDefault(s => s.Stage > stage);

    public void CountAction(string skill)
    {
        SkillActions[skill] = SkillActions.TryGetValue(skill, out var n) ? n + 1 : 1;
        LiveSkills.Add(skill);
    }
}

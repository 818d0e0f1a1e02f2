using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// The simulated player within one session: opens the game, then on every turn lets the first skill that finds
/// something worth doing act, and rests a moment when none does. Decisions read the model; actions are taps
/// and drags through the session.
/// </summary>
public sealed class Bot
{
    private const float RestSeconds = 2f;
    private const float RestFrame = 0.25f;

    public Bot(AutoplayOptions options, PaceReport report, IReadOnlyList<ISkill> skills)
    {
        Options = options;
        Report = report;
        Skills = skills;
    }

    public AutoplayOptions Options { get; }
    public PaceReport Report { get; }
    public IReadOnlyList<ISkill> Skills { get; }
    public GameSession Session { get; private set; } = null!;

    /// <summary>Played hours before this session began (the report's time axis adds this session's frames).</summary>
    public double PlayedHoursBefore { get; set; }
    public double Days { get; set; }

    public double PlayedHours => PlayedHoursBefore + Session.PlayedSeconds / 3600;

    public Title? Title => GameManager.Instance.TitleScript is Title { IsAlive: true } t && Session.SceneName == GameApp.TitleScene ? t : null;
    public PlayerData Data => SaveData.Instance.Data;
    public int Energy => TicketManager.Instance.GetTicket(TicketTypes.Energy);

    /// <summary>The attack of the equipped deck, the bot's measure of strength.</summary>
    public long DeckPower()
    {
        var dm = DataManager.Instance;
        long sum = 0;
        for (int i = 0; i < Data.GetDeckCount(); i++)
            if (Data.GetDeckItem(i) is { } b) sum += dm.GetATT(b.Index, b.EnforcedLevel);
        return sum;
    }

    /// <summary>Set by a skill when the run should end now (the goal reached, or a crash).</summary>
    public bool Stopped { get; set; }

    public void Sample()
    {
        var (gold, gem, stone) = Ledger.Balances();
        Report.Samples.Add(new PaceSample(PlayedHours, Days + Session.PlayedSeconds / 86400, Data.CurrentStage, gold, gem, stone, DeckPower()));
    }

    /// <summary>Opens the game (splash, home, first time answer) and plays for <paramref name="seconds"/>.</summary>
    public void PlaySession(GameSession session, double seconds)
    {
        Session = session;
        session.RunUntil(() => session.Find("Canvas/btnTap") != null, 3);
        session.Run(0.5f);
        session.Tap("Canvas/btnTap");
        if (!session.RunUntil(() => Title != null, 10))
            throw new InvalidOperationException("the home screen did not open from the splash");
        if (!session.RunUntil(() => ServerManager.Instance.IsTimeReady, 20, network: true))
            throw new InvalidOperationException("the trusted time never arrived");
        session.Run(1f);
        foreach (var skill in Skills)
            if (skill.IsLive(this)) Report.LiveSkills.Add(skill.Name);
        Sample();
        while (session.PlayedSeconds < seconds && !Stopped) Turn();
        Sample();
    }

    /// <summary>One turn: the first live skill with something to do acts; otherwise the player waits a moment.</summary>
    public void Turn()
    {
        foreach (var skill in Skills)
        {
            if (!skill.IsLive(this)) continue;
            if (Report.Ledger.Book(skill.Name, () => skill.TryAct(this)))
            {
                Report.CountAction(skill.Name);
                return;
            }
            if (Stopped) return;
        }
        Report.Ledger.Book("waiting", () =>
        {
            Session.Run(RestSeconds, RestFrame);
            return true;
        });
    }

    public void Log(string line) => Options.Progress?.Invoke(line);

    /// <summary>True when the object at <paramref name="path"/> is shown.</summary>
    public bool Shown(string path) => Session.IsShown(path);

    public T? Component<T>(string path) where T : Component => Session.Find(path)?.GetComponent<T>();
}

using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The app-wide ticket service: counts, maxima and refill clocks of every ticket kind, kept in the obfuscating
/// store under "{kind}_RST" (refill start) and "{kind}_TC" (count). A count below its maximum gains one unit per
/// period of the trusted clock; nothing refills before the trusted clock has answered, and each answer grants
/// every period that passed meanwhile, up to the maximum.
/// </summary>
public sealed class TicketManager : Component
{
    public const int MaxTicketCount = 1000;
    public const string RefillStartTimeSuffix = "_RST";
    public const string TicketCountSuffix = "_TC";

    private static readonly TicketTypes[] Kinds = Enum.GetValues<TicketTypes>();

    public readonly Dictionary<TicketTypes, DateTime> DicRefillStartTime = new();
    public readonly Dictionary<TicketTypes, int> DicRefillTime = new();
    public readonly Dictionary<TicketTypes, ObscuredInt> DicTicketCount = new();
    public readonly Dictionary<TicketTypes, int> DicTicketCountMax = new();

    // Starts above 1 s so the first check runs in the first frame the trusted time is ready.
    private float _timePassed = 1.1f;
    private ServerManager? _clock;

    // Kinds whose refill start was taken from the provisional clock (before this run's first answer); the
    // first answer maps them onto the trusted time, so a computer clock that is off gains or loses nothing.
    private readonly HashSet<TicketTypes> _provisionalStarts = new();

    public static TicketManager Instance => GameServices.Get<TicketManager>();

    /// <summary>Raised with the kind whose count or maximum changed.</summary>
    public event Action<TicketTypes>? TicketCountChanged;

    public bool IsInitialized { get; private set; }

    /// <summary>The refill period of a kind in seconds.</summary>
    public static int RefillSeconds(TicketTypes kind) => kind switch
    {
        TicketTypes.Energy => 600,
        TicketTypes.HeartRefillVideo => 600,
        TicketTypes.PremiumVideo => 3600,
        TicketTypes.NormalChest => 300,
        TicketTypes.RoyalChest => 86400,
        _ => 600,
    };

    /// <summary>The maximum of a kind before the home screen sets the energy maximum from the growth table.</summary>
    public static int InitialMax(TicketTypes kind) => kind == TicketTypes.Energy ? 30 : 1;

    public static string GetRefillStartTimeKey(TicketTypes kind) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", kind, RefillStartTimeSuffix);

    public static string GetTicketCountkey(TicketTypes kind) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", kind, TicketCountSuffix);

    internal void Init()
    {
        if (IsInitialized) return;
        _clock = ServerManager.Instance;
        var store = Host.SecureStore;
        foreach (var kind in Kinds)
        {
            DicRefillStartTime[kind] = ReadRefillStart(kind);
            DicRefillTime[kind] = RefillSeconds(kind);
            DicTicketCountMax[kind] = InitialMax(kind);
            var countKey = GetTicketCountkey(kind);
            DicTicketCount[kind] = store.HasKey(countKey) ? store.GetInt(countKey) : DicTicketCountMax[kind];
        }
        _clock.TimeRefreshed += OnTimeRefreshed;
        IsInitialized = true;
    }

    private DateTime ReadRefillStart(TicketTypes kind)
    {
        var key = GetRefillStartTimeKey(kind);
        var text = Host.SecureStore.GetString(key, "");
        if (text.Length > 0 && RefillStartText.TryParse(text, out var start)) return start;
        if (text.Length > 0)
            Log.Warning($"{key} holds an unreadable time ({ServerManager.Shorten(text)}); the refill restarts now");
        var now = TrustedNow;
        NoteStartTaken(kind);
        WriteRefillStart(kind, now);
        return now;
    }

    private ServerManager Clock => _clock ?? ServerManager.Instance;

    // Whole seconds, as the start is stored: the start in memory and the one read back after a restart agree.
    private DateTime TrustedNow => WholeSeconds(Clock.GetCurrentTime());

    private static DateTime WholeSeconds(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);

    // Saturates at the ends of the calendar instead of throwing: a start read from a damaged store may lie there.
    private static DateTime Shift(DateTime t, TimeSpan by)
    {
        long ticks = Math.Clamp(t.Ticks + Math.Clamp(by.Ticks, -DateTime.MaxValue.Ticks, DateTime.MaxValue.Ticks),
            DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    private void NoteStartTaken(TicketTypes kind)
    {
        if (Clock.HasAnswer) Clock.StoreTrustedTime();
        else _provisionalStarts.Add(kind);
    }

    public int GetTicket(TicketTypes kind) => DicTicketCount.TryGetValue(kind, out var c) ? c : 0;

    public int GetTicketMaxCount(TicketTypes kind) => DicTicketCountMax.TryGetValue(kind, out var m) ? m : 0;

    public void SetTicketMaxCount(TicketTypes kind, int max)
    {
        DicTicketCountMax[kind] = max;
        TicketCountChanged?.Invoke(kind);
    }

    public void AddTicket(TicketTypes kind, int amount)
    {
        long count = (long)GetTicket(kind) + amount;
        SetCount(kind, (int)Math.Min(count, MaxTicketCount));
    }

    /// <summary>Takes <paramref name="amount"/> tickets; callers check the balance first.</summary>
    public void UseTicket(TicketTypes kind, int amount)
    {
        // The period starts when the count leaves the full state, not at the last refill.
        if (GetTicket(kind) >= GetTicketMaxCount(kind))
        {
            DicRefillStartTime[kind] = TrustedNow;
            NoteStartTaken(kind);
            WriteRefillStart(kind, DicRefillStartTime[kind]);
        }
        SetCount(kind, GetTicket(kind) - amount);
    }

    public void SetTicket(TicketTypes kind, int count) => SetCount(kind, count);

    /// <summary>Whole seconds until the next unit: the period minus the whole seconds elapsed since the refill start.</summary>
    public int GetTimeLeftForTicketRefill(TicketTypes kind)
    {
        var elapsed = (TrustedNow - DicRefillStartTime[kind]).TotalSeconds;
        return (int)Math.Clamp(DicRefillTime[kind] - Math.Truncate(elapsed), int.MinValue, int.MaxValue);
    }

    public bool IsRefilling(TicketTypes kind) => GetTicket(kind) < GetTicketMaxCount(kind);

    /// <summary>Grants at most one due unit and moves the refill start on by exactly one period.</summary>
    public void CheckTicketRefilled(TicketTypes kind)
    {
        if (GetTicket(kind) >= GetTicketMaxCount(kind)) return;
        var start = DicRefillStartTime[kind];
        var left = DicRefillTime[kind] - (TrustedNow - start).TotalSeconds;
        if (left > 0) return;
        AddTicket(kind, 1);
        DicRefillStartTime[kind] = Shift(start, TimeSpan.FromSeconds(DicRefillTime[kind]));
        WriteRefillStart(kind, DicRefillStartTime[kind]);
    }

    /// <summary>After a clock answer: grants every period that fully passed, up to the maximum.</summary>
    public void OnTimeRefreshed()
    {
        var now = TrustedNow;
        foreach (var kind in _provisionalStarts)
        {
            DicRefillStartTime[kind] = WholeSeconds(Shift(DicRefillStartTime[kind], Clock.LastCorrection));
            WriteRefillStart(kind, DicRefillStartTime[kind]);
        }
        _provisionalStarts.Clear();
        foreach (var kind in Kinds)
        {
            // A start after the trusted now (written from a computer clock that ran ahead) would hold the
            // refill back for as long as the clock was ahead; the period starts now instead.
            if (DicRefillStartTime[kind] > now)
            {
                Log.Warning($"{GetRefillStartTimeKey(kind)} lies after the trusted time; the refill restarts now");
                DicRefillStartTime[kind] = now;
                WriteRefillStart(kind, now);
            }
            int checks = GetTicketMaxCount(kind);
            for (int i = 0; i < checks; i++) CheckTicketRefilled(kind);
        }
    }

    protected override void Update()
    {
        if (_clock is not { IsTimeReady: true }) return;
        // Unscaled: a paused battle must not stop the refill clock.
        _timePassed += Time.UnscaledDeltaTime;
        if (_timePassed < 1f) return;
        _timePassed -= 1f;
        foreach (var kind in Kinds)
            if (IsRefilling(kind)) CheckTicketRefilled(kind);
    }

    private void SetCount(TicketTypes kind, int count)
    {
        DicTicketCount[kind] = count;
        var store = Host.SecureStore;
        store.SetInt(GetTicketCountkey(kind), count);
        Flush(store);
        TicketCountChanged?.Invoke(kind);
    }

    private void WriteRefillStart(TicketTypes kind, DateTime start)
    {
        var store = Host.SecureStore;
        store.SetString(GetRefillStartTimeKey(kind), RefillStartText.From(start));
        Flush(store);
    }

    private static void Flush(IKeyValueStore store)
    {
        try { store.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"storing tickets failed: {e.Message}");
        }
    }

    protected override void OnDestroy()
    {
        if (_clock != null) _clock.TimeRefreshed -= OnTimeRefreshed;
        _clock = null;
    }
}

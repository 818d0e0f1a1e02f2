using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The countdown to a ticket kind's next unit, shown only while the kind refills, plus objects shown only while
/// a ticket is available (a free-chest button) and objects that come and go with the countdown.
/// </summary>
public sealed class TicketTimer : Component
{
    private const float Interval = 0.2f;

    public Label? Lbl;
    public TicketTypes TicketType;
    /// <summary>A language key whose text holds {0} for the time left; empty shows the time alone.</summary>
    public string FormatKey = "";
    public List<GameObject> AvailableShowList = new();
    public List<GameObject> HideWithTimerList = new();

    private float _timer;
    private TicketManager? _tickets;

    protected override void Awake() => Lbl ??= GetComponent<Label>();

    protected override void Start()
    {
        _tickets = TicketManager.Instance;
        _tickets.TicketCountChanged += OnTicketCountChanged;
        OnTicketCountChanged(TicketType);
    }

    protected override void OnDestroy()
    {
        if (_tickets != null) _tickets.TicketCountChanged -= OnTicketCountChanged;
        _tickets = null;
    }

    /// <summary>Any kind's change: shows or hides the lists and the label, and redraws at once.</summary>
    private void OnTicketCountChanged(TicketTypes changed)
    {
        if (_tickets == null) return;
        int count = _tickets.GetTicket(TicketType);
        foreach (var obj in AvailableShowList) obj.SetActive(count > 0);
        bool refilling = _tickets.IsRefilling(TicketType);
        SetLabelShown(refilling);
        foreach (var obj in HideWithTimerList) obj.SetActive(refilling);
        _timer = 0;
    }

    protected override void Update()
    {
        if (_tickets == null) return;
        _timer -= Time.UnscaledDeltaTime;
        if (_timer > 0) return;
        _timer = Interval;
        bool refilling = _tickets.IsRefilling(TicketType);
        SetLabelShown(refilling);
        if (!refilling || Lbl == null) return;
        var left = TextFormats.TimeLeft(_tickets.GetTimeLeftForTicketRefill(TicketType));
        Lbl.Text = FormatKey.Length == 0 ? left : Format(LanguageManager.Instance.GetText(FormatKey), left);
    }

    /// <summary>The label's drawing is switched, not its object, so this countdown keeps running while hidden.</summary>
    private void SetLabelShown(bool shown)
    {
        if (Lbl != null) Lbl.Enabled = shown;
    }

    private static string Format(string pattern, string left)
    {
        try { return string.Format(CultureInfo.InvariantCulture, pattern, left); }
        catch (FormatException)
        {
            Log.Warning($"ticket timer text \"{pattern}\" has no usable {{0}}");
            return left;
        }
    }
}

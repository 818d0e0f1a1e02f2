using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A label showing a ticket kind as count over maximum. The shown number walks towards the real count every
/// 0.1 s (ten at a time while far below, else one), so a grant counts up instead of jumping.
/// </summary>
public sealed class TicketCounter : Component
{
    public Label? Lbl;
    public TicketTypes TicketType;
    /// <summary>While set the label keeps its number (an energy grant holds it until its icons land).</summary>
    public bool HoldCount;

    private float _timer;
    private int _lastCounter = -1;
    private readonly float _interval = 0.1f;

    /// <summary>The number the label shows now.</summary>
    public int ShownCount => _lastCounter;

    protected override void Awake() => Lbl ??= GetComponent<Label>();

    protected override void Update()
    {
        _timer -= Time.UnscaledDeltaTime;
        if (_timer > 0) return;
        _timer += _interval;
        if (_timer <= 0) _timer = _interval;
        if (HoldCount) return;

        var tickets = TicketManager.Instance;
        int count = tickets.GetTicket(TicketType);
        int max = tickets.GetTicketMaxCount(TicketType);
        if (_lastCounter > count) _lastCounter--;
        else if (_lastCounter < count) _lastCounter += _lastCounter + 10 < count ? 10 : 1;
        if (Lbl != null) Lbl.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _lastCounter, max);
    }
}

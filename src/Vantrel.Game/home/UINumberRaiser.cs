using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A label that counts towards <see cref="Number"/>: each frame the shown value closes a tenth of the gap, so it
/// slows down near the target, and it lands on the target at the latest <see cref="RaiseDur"/> seconds after it
/// started moving. The value is drawn in the five-character big-number form.
/// </summary>
public sealed class UINumberRaiser : Component
{
    public float RaiseDur = 0.5f;
    /// <summary>The target; the shown value moves towards it.</summary>
    public int Number;

    private Label? _label;
    private int _shown = -1;
    private float _timer;
    // What the label was last given, so a frame with nothing new formats no text.
    private int _written;
    private string? _writtenText;

    /// <summary>The value shown now.</summary>
    public int Displayed => _shown;

    protected override void Awake() => _label = GetComponent<Label>();

    /// <summary>Sets the target and shows it at once.</summary>
    public void SetNumberAndText(int number)
    {
        Number = _shown = number;
        _timer = 0;
        Redraw();
    }

    /// <summary>Forces a short raise onto the current target.</summary>
    public void Invalidate() => _shown = Number - 1;

    protected override void Update()
    {
        if (_shown != Number)
        {
            // Unscaled: the counters keep counting while a battle is paused.
            _timer += Time.UnscaledDeltaTime;
            if (_timer >= RaiseDur)
            {
                _shown = Number;
                _timer = 0;
            }
            else
            {
                _shown += (int)(((long)Number - _shown) / 10);
            }
        }
        Redraw();
    }

    private void Redraw()
    {
        _label ??= GetComponent<Label>();
        if (_label == null) return;
        // Before its first number the counter starts one below it (-1 for a 0); a counter heading for a
        // count that is not negative never shows a minus sign on its way.
        int value = _shown < 0 && Number >= 0 ? 0 : _shown;
        if (_writtenText != null && _written == value && ReferenceEquals(_label.Text, _writtenText)) return;
        _label.Text = _writtenText = new BigNum(value).ToStringFiveChars();
        _written = value;
    }

    /// <summary>
    /// The number behind a big-number text such as "12345" or "100K"; unreadable text is 0. Values beyond the
    /// integer range are capped.
    /// </summary>
    public static int GetNumber(string? text)
    {
        var t = text?.Trim() ?? "";
        int end = 0;
        if (end < t.Length && t[end] == '-') end++;
        while (end < t.Length && char.IsAsciiDigit(t[end])) end++;
        if (!long.TryParse(t.AsSpan(0, end), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return 0;
        var suffix = t[end..];
        for (int unit = 0; unit <= 3; unit++)
        {
            if (BigNum.GetUnitStr(unit) != suffix) continue;
            for (int i = 0; i < unit; i++) value *= 1000;
            return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        }
        return 0;
    }
}

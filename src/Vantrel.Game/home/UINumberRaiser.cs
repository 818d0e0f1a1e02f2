using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A label that counts toward <see cref="Number"/>: each frame it closes a tenth of the gap, and it lands on
/// the target at the latest <see cref="RaiseDur"/> seconds after it started moving. Shown in the five-character
/// big-number form.
/// </summary>
public sealed class UINumberRaiser : Component
{
    public float RaiseDur = 0.5f;
    public int Number;
    private int _displayed = -1;
    private float _timer;
    private Label? _label;

    /// <summary>The value on screen now.</summary>
    public int Displayed => _displayed;

    protected override void Awake() => _label = GetComponent<Label>();

    protected override void Update()
    {
        if (_displayed != Number)
        {
            _timer += Time.DeltaTime;
            if (_timer >= RaiseDur)
            {
                _displayed = Number;
                _timer = 0;
            }
            else
            {
                long gap = (long)Number - _displayed;
                _displayed += (int)(gap * 0.1);
            }
        }
        Redraw();
    }

    /// <summary>Sets the target and shows it at once.</summary>
    public void SetNumberAndText(int n)
    {
        Number = _displayed = n;
        _timer = 0;
        Redraw();
    }

    /// <summary>Forces a short raise to the current target.</summary>
    public void Invalidate() => _displayed = Number - 1;

    /// <summary>Reads a big-number text ("12345", "123K", "4M") back to an integer; 0 when it is not one.</summary>
    public static int GetNumber(string text)
    {
        var t = text.Trim();
        int i = 0;
        while (i < t.Length && (char.IsDigit(t[i]) || t[i] == '-')) i++;
        if (!long.TryParse(t[..i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return 0;
        var suffix = t[i..];
        for (int unit = 1; unit <= 3 && suffix.Length > 0; unit++)
            if (suffix == BigNum.GetUnitStr(unit))
                n *= (long)Math.Pow(1000, unit);
        return (int)Math.Clamp(n, int.MinValue, int.MaxValue);
    }

    private void Redraw()
    {
        _label ??= GetComponent<Label>();
        if (_label != null) _label.Text = new BigNum(_displayed).ToStringFiveChars();
    }
}

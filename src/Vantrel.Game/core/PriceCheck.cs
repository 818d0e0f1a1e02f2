using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Colours a price label by whether the balance it is paid from covers it. Prices above 99999 are written in
/// thousands ("123K") and compared at those rounded-down thousands.
/// </summary>
public sealed class PriceCheck : Component
{
    public Color NormalColor = Color.White;
    public Color LackColor = Color.Red;
    public CurrencyTypes CurrencyType = CurrencyTypes.Gold;
    /// <summary>The price text; the label on the same object when the scene does not set it.</summary>
    public Label? Lbl;
    public bool IsLack;

    private DataManager? _source;
    private bool _warnedUnreadable;

    public void SetPrice(int price)
    {
        var c = CultureInfo.InvariantCulture;
        var text = price > 99999 ? (price / 1000).ToString(c) + "K" : price.ToString(c);
        var label = FindLabel();
        if (label != null) label.Text = text;
        OnCurrencyChanged();
    }

    /// <summary>Re-checks the label's price against the balance.</summary>
    public void OnCurrencyChanged()
    {
        var label = FindLabel();
        if (label == null) return;
        if (!TryReadPrice(label.Text, out long price))
        {
            if (!_warnedUnreadable) Log.Warning($"price label {GameObject.GetPath()} does not hold a number: \"{label.Text}\"");
            _warnedUnreadable = true;
            IsLack = false;
            label.Color = NormalColor;
            return;
        }
        IsLack = DataManager.Instance.GetBalance(CurrencyType) < price;
        label.Color = IsLack ? LackColor : NormalColor;
    }

    /// <summary>"150K" is 150000; any other text is a plain decimal number.</summary>
    public static bool TryReadPrice(string text, out long price)
    {
        var t = text.Trim();
        bool thousands = t.EndsWith('K');
        if (thousands) t = t[..^1];
        if (!long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out price)) return false;
        if (thousands) price *= 1000;
        return true;
    }

    protected override void Awake()
    {
        _source = DataManager.Instance;
        _source.OnCurrencyChanged += OnCurrencyChanged;
    }

    protected override void Start()
    {
        Lbl ??= GetComponent<Label>();
        OnCurrencyChanged();
    }

    protected override void OnDestroy()
    {
        if (_source != null) _source.OnCurrencyChanged -= OnCurrencyChanged;
    }

    private Label? FindLabel() => Lbl ??= GetComponent<Label>();
}

using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The detail popup of one owned blade ("pnlInfo"): name, description, rank, element, level, stats and the
/// equip, unequip and royal merge (or enhance) buttons. It is filled 0.05 s after it opens.
/// </summary>
public sealed class BladeDetailPopup : Component
{
    public const float FillDelay = 0.05f;

    private Title _home = null!;
    private Label? _title, _description, _grade, _attribute, _enforce, _index;
    private Label? _att, _hp, _spin, _power, _actionText;
    private BladeCard? _slot;
    private Image? _powerIcon;
    private GameObject? _btnEquip, _btnUnequip;
    private ScheduledStep? _fill;

    /// <summary>The blade whose popup was opened last (kept for the royal merge preselection).</summary>
    public BladeInfo? SelectedInfo { get; set; }

    /// <summary>The blade's position in its own list (deck or inventory), as the popup was opened with it.</summary>
    public int Position { get; private set; }

    public bool IsFromDeck { get; private set; }

    public void Bind(Title home)
    {
        _home = home;
        _title = L("lblTitle");
        _index = L("lblIndex");
        _description = L("Top/lblDescription");
        _grade = L("Top/lblGrade");
        _attribute = L("Top/lblAttribute");
        _enforce = L("Top/lblEnforce");
        _slot = GameObject.Find("Top/slot")?.GetComponent<BladeCard>();
        _att = L("imgStats/lblATTValue");
        _hp = L("imgStats/lblHPValue");
        _spin = L("imgStats/lblSpinValue");
        _power = L("imgStats/lblAttributePowerValue");
        _actionText = L("btnRoyalMerge/Text");
        _powerIcon = GameObject.Find("imgStats/icon3")?.GetComponent<Image>();
        _btnEquip = GameObject.Find("btnEquip");
        _btnUnequip = GameObject.Find("btnUnequip");
    }

    private Label? L(string path) => GameObject.Find(path)?.GetComponent<Label>();

    public void SetDetailPopup(BladeInfo info, int position, bool isFromDeck)
    {
        SelectedInfo = info;
        Position = position;
        IsFromDeck = isFromDeck;
        if (_index != null) _index.Text = position.ToString(CultureInfo.InvariantCulture);
        _home.ShowObject(GameObject);
        _btnUnequip?.SetActive(isFromDeck);
        _btnEquip?.SetActive(!isFromDeck);
        _fill?.Kill();
        _fill = After(FillDelay, () => SetDetailInfoLater(info));
    }

    /// <summary>Fills the popup for <paramref name="info"/>.</summary>
    public void SetDetailInfoLater(BladeInfo info)
    {
        var dm = DataManager.Instance;
        int i = info.Index, level = info.EnforcedLevel;
        var rank = dm.GetRank(i);
        var attribute = dm.GetAttribute(i);
        Set(_title, BladeTexts.Name(_home, i));
        Set(_description, BladeTexts.Description(_home, i));
        Set(_grade, BladeTexts.RankName(_home, rank));
        if (_grade != null) _grade.Color = dm.GetRankColor(rank);
        Set(_attribute, BladeTexts.AttributeName(_home, attribute));
        Set(_enforce, "+" + level.ToString(CultureInfo.InvariantCulture));
        Set(_att, dm.GetATT(i, level).ToString(CultureInfo.InvariantCulture));
        Set(_hp, dm.GetHP(i, level).ToString(CultureInfo.InvariantCulture));
        Set(_spin, dm.GetSpin(i, level).ToString(CultureInfo.InvariantCulture) + "%");
        Set(_power, BladeTexts.Power(attribute, dm.GetAttributePower(i, level)));
        if (_powerIcon != null)
        {
            _powerIcon.GameObject.SetActive(attribute != Attributes.Common);
            if (attribute != Attributes.Common) _powerIcon.Sprite = Host.Resources.LoadSprite(BladeCard.AttributeIcon(attribute));
        }
        Set(_actionText, _home.GetText(rank == Ranks.legend ? "enforce" : "royal merge"));
        _slot?.Set(info, null);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The detail popup of one owned blade ("pnlInfo"): name, description, rank, element, level, stats and the
/// equip, unequip and royal merge (or enhance) buttons. It is filled 0.05 s after it opens.
/// </summary>
public sealed class BladeDetailPopup : HomeScreen
{
    public const float FillDelay = 0.05f;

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

    public void FindParts()
    {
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

    /// <summary>An inventory card (named by its position) opens the popup for its blade.</summary>
    public void OnInventoryItemClick(GameObject card)
    {
        if (!int.TryParse(card.Name, out int position)) return;
        var info = Data.GetInventoryItem(position);
        if (info == null) return;
        SetDetailPopup(info, position, false);
        TitleScript.Tutorial.OnInventoryItemTap();
    }

    /// <summary>A deck slot ("slot (k)") opens the popup for the blade in it.</summary>
    public void OnDeckItemClick(GameObject slot)
    {
        int k = InventoryScreen.SlotPosition(slot.Name);
        if (k < 0 || k >= Data.GetDeckCount()) return;
        SetDetailPopup(Data.GetDeckItem(k)!, k, true);
    }

    /// <summary>The popup's action: enhance a legend blade, or royal-merge any other non-common one.</summary>
    public void OnRoyalMergeOnPnlInfoClick()
    {
        var info = SelectedInfo;
        if (info == null) return;
        var rank = DataManager.Instance.GetRank(info.Index);
        if (rank == Ranks.legend)
        {
            TitleScript.HideObject(GameObject);
            TitleScript.OnEnforceClick();
            TitleScript.Enforce.Select(info);
            return;
        }
        if (info.Index <= MergeBoard.TopCommonIndex)
        {
            TitleScript.ShowMessage(TitleScript.GetText("royal merge common warn"));
            return;
        }
        TitleScript.HideObject(GameObject);
        for (int k = 0; k < Data.GetDeckCount(); k++)
        {
            if (Data.GetDeckItem(k)?.id != info.id) continue;
            TitleScript.ShowMessage(TitleScript.GetText("royal merge equip warn"));
            return;
        }
        TitleScript.RoyalMerge.OnRoyalMergeClick(info);
    }

    private Label? L(string path) => GameObject.Find(path)?.GetComponent<Label>();

    public void SetDetailPopup(BladeInfo info, int position, bool isFromDeck)
    {
        SelectedInfo = info;
        Position = position;
        IsFromDeck = isFromDeck;
        if (_index != null) _index.Text = position.ToString(CultureInfo.InvariantCulture);
        TitleScript.ShowObject(GameObject);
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
        Set(_title, BladeTexts.Name(TitleScript, i));
        Set(_description, BladeTexts.Description(TitleScript, i));
        Set(_grade, BladeTexts.RankName(TitleScript, rank));
        if (_grade != null) _grade.Color = dm.GetRankColor(rank);
        Set(_attribute, BladeTexts.AttributeName(TitleScript, attribute));
        Set(_enforce, "+" + level.ToString(CultureInfo.InvariantCulture));
        BladeTexts.ShowStats(dm, Host.Resources, i, level, _att, _hp, _spin, _power, _powerIcon);
        Set(_actionText, TitleScript.GetText(rank == Ranks.legend ? "enforce" : "royal merge"));
        _slot?.Set(info, null);
    }

    private static void Set(Label? label, string text) => BladeTexts.Set(label, text);
}

/*
 * Runs the merge popup as a loop of picking, pricing and exchanging. OnRoyalMergeClick builds the
 * card list, OnSlotInRoyalMergeClick records up to two picks, and UpdateRoyalMergeCollection then
 * covers the cards that can no longer pair. OnRoyalMergeSelectedSlotsClick takes the stone and
 * both blades, adds the result, saves and opens the list afresh. FindParts has to run first,
 * because without the content object no list is built. Gacha stands apart from the picks and only
 * shares the reveal effect and the refusal messages.
 */
using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Royal merge ("pnlRoyalMerge"): two inventory blades of one rank and element (rare, unique or hero) fuse
/// for stone into a new blade drawn by the blade rules, shown with the fusion reveal.
/// </summary>
public sealed class RoyalMergeScreen : HomeScreen
{
    private GameObject? _content, _arrangeOpen;
    private readonly BladeCard?[] _slotCards = new BladeCard?[2];
    private Label? _description, _price;
    private UINumberRaiser? _priceNumber;
    /// <summary>
    /// Shares its index with _selectedRoyalMergeSlot and _slotCards: entry k of all three describes
    /// the same pick, so they are set and cleared together. Entry 1 can be filled while entry 0 is
    /// empty, after the first pick is taken back.
    /// </summary>
    private readonly BladeInfo?[] _selectedRoyalMergeBladeInfo = new BladeInfo?[2];
    private readonly BladeCard?[] _selectedRoyalMergeSlot = new BladeCard?[2];

    public BladeInfo? Chosen(int k) => _selectedRoyalMergeBladeInfo[k];

    /// <summary>
    /// A part that isn't found stays null and the code using it skips it, so a missing label costs
    /// only its text. The number raiser is looked up on the price label's own object.
    /// </summary>
    public void FindParts()
    {
        _content = TitleScript.GetContent(GameObject);
        _arrangeOpen = GameObject.Find("btnArrangeOpen");
        for (int k = 0; k < 2; k++) _slotCards[k] = GameObject.Find($"slot{k}")?.GetComponent<BladeCard>();
        _description = GameObject.Find("lblDescription")?.GetComponent<Label>();
        _price = GameObject.Find("btn/lblPrice")?.GetComponent<Label>();
        _priceNumber = _price?.GetComponent<UINumberRaiser>();
    }

    /// <summary>The stone price by the first blade's rank; half as much again for two of the same kind.</summary>
    public static int Price(BladeInfo a, BladeInfo b)
    {
        // Two different rare blades cost 512 and two of the same kind 768; for unique blades it is
        // 2560 or 3840. Only the first blade's rank is read, which is enough because a pair is
        // refused unless the ranks match.
        int price = DataManager.Instance.GetRank(a.Index) switch { Ranks.rare => 512, Ranks.unique => 2560, _ => 12800 };
        return a.Index == b.Index ? (int)(price * 1.5f) : price;
    }

    public void OnRoyalMergeClick(BladeInfo? preselect)
    {
        EmptySelectionRoyalMerge();
        if (!GameObject.ActiveSelf) TitleScript.ShowObject(GameObject);
        SetText(_description, TitleScript.GetText("select to royal merge"));
        if (_content == null) return;
        var dm = DataManager.Instance;
        // Common and legend blades are listed but covered, and the click handler ignores covered
        // cards, so they can't be picked.
        SelectionList.Rebuild(_content, SelectionList.Inventory(Data),
            b => dm.GetRank(b.Index) is Ranks.common or Ranks.legend, OnSlotInRoyalMergeClick);
        EmptySelectionRoyalMerge();
        TitleScript.Inventory.ArrangeList(GameObject);
        // The blade is looked up by id among the new cards and sent through the normal click
        // handler, so a covered card is refused here as well. With no match, nothing is picked.
        if (preselect != null)
            After(0.1f, () =>
            {
                foreach (var card in SelectionList.Cards(_content))
                    if (card.Info?.id == preselect.id) { OnSlotInRoyalMergeClick(card.GameObject); break; }
                TitleScript.Detail.SelectedInfo = null;
            });
    }

    /// <summary>
    /// Drops both picks and puts the price back to "-". The number raiser stays off until a
    /// complete pair turns it on again.
    /// </summary>
    public void EmptySelectionRoyalMerge()
    {
        for (int k = 0; k < 2; k++)
        {
            _slotCards[k]?.Set(null, null);
            _selectedRoyalMergeBladeInfo[k] = null;
            _selectedRoyalMergeSlot[k] = null;
        }
        _arrangeOpen?.SetActive(false);
        SetText(_price, "-");
        if (_priceNumber != null)
        {
            _priceNumber.Number = -1;
            _priceNumber.Enabled = false;
        }
        foreach (var card in SelectionList.Cards(_content)) card.SetChecked(false);
    }

    /// <summary>
    /// Toggles a card of the list: an unchecked one takes the first empty entry, a checked one
    /// gives its entry up. With two picks already made, a third card finds no empty entry and
    /// changes nothing.
    /// </summary>
    public void OnSlotInRoyalMergeClick(GameObject obj)
    {
        var card = obj.GetComponent<BladeCard>();
        var b = card?.Info;
        if (card == null || b == null || card.IsBlocked) return;
        _arrangeOpen?.SetActive(false);
        bool selected = card.IsChecked;
        var dm = DataManager.Instance;
        // Holds the lone pick when exactly one entry is filled, otherwise null. Rank and attribute
        // are compared only against a lone pick, and a card being unchecked skips the comparison.
        var one = _selectedRoyalMergeBladeInfo[0] == null ^ _selectedRoyalMergeBladeInfo[1] == null
            ? _selectedRoyalMergeBladeInfo[0] ?? _selectedRoyalMergeBladeInfo[1] : null;
        if (one != null && !selected)
        {
            if (dm.GetRank(b.Index) != dm.GetRank(one.Index)) { TitleScript.ShowMessage(TitleScript.GetText("not same rank")); return; }
            if (dm.GetAttribute(b.Index) != dm.GetAttribute(one.Index)) { TitleScript.ShowMessage(TitleScript.GetText("not same attribute")); return; }
        }
        // The break after each change keeps one click from touching both entries. If entry 0 was
        // given up while entry 1 stayed, the next pick goes into entry 0.
        for (int k = 0; k < 2; k++)
        {
            if (_selectedRoyalMergeSlot[k] == card && selected)
            {
                _selectedRoyalMergeSlot[k] = null;
                _selectedRoyalMergeBladeInfo[k] = null;
                card.SetChecked(false);
                _slotCards[k]?.Set(null, null);
                break;
            }
            if (_selectedRoyalMergeSlot[k] == null && !selected)
            {
                card.SetChecked(true);
                _selectedRoyalMergeSlot[k] = card;
                _selectedRoyalMergeBladeInfo[k] = b;
                _slotCards[k]?.Set(b, null);
                break;
            }
        }
        var a0 = _selectedRoyalMergeBladeInfo[0];
        var a1 = _selectedRoyalMergeBladeInfo[1];
        if (a0 != null && a1 != null)
        {
            if (_priceNumber != null)
            {
                _priceNumber.Enabled = true;
                _priceNumber.SetNumberAndText(Price(a0, a1));
            }
            SetText(_price, Price(a0, a1).ToString(CultureInfo.InvariantCulture));
        }
        else SetText(_price, "-");
        SetText(_description, TitleScript.GetText(a0 != null || a1 != null ? "royal merge desc" : "select to royal merge"));
        UpdateRoyalMergeCollection();
    }

    /// <summary>
    /// Takes pick k back from its own slot at the top; a click on an empty slot does nothing.
    /// </summary>
    public void OnSelectedSlotInRoyalMergeClick(int k)
    {
        if (_selectedRoyalMergeSlot[k] is not { } card) return;
        _slotCards[k]?.Set(null, null);
        card.SetChecked(!card.IsChecked);
        _selectedRoyalMergeSlot[k] = null;
        _selectedRoyalMergeBladeInfo[k] = null;
        UpdateRoyalMergeCollection();
    }

    public void UpdateRoyalMergeCollection()
    {
        var dm = DataManager.Instance;
        var s0 = _selectedRoyalMergeBladeInfo[0];
        bool none = s0 == null && _selectedRoyalMergeBladeInfo[1] == null;
        // With two picks, or only entry 1 filled, the covers stay as they are. They were set from
        // the first pick's rank, and the remaining blade has that same rank, so they still fit.
        if (s0 != null && _selectedRoyalMergeBladeInfo[1] != null) return;
        if (s0 == null && !none) return;
        foreach (var card in SelectionList.Cards(_content))
        {
            if (card.Info is not { } b) continue;
            var rank = dm.GetRank(b.Index);
            // With no pick only common and legend blades are covered; with one, every other rank
            // is. Attribute isn't covered here, so a wrong one is refused with a message on click.
            card.SetBlocked(none ? rank is Ranks.common or Ranks.legend : rank != dm.GetRank(s0!.Index));
        }
    }

    public void OnRoyalMergeSelectedSlotsClick()
    {
        var a = _selectedRoyalMergeBladeInfo[0];
        var b = _selectedRoyalMergeBladeInfo[1];
        if (a == null || b == null) return;
        var dm = DataManager.Instance;
        int price = Price(a, b);
        if (dm.Stone < price)
        {
            TitleScript.HideObject(GameObject);
            TitleScript.ShowMessage(TitleScript.GetText("not enough stone"));
            TitleScript.PlaySound(TitleScript.SoundNotEnoughCurrency);
            return;
        }
        // The result is asked for before anything is spent, so a negative index can leave without
        // undoing a payment.
        int index = dm.GetMergeResult(a.Index, b.Index);
        if (index < 0)
        {
            Log.Warning($"royal merge of {a.Index} and {b.Index} has no result; nothing changed");
            return;
        }
        // Stone, both sources and the new blade change together, so a save never holds half a merge.
        var data = Data;
        dm.Stone -= price;
        var created = new BladeInfo(index) { id = data.GetNextIDAndPlus() };
        TitleScript.TheRoyalMergeEffect.Show(a, b, created);
        TitleScript.CheckUnlock(index);
        data.RemoveInventoryItem(a);
        data.RemoveInventoryItem(b);
        _selectedRoyalMergeBladeInfo[0] = _selectedRoyalMergeBladeInfo[1] = null;
        data.AddInventoryItem(created);
        TitleScript.Save();
        TitleScript.PlaySound(TitleScript.SoundMergeGood);
        TitleScript.UpdateInventory();
        // The old cards still show the two blades just removed, so the list is rebuilt from the
        // changed inventory, with no picks.
        OnRoyalMergeClick(null);
        TitleScript.ArrangeInventory();
    }

    /// <summary>
    /// The board's top merge: two level-10 blades become a random rare blade, shown with the fusion reveal.
    /// Blades of other levels are told why they do not merge.
    /// </summary>
    public void Gacha(int source0, int source1)
    {
        int index = BladeDiscovery.Gacha(Data, Host.Random, source0, source1);
        if (index >= 0)
        {
            TitleScript.UpdateUnlockBadge();
            TitleScript.UpdateInventory();
            TitleScript.TheRoyalMergeEffect.ShowGachaResult(index);
            return;
        }
        // A negative index means nothing merged. Rank is compared before attribute, so at most one
        // message appears, and a pair alike in both gets none.
        var dm = DataManager.Instance;
        if (dm.GetRank(source0) != dm.GetRank(source1)) TitleScript.ShowMessage(TitleScript.GetText("not same rank"));
        else if (dm.GetAttribute(source0) != dm.GetAttribute(source1)) TitleScript.ShowMessage(TitleScript.GetText("not same attribute"));
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

/*
 * Raises one legend blade by one level per purchase. OnEnforceClick clears the selection and
 * rebuilds the list, a tap on a card selects it and shows its price, and
 * OnEnforceSelectedSlotClick pays, raises the level and calls OnEnforceClick again. The selected
 * card and its blade are two fields that are set and cleared together. FindParts has to run before
 * the others, since they work on the parts it finds.
 */
using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Reinforcement ("pnlEnforce"): one legend blade, from the deck or the inventory, is raised by one level
/// for the stone price of its current level; the reveal shows the values before and after.
/// </summary>
public sealed class EnforceScreen : HomeScreen
{
    private GameObject? _content, _arrangeOpen;
    private BladeCard? _slot;
    private Label? _description, _price;
    private UINumberRaiser? _priceNumber;
    private BladeCard? _selectedEnforceSlot;
    private BladeInfo? _selectedEnforceBladeInfo;

    public BladeInfo? Selected => _selectedEnforceBladeInfo;

    public void FindParts()
    {
        _content = TitleScript.GetContent(GameObject);
        _arrangeOpen = GameObject.Find("btnArrangeOpen");
        _slot = GameObject.Find("slot")?.GetComponent<BladeCard>();
        _description = GameObject.Find("lblDescription")?.GetComponent<Label>();
        _price = GameObject.Find("btn/lblPrice")?.GetComponent<Label>();
        _priceNumber = _price?.GetComponent<UINumberRaiser>();
    }

    public void OnEnforceClick()
    {
        // Cleared before the rebuild, so the selection does not keep pointing at a card of the old
        // list.
        EmptySelectionEnforce();
        // The screen is already open when this is called after a purchase, so it is not shown a
        // second time.
        if (!GameObject.ActiveSelf) TitleScript.ShowObject(GameObject);
        if (_content == null) return;
        var data = Data;
        var dm = DataManager.Instance;
        // Deck blades come first, then the inventory; the predicate is true for blades that are
        // not legend, and the tap handler ignores blocked cards.
        SelectionList.Rebuild(_content, SelectionList.Deck(data).Concat(SelectionList.Inventory(data)),
            b => dm.GetRank(b.Index) != Ranks.legend, OnSlotInEnforceClick);
        TitleScript.Inventory.ArrangeList(GameObject);
    }

    public void EmptySelectionEnforce()
    {
        _selectedEnforceSlot = null;
        _selectedEnforceBladeInfo = null;
        _slot?.Set(null, null);
        _arrangeOpen?.SetActive(false);
        if (_price != null) _price.Text = "-";
        if (_priceNumber != null)
        {
            _priceNumber.Number = -1;
            _priceNumber.Enabled = false;
        }
        foreach (var card in SelectionList.Cards(_content)) card.SetChecked(false);
    }

    public void OnSlotInEnforceClick(GameObject obj)
    {
        var card = obj.GetComponent<BladeCard>();
        if (card == null || card.IsBlocked) return;
        // Read before the selection is emptied, because emptying unchecks the cards and a second
        // tap could then no longer deselect.
        bool wasSelected = card.IsChecked;
        if (_selectedEnforceSlot != null) EmptySelectionEnforce();
        _arrangeOpen?.SetActive(false);
        if (wasSelected)
        {
            if (_description != null) _description.Text = TitleScript.GetText("enforce desc");
            if (_price != null) _price.Text = "-";
            return;
        }
        var info = card.Info;
        if (info == null) return;
        var costs = DataManager.Instance.EnforceCostList;
        // The current level is the index of the next price: with 10 entries, levels 0 to 9 can be
        // raised and level 10 is refused. Any earlier selection is already cleared by now.
        if (info.EnforcedLevel >= costs.Count)
        {
            // No price exists past the table's last level: the blade is fully reinforced.
            TitleScript.ShowMessage(TitleScript.GetText("enforce max"));
            return;
        }
        card.SetChecked(true);
        _selectedEnforceSlot = card;
        _selectedEnforceBladeInfo = info;
        if (_description != null) _description.Text = TitleScript.GetText("enforce on desc");
        _slot?.Set(info, null);
        if (_priceNumber != null)
        {
            _priceNumber.Enabled = true;
            _priceNumber.SetNumberAndText(costs[info.EnforcedLevel]);
        }
        if (_price != null) _price.Text = costs[info.EnforcedLevel].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Selects the list card of this very blade, as a tap would.</summary>
    public void Select(BladeInfo info)
    {
        // Matched by id, since several blades can share one index. Going through the tap handler
        // keeps its checks, and also its toggle: a blade already selected would be deselected.
        foreach (var card in SelectionList.Cards(_content))
            if (card.Info is { } b && b.id == info.id) { OnSlotInEnforceClick(card.GameObject); return; }
    }

    public void OnEnforceSelectedSlotClick()
    {
        var info = _selectedEnforceBladeInfo;
        if (info == null) return;
        var costs = DataManager.Instance.EnforceCostList;
        if (info.EnforcedLevel >= costs.Count) return;
        // Read before the level rises; a blade at level 2 pays costs[2] and becomes level 3.
        int price = costs[info.EnforcedLevel];
        var dm = DataManager.Instance;
        if (dm.Stone < price)
        {
            TitleScript.HideObject(GameObject);
            // The stone shop's dialog comes with the shop; until then the shortage is told as a message.
            TitleScript.ShowMessage(TitleScript.GetText("not enough stone"));
            TitleScript.PlaySound(TitleScript.SoundNotEnoughCurrency);
            return;
        }
        dm.Stone -= price;
        // The effect gets the blade while it still has its old level, so this call has to stay
        // ahead of the increment.
        TitleScript.TheEnforceEffect.Show(info);
        info.EnforcedLevel += 1;
        Data.Changed = true;
        TitleScript.PlaySound(TitleScript.SoundEnforce);
        TitleScript.Save();
        TitleScript.UpdateDeck();
        TitleScript.UpdateInventory();
        // This drops the selection, so another level needs a new tap.
        OnEnforceClick();
        // Comes after UpdateInventory, which puts the grid back in list order.
        TitleScript.ArrangeInventory();
    }
}

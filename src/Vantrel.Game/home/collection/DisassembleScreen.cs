/*
 * Turns marked inventory blades into stone in two steps. OnDisassembleClick rebuilds the list,
 * each tap toggles a card and recomputes the payout, and the confirmation popup leads to
 * OnConfirmDisassembleClick, which pays and removes the blades. The marks live only on the cards,
 * so each step reads them again through Marked. FindParts has to run first, because it supplies
 * the popup and the list.
 */
using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Disassembly ("pnlDisassemble"): inventory blades are marked and turned into stone after a confirmation
/// ("pnlDisassembleConfirm") that warns when unique, hero or legend blades are among them. Deck blades are
/// not listed, so an equipped blade can never be disassembled.
/// </summary>
public sealed class DisassembleScreen : HomeScreen
{
    private GameObject _confirm = null!;
    private GameObject? _content, _arrangeOpen, _warning;
    private Label? _amount;
    private Image? _button;

    public void FindParts(GameObject confirm)
    {
        _confirm = confirm;
        _content = TitleScript.GetContent(GameObject);
        _arrangeOpen = GameObject.Find("btnArrangeOpen");
        _amount = GameObject.Find("lblAmount")?.GetComponent<Label>();
        _button = GameObject.Find("btn")?.GetComponent<Image>();
        _warning = confirm.Find("lblWarning");
    }

    /// <summary>Stone for one blade: 2^level-index for commons, a fixed amount per higher rank.</summary>
    public static int Yield(int index) => DataManager.Instance.GetRank(index) switch
    {
        Ranks.common => (int)Math.Pow(2, index),
        Ranks.rare => 1024,
        Ranks.unique => 5024,
        Ranks.hero => 25600,
        _ => 51200,
    };

    public void OnDisassembleClick()
    {
        if (!GameObject.ActiveSelf) TitleScript.ShowObject(GameObject);
        SetGrey(true);
        if (_amount != null) _amount.Text = "-";
        if (_content == null) return;
        SelectionList.Rebuild(_content, SelectionList.Inventory(Data), _ => false, OnSlotInDisassembleClick);
        // Sorting follows the rebuild because it works on the cards now in the list; with no order
        // chosen the list stays as built.
        TitleScript.Inventory.ArrangeList(GameObject);
    }

    public void OnSlotInDisassembleClick(GameObject obj)
    {
        var card = obj.GetComponent<BladeCard>();
        if (card == null || card.IsBlocked) return;
        _arrangeOpen?.SetActive(false);
        card.SetChecked(!card.IsChecked);
        int total = GetCheckedDisassembleSlotsAmount();
        if (_amount != null) _amount.Text = total > 0 ? total.ToString(CultureInfo.InvariantCulture) : "-";
        SetGrey(total <= 0);
    }

    /// <summary>
    /// The query is lazy and rereads the cards on each enumeration, so a caller about to change the
    /// inventory takes a copy first.
    /// </summary>
    private IEnumerable<BladeInfo> Marked() =>
        SelectionList.Cards(_content).Where(c => c.IsChecked && c.Info != null).Select(c => c.Info!);

    /// <summary>
    /// A common at index 3 and a rare give 2^3 + 1024 = 1032. Sum throws on int overflow instead of
    /// wrapping.
    /// </summary>
    public int GetCheckedDisassembleSlotsAmount() => Marked().Sum(b => Yield(b.Index));

    public void OnDisassembleSelectedSlotsClick()
    {
        if (GetCheckedDisassembleSlotsAmount() == 0) return;
        var dm = DataManager.Instance;
        // The comparison relies on the rank values rising from common to legend.
        _warning?.SetActive(Marked().Any(b => dm.GetRank(b.Index) > Ranks.rare));
        TitleScript.ShowObject(_confirm);
    }

    public void OnConfirmDisassembleClick()
    {
        var marked = Marked().ToList();
        int total = marked.Sum(b => Yield(b.Index));
        if (total == 0) return;
        var data = Data;
        // Only blades still in the inventory go; the stone is paid for exactly those.
        marked.RemoveAll(b => !InInventory(data, b));
        // Summed again because the filter may have dropped blades counted above.
        total = marked.Sum(b => Yield(b.Index));
        TitleScript.AddStone(total);
        TitleScript.HideObject(GameObject);
        _confirm.SetActive(false);
        foreach (var b in marked) data.RemoveInventoryItem(b);
        data.Changed = true;
        TitleScript.PlaySound(TitleScript.SoundDisassemble);
        TitleScript.UpdateInventory();
        TitleScript.UpdateProductTab();
        // UpdateInventory leaves the grid in list order, so the chosen sort has to be applied
        // after it.
        TitleScript.ArrangeInventory();
    }

    /// <summary>
    /// Compares by reference, so another blade of the same kind does not count as a match.
    /// </summary>
    private static bool InInventory(PlayerData data, BladeInfo b)
    {
        for (int i = 0; i < data.GetInventoryCount(); i++)
            if (ReferenceEquals(data.GetInventoryItem(i), b)) return true;
        return false;
    }

    private void SetGrey(bool grey)
    {
        if (_button != null) _button.Grey = grey;
    }
}

using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Swapping a blade into a full deck ("pnlChangeDeck"): the player marks the deck slot to replace, and the new
/// blade takes that slot's position while the replaced blade goes to the end of the inventory.
/// </summary>
public sealed class DeckExchangePopup : HomeScreen
{
    private readonly BladeCard?[] _slots = new BladeCard?[InventoryScreen.EquipMaxCount];

    public void FindParts()
    {
        for (int k = 0; k < _slots.Length; k++)
            _slots[k] = GameObject.Find($"Slots/{k}")?.GetComponent<BladeCard>();
    }

    /// <summary>The marked slot, or −1.</summary>
    public int MarkedSlot
    {
        get
        {
            for (int k = 0; k < _slots.Length; k++)
                if (_slots[k] is { IsChecked: true }) return k;
            return -1;
        }
    }

    public void ShowExchangePopup()
    {
        TitleScript.ShowObject(GameObject);
        var data = Data;
        for (int k = 0; k < _slots.Length; k++)
        {
            var slot = _slots[k];
            if (slot == null) continue;
            slot.SetChecked(false);
            slot.Set(data.GetDeckItem(k), null);
        }
    }

    public void OnExchangeSlotClick(GameObject slot)
    {
        if (!int.TryParse(slot.Name, out int k)) return;
        for (int i = 0; i < _slots.Length; i++) _slots[i]?.SetChecked(i == k);
        TitleScript.PlaySound(TitleScript.SoundOk);
    }

    /// <summary>Swaps the detail popup's inventory blade with the marked deck blade; with no mark only a cancel sound.</summary>
    public void OnExchangeOkClick(BladeInfo? selected, int position)
    {
        int k = MarkedSlot;
        var data = Data;
        var d = data.GetDeckItem(k);
        var n = data.GetInventoryItem(position);
        if (k < 0 || d == null)
        {
            TitleScript.PlaySound(TitleScript.SoundCancel);
            return;
        }
        if (n == null || !ReferenceEquals(n, selected))
        {
            Log.Warning($"exchange: no inventory blade at {position}");
            TitleScript.PlaySound(TitleScript.SoundCancel);
            return;
        }
        data.RemoveDeckItem(d);
        data.AddInventoryItem(d);
        data.InsertDeckItem(k, n);
        data.RemoveInventoryItem(n);
        TitleScript.HideObject(GameObject);
        TitleScript.BackButtonPressed();
        TitleScript.UpdateInventory();
        TitleScript.UpdateDeck();
        TitleScript.ArrangeInventory();
    }
}

using Vantrel.Engine;

namespace Vantrel.Game;

// The collection screens' entry points on the home controller. Each forwards to the screen's own class; the
// scene builder hands the screens over when it builds them.
public sealed partial class Title
{
    public const int EquipMaxCount = InventoryScreen.EquipMaxCount;

    public InventoryScreen? Inventory;
    public BladeDetailPopup? Detail;
    public DeckExchangePopup? Exchange;
    public CollectionBook? Book;
    public DropRateView? DropRates;

    public void UpdateInventory() => Inventory?.UpdateInventory();

    public void UpdateDeck() => Inventory?.UpdateDeck();

    public void ReadStoredArrange() => Inventory?.ReadStoredArrange();

    public void ArrangeInventory() => Inventory?.ArrangeInventory();

    public void OnOpenArrange(GameObject button) => Inventory?.OnOpenArrange(button);

    public void OnSelectedArrange(GameObject option) => Inventory?.OnSelectedArrange(option);

    public void OnStatClick(GameObject label) => Inventory?.OnStatClick(label);

    /// <summary>Draws a blade on a card (null blanks it) and renames the card.</summary>
    public void SetCard(GameObject card, BladeInfo? info, string name) => card.GetComponent<BladeCard>()?.Set(info, name);

    public string GetRankName(Ranks rank) => BladeTexts.RankName(this, rank);

    public string GetAttributeName(Attributes attribute) => BladeTexts.AttributeName(this, attribute);

    public void OnInventoryItemClick(GameObject card)
    {
        if (!int.TryParse(card.Name, out int position)) return;
        var info = Data.GetInventoryItem(position);
        if (info != null) Detail?.SetDetailPopup(info, position, false);
    }

    public void OnDeckItemClick(GameObject slot)
    {
        int k = InventoryScreen.SlotPosition(slot.Name);
        if (k < 0 || k >= Data.GetDeckCount()) return;
        Detail?.SetDetailPopup(Data.GetDeckItem(k)!, k, true);
    }

    public void OnEquipItem()
    {
        if (Detail != null) Inventory?.OnEquipItem(Detail.SelectedInfo, Detail.Position);
    }

    public void OnUnequipItem()
    {
        if (Detail != null) Inventory?.OnUnequipItem(Detail.SelectedInfo, Detail.Position);
    }

    public void ShowExchangePopup() => Exchange?.ShowExchangePopup();

    public void OnExchangeSlotClick(GameObject slot) => Exchange?.OnExchangeSlotClick(slot);

    public void OnExchangeOkClick()
    {
        if (Detail != null) Exchange?.OnExchangeOkClick(Detail.SelectedInfo, Detail.Position);
    }

    /// <summary>Re-lays the board shortly after start, once every card has found its position.</summary>
    private void StartFirstSort() => After(0.35f, SortCards);

    /// <summary>Records that a blade kind has been obtained (first time: the "new" flag and badge count).</summary>
    public void CheckUnlock(int index)
    {
        if (Data.GetBladeUnlock(index)) return;
        Data.NewUnlockedCount += 1;
        Data.SetBladeUnlock(index, true);
        Data.SetBladeNewUnlock(index, true);
        UpdateUnlockBadge();
    }

    public void UpdateUnlockBadge() => Book?.UpdateUnlockBadge();

    public void OnCollectionClick() => Book?.OnCollectionClick();

    public void OnSlotInCollectionClick(GameObject card) => Book?.OnSlotInCollectionClick(card);

    public void OnDrawingRateClick() => DropRates?.OnDrawingRateClick();

    /// <summary>The top merge: two level-10 blades become a random rare blade.</summary>
    public void Gacha(int source0, int source1)
    {
        if (source0 != TopCommonIndex || source1 != TopCommonIndex) return;
        int index = Host.Random.Range(10, 50);
        CheckUnlock(index);
        Data.AddInventoryItem(new BladeInfo(index) { id = Data.GetNextIDAndPlus() });
        UpdateInventory();
        Log.Info($"top merge gave blade {index}");
    }
}

using Vantrel.Engine;

namespace Vantrel.Game;

// The collection screens on the home controller: their fields, set when the scene is built, and their
// operations, each a forward to the screen that does the work.
public sealed partial class Title
{
    public const int EquipMaxCount = InventoryScreen.EquipMaxCount;

    public InventoryScreen Inventory = null!;
    public BladeDetailPopup Detail = null!;
    public DeckExchangePopup Exchange = null!;
    public CollectionBook Book = null!;
    public DropRateView DropRates = null!;
    public EnforceScreen Enforce = null!;
    public RoyalMergeScreen RoyalMerge = null!;
    public DisassembleScreen Disassemble = null!;
    public EnforceEffect TheEnforceEffect = null!;
    public RoyalMergeEffect TheRoyalMergeEffect = null!;
    public ChestEffect TheChestEffect = null!;

    // The inventory page and the deck.
    public void UpdateInventory() => Inventory.UpdateInventory();
    public void UpdateDeck() => Inventory.UpdateDeck();
    public void ReadStoredArrange() => Inventory.ReadStoredArrange();
    public void ArrangeInventory() => Inventory.ArrangeInventory();
    public void OnOpenArrange(GameObject button) => Inventory.OnOpenArrange(button);
    public void OnSelectedArrange(GameObject option) => Inventory.OnSelectedArrange(option);
    public void OnStatClick(GameObject label) => Inventory.OnStatClick(label);
    public void OnEquipItem() => Inventory.OnEquipItem(Detail.SelectedInfo, Detail.Position);
    public void OnUnequipItem() => Inventory.OnUnequipItem(Detail.SelectedInfo, Detail.Position);

    /// <summary>Draws a blade on a card (null blanks it) and renames the card.</summary>
    public void SetCard(GameObject card, BladeInfo? info, string name) => card.GetComponent<BladeCard>()?.Set(info, name);
    public string GetRankName(Ranks rank) => BladeTexts.RankName(this, rank);
    public string GetAttributeName(Attributes attribute) => BladeTexts.AttributeName(this, attribute);

    // The detail popup and the deck exchange.
    public void OnInventoryItemClick(GameObject card) => Detail.OnInventoryItemClick(card);
    public void OnDeckItemClick(GameObject slot) => Detail.OnDeckItemClick(slot);
    public void OnRoyalMergeOnPnlInfoClick() => Detail.OnRoyalMergeOnPnlInfoClick();
    public void ShowExchangePopup() => Exchange.ShowExchangePopup();
    public void OnExchangeSlotClick(GameObject slot) => Exchange.OnExchangeSlotClick(slot);
    public void OnExchangeOkClick() => Exchange.OnExchangeOkClick(Detail.SelectedInfo, Detail.Position);

    // Discovery, the collection book and the drop rates.
    public void CheckUnlock(int index) => Book.CheckUnlock(index);
    public void UpdateUnlockBadge() => Book.UpdateUnlockBadge();
    public void OnCollectionClick() => Book.OnCollectionClick();
    public void OnSlotInCollectionClick(GameObject card) => Book.OnSlotInCollectionClick(card);
    public void OnDrawingRateClick() => DropRates.OnDrawingRateClick();

    // Reinforcement.
    public void OnEnforceClick() => Enforce.OnEnforceClick();
    public void OnSlotInEnforceClick(GameObject card) => Enforce.OnSlotInEnforceClick(card);
    public void OnEnforceSelectedSlotClick() => Enforce.OnEnforceSelectedSlotClick();
    public void ShowEnforceEffect(BladeInfo info) => TheEnforceEffect.Show(info);

    // Royal merge and the board's top merge.
    public void Gacha(int source0, int source1) => RoyalMerge.Gacha(source0, source1);
    public void ShowGachaResult(int bladeIndex) => TheRoyalMergeEffect.ShowGachaResult(bladeIndex);
    public void OnRoyalMergeClick() => RoyalMerge.OnRoyalMergeClick(null);
    public void OnSlotInRoyalMergeClick(GameObject card) => RoyalMerge.OnSlotInRoyalMergeClick(card);
    public void OnSelectedSlotInRoyalMergeClick(int k) => RoyalMerge.OnSelectedSlotInRoyalMergeClick(k);
    public void OnRoyalMergeSelectedSlotsClick() => RoyalMerge.OnRoyalMergeSelectedSlotsClick();
    public void ShowRoyalMergeEffect(BladeInfo a, BladeInfo b, BladeInfo created) => TheRoyalMergeEffect.Show(a, b, created);
    public void OnRoyalMergeBackClick() => TheRoyalMergeEffect.OnBackClick();

    // Disassembly.
    public void OnDisassembleClick() => Disassemble.OnDisassembleClick();
    public void OnSlotInDisassembleClick(GameObject card) => Disassemble.OnSlotInDisassembleClick(card);
    public void OnDisassembleSelectedSlotsClick() => Disassemble.OnDisassembleSelectedSlotsClick();
    public void OnConfirmDisassembleClick() => Disassemble.OnConfirmDisassembleClick();

    /// <summary>Plays the chest reveal for blades already won (the shop settles the blades and the price first).</summary>
    public void ShowChestReveal(IReadOnlyList<int> picked, CurrencyTypes currency, int price, int chestType) =>
        TheChestEffect.ShowChestReveal(picked, currency, price, chestType);
}

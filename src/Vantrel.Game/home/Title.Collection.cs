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
    public EnforceScreen? Enforce;
    public RoyalMergeScreen? RoyalMerge;
    public DisassembleScreen? Disassemble;
    public EnforceEffect? TheEnforceEffect;
    public RoyalMergeEffect? TheRoyalMergeEffect;
    public ChestEffect? TheChestEffect;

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

    /// <summary>
    /// The top merge: two level-10 blades become a random rare blade, shown with the fusion reveal. Blades of
    /// other levels are told why they do not merge.
    /// </summary>
    public void Gacha(int source0, int source1)
    {
        if (source0 == TopCommonIndex && source1 == TopCommonIndex)
        {
            int index = Host.Random.Range(10, 50);
            CheckUnlock(index);
            Data.AddInventoryItem(new BladeInfo(index) { id = Data.GetNextIDAndPlus() });
            UpdateInventory();
            Log.Info($"top merge gave blade {index}");
            ShowGachaResult(index);
            return;
        }
        var dm = DataManager.Instance;
        if (dm.GetRank(source0) != dm.GetRank(source1)) ShowMessage(GetText("not same rank"));
        else if (dm.GetAttribute(source0) != dm.GetAttribute(source1)) ShowMessage(GetText("not same attribute"));
    }

    public void ShowGachaResult(int bladeIndex)
    {
        var effect = TheRoyalMergeEffect;
        if (effect == null) return;
        ShowObject(effect.GameObject);
        effect.ShowEffect(new BladeInfo(TopCommonIndex), new BladeInfo(TopCommonIndex), new BladeInfo(bladeIndex));
    }

    /// <summary>The detail popup's action: enhance a legend blade, or royal-merge any other non-common one.</summary>
    public void OnRoyalMergeOnPnlInfoClick()
    {
        var info = Detail?.SelectedInfo;
        if (info == null || Detail == null) return;
        var rank = DataManager.Instance.GetRank(info.Index);
        if (rank == Ranks.legend)
        {
            HideObject(Detail.GameObject);
            OnEnforceClick();
            Enforce?.Select(info);
            return;
        }
        if (info.Index <= TopCommonIndex)
        {
            ShowMessage(GetText("royal merge common warn"));
            return;
        }
        HideObject(Detail.GameObject);
        for (int k = 0; k < Data.GetDeckCount(); k++)
        {
            if (Data.GetDeckItem(k)?.id != info.id) continue;
            ShowMessage(GetText("royal merge equip warn"));
            return;
        }
        RoyalMerge?.OnRoyalMergeClick(info);
    }

    public void OnEnforceClick() => Enforce?.OnEnforceClick();

    public void OnSlotInEnforceClick(GameObject card) => Enforce?.OnSlotInEnforceClick(card);

    public void OnEnforceSelectedSlotClick() => Enforce?.OnEnforceSelectedSlotClick();

    public void ShowEnforceEffect(BladeInfo info)
    {
        if (TheEnforceEffect == null) return;
        ShowObject(TheEnforceEffect.GameObject);
        TheEnforceEffect.ShowEffect(info);
    }

    public void OnRoyalMergeClick() => RoyalMerge?.OnRoyalMergeClick(null);

    public void OnSlotInRoyalMergeClick(GameObject card) => RoyalMerge?.OnSlotInRoyalMergeClick(card);

    public void OnSelectedSlotInRoyalMergeClick(int k) => RoyalMerge?.OnSelectedSlotInRoyalMergeClick(k);

    public void OnRoyalMergeSelectedSlotsClick() => RoyalMerge?.OnRoyalMergeSelectedSlotsClick();

    public void ShowRoyalMergeEffect(BladeInfo a, BladeInfo b, BladeInfo created)
    {
        if (TheRoyalMergeEffect == null) return;
        ShowObject(TheRoyalMergeEffect.GameObject);
        TheRoyalMergeEffect.ShowEffect(a, b, created);
    }

    /// <summary>The fusion reveal's own close button: it works from the flash on.</summary>
    public void OnRoyalMergeBackClick()
    {
        if (TheRoyalMergeEffect is { CanClose: true } e) HideObject(e.GameObject);
    }

    public void OnDisassembleClick() => Disassemble?.OnDisassembleClick();

    public void OnSlotInDisassembleClick(GameObject card) => Disassemble?.OnSlotInDisassembleClick(card);

    public void OnDisassembleSelectedSlotsClick() => Disassemble?.OnDisassembleSelectedSlotsClick();

    public void OnConfirmDisassembleClick() => Disassemble?.OnConfirmDisassembleClick();

    /// <summary>
    /// Plays the chest reveal for blades already won: the shop fills in what was bought, the reveal shows it.
    /// The blades and the price must already be settled; the reveal only shows them.
    /// </summary>
    public void ShowChestReveal(IReadOnlyList<int> picked, CurrencyTypes currency, int price, int chestType)
    {
        var effect = TheChestEffect;
        if (effect == null) return;
        effect.PickedList.Clear();
        effect.PickedList.AddRange(picked);
        effect.SetInfo(currency, price, chestType);
        ShowObject(effect.GameObject);
        effect.ShowEffect();
    }
}

using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The merge board: summoning, dragging, merging and buying positions. The board is a view of the record:
// its cards are the inventory's common blades in inventory order, and every change goes to the record first.
public sealed partial class Title
{
    public const int TopCommonIndex = 9;
    private static readonly int[] SummonPrices = { 100, 180, 300, 450, 700 };
    private static readonly Color SlotPriceColor = Color.FromBytes(42, 42, 42);

    public readonly List<GameObject> MergeUnitPositions = new();
    public readonly List<DragDropUI> MergeCardList = new();
    public int SummonSlotMaxCount = 8;
    private int _initUnlockCount = 10;
    public GameObject? Tiles;
    public GameObject? CardTemplate;
    public GameObject? DragRepresent;
    public DragDropUI? DraggingCard;
    private int _draggingIndex = -1;
    public bool IsDragging;
    private bool _isDragFromDeck;
    private int _dropTargetIndex = -1;

    public int MaxSummonStockCount = 7;
    public float SummonStockFullTime = 1f;
    public int SummonStockCount = 8;
    private float _summonStockElapsed;
    public Image? imgSummonButton;
    public Label? LblStockCount;

    public int InitUnlockCount => _initUnlockCount;
    public int DropTargetIndex => _dropTargetIndex;

    private void CollectMergePositions()
    {
        MergeUnitPositions.Clear();
        var positions = TheCanvas.Find("Product/CardPositions");
        if (positions == null) return;
        foreach (var child in positions.Children) MergeUnitPositions.Add(child);
    }

    public Vector3 GetMergePosition(int index) =>
        index >= 0 && index < MergeUnitPositions.Count ? MergeUnitPositions[index].Transform.LocalPosition : Vector3.Zero;

    public int GetCommonCount()
    {
        int n = 0;
        for (int i = 0; i < Data.GetInventoryCount(); i++)
            if (Data.GetInventoryItem(i) is { Index: < 10 }) n++;
        return n;
    }

    /// <summary>Rebuilds the board from the record.</summary>
    public void UpdateProductTab()
    {
        if (Tiles != null)
            foreach (var card in Tiles.Children.ToArray())
                if (card.GetComponent<DragDropUI>() != null) GameObject.Destroy(card);
        MergeCardList.Clear();
        for (int i = 0; i < Data.GetInventoryCount(); i++)
        {
            var entry = Data.GetInventoryItem(i);
            if (entry is { Index: <= TopCommonIndex } && SummonCard(entry) == null) break;
        }
        var blade = TheCanvas.Find("Bottom/btnSummon/imgBlade")?.GetComponent<Image>();
        if (blade != null)
            blade.Sprite = Host.Resources.LoadSprite($"a_UIResources/common/summon/icon_under_make_{Data.GrowthProduceBladeLevelLevel + 1}");
        SetSummonLevel();
        SortCards();
        SetTip();
        var tipBack = TheCanvas.Find("Product/imgTipBack");
        TheCanvas.Find("Product/imgBottom")?.SetActive(tipBack != null && tipBack.Transform.SizeDelta.Y > 0);
    }

    /// <summary>Puts a card for <paramref name="info"/> on the board; null when the board is full.</summary>
    public DragDropUI? SummonCard(BladeInfo info, bool free = false)
    {
        _ = free;
        if (MergeCardList.Count >= SummonSlotMaxCount)
        {
            Log.Info("card max! " + MergeCardList.Count);
            return null;
        }
        CheckUnlock(info.Index);
        WriteStockLabel();
        if (CardTemplate == null || Tiles == null) return null;
        var card = CreateCard(info, MergeCardList.Count);
        MergeCardList.Add(card);
        return card;
    }

    /// <summary>Lays out the board: card k at position k, position markers, prices and locks.</summary>
    public void SortCards()
    {
        int n = MergeCardList.Count;
        int u = SummonSlotMaxCount;
        MergeCardList.RemoveAll(c => !c.IsAlive);
        for (int k = 0; k < MergeCardList.Count; k++)
        {
            var card = MergeCardList[k];
            card.SlotIndex = k;
            if (k < MergeUnitPositions.Count)
            {
                var pos = MergeUnitPositions[k];
                pos.Name = $"MergeUnit_{k}";
                if (pos.Find("lblIndex")?.GetComponent<Label>() is { } lbl) lbl.Text = (card.UnitIndex + 1).ToString(CultureInfo.InvariantCulture);
            }
            if (k < Math.Min(u, n)) card.MoveTo(GetMergePosition(k), 0.5f, Ease.OutBack);
        }
        SummonSlotMaxCount = Data.SlotUnlockedCount;
        int p = GetUnlockSlotPrice();
        int g = GetCommonCount();
        var res = Host.Resources;
        for (int i = 0; i < MergeUnitPositions.Count; i++)
        {
            var pos = MergeUnitPositions[i];
            pos.Find("imgIcon")?.SetActive(false);
            pos.Find("imgIconBAck")?.SetActive(false);
            bool used = i < SummonSlotMaxCount && i < g;
            pos.Find("corner")?.SetActive(used);
            pos.Find("lblIndex")?.SetActive(used);
            bool next = i == SummonSlotMaxCount;
            pos.Find("imgPlus")?.SetActive(next);
            pos.Find("imgCoin")?.SetActive(next);
            pos.Find("lblPrice")?.SetActive(next);
            if (next)
            {
                if (pos.Find("imgCoin")?.GetComponent<Image>() is { } coin)
                    coin.Sprite = res.LoadSprite("a_UIResources/common/" + (p < 0 ? "M_Gem_img_mini" : "M_Gold_img_mini"));
                if (pos.Find("lblPrice")?.GetComponent<Label>() is { } price)
                    price.Text = Math.Abs(p).ToString(CultureInfo.InvariantCulture);
            }
            pos.Find("imgLock")?.SetActive(i > SummonSlotMaxCount);
            if (pos.GetComponent<Image>() is { } back) back.Color = i < SummonSlotMaxCount ? Color.White : new Color(0.75f, 0.75f, 0.82f, 0.85f);
        }
    }

    /// <summary>The next position's price: gold as a positive number, gems as a negative one.</summary>
    public int GetUnlockSlotPrice()
    {
        int d = SummonSlotMaxCount - _initUnlockCount;
        if (d < 5) return 2000 * (1 << Math.Max(0, d));
        return -100 * (1 << Math.Min(24, d - 5));
    }

    public static int GetSummonPrice(int produceLevel) =>
        produceLevel >= 0 && produceLevel < SummonPrices.Length ? SummonPrices[produceLevel] : SummonPrices[0];

    public void SetSummonLevel()
    {
        if (TheCanvas.Find("Bottom/btnSummon/lblPrice")?.GetComponent<Label>() is { } lbl)
        {
            lbl.Text = GetSummonPrice(Data.GrowthProduceBladeLevelLevel).ToString(CultureInfo.InvariantCulture);
            lbl.Color = DataManager.Instance.Gold < GetSummonPrice(Data.GrowthProduceBladeLevelLevel) ? Color.Red : Color.White;
        }
    }

    /// <summary>The bottom bar's summon button.</summary>
    public void OnSummonClick(Label? lbl)
    {
        if (_currentPage != ProductPage)
        {
            GoToPage(ProductPage);
            return;
        }
        int price = lbl != null && PriceCheck.TryReadPrice(lbl.Text, out var p) ? (int)p : GetSummonPrice(Data.GrowthProduceBladeLevelLevel);
        if (DataManager.Instance.Gold < price)
        {
            ShowMessage(GetText("not enough gold"));
            PlaySound(SoundNotEnoughCurrency);
        }
        else
        {
            var info = new BladeInfo(Data.GrowthProduceBladeLevelLevel) { id = Data.GetNextIDAndPlus() };
            PlaySound(SoundProduct);
            var card = SummonCard(info);
            if (card != null)
            {
                Data.AddInventoryItem(info);
                SortCards();
                DataManager.Instance.Gold -= price;
                PopCard(card, fromSummon: true);
            }
            else ShowMessage(GetText("not enough merge inventory"));
        }
        if (_tutorialIndex == 3 && CountInventoryIndex(0) > 1) AdvanceTutorial(3);
    }

    private int CountInventoryIndex(int index)
    {
        int n = 0;
        for (int i = 0; i < Data.GetInventoryCount(); i++)
            if (Data.GetInventoryItem(i)?.Index == index) n++;
        return n;
    }

    public void OnUnlockSlotClick()
    {
        var popup = Popups.Find("pnlUnlockSlot");
        if (popup == null) return;
        ShowObject(popup);
        int p = GetUnlockSlotPrice();
        bool gem = p < 0;
        var btn = popup.Find("panel/Top/btn") ?? popup.Find("Top/btn");
        if (btn?.Find("imgCurrency")?.GetComponent<Image>() is { } icon)
            icon.Sprite = Host.Resources.LoadSprite(gem ? "a_UIResources/common/icon_Jewel_s2" : "a_UIResources/common/icon_Gold_shadow_2");
        if (btn?.Find("lblPrice")?.GetComponent<Label>() is { } lbl)
        {
            int balance = gem ? DataManager.Instance.Gem : DataManager.Instance.Gold;
            lbl.Text = Math.Abs(p).ToString(CultureInfo.InvariantCulture);
            lbl.Color = balance < Math.Abs(p) ? Color.Red : SlotPriceColor;
        }
    }

    public void OnSlotConfirmClick()
    {
        var popup = Popups.Find("pnlUnlockSlot");
        if (popup != null) popup.SetActive(false);
        int p = GetUnlockSlotPrice();
        bool gem = p < 0;
        int price = Math.Abs(p);
        int balance = gem ? DataManager.Instance.Gem : DataManager.Instance.Gold;
        if (balance < price)
        {
            ShowMessage(GetText(gem ? "not enough gem" : "not enough gold"));
            PlaySound(SoundNotEnoughCurrency);
            return;
        }
        if (Data.SlotUnlockedCount < _initUnlockCount) Data.SlotUnlockedCount = _initUnlockCount;
        Data.SlotUnlockedCount += 1;
        if (gem) DataManager.Instance.Gem -= price;
        else DataManager.Instance.Gold -= price;
        PlaySound(SoundBuy);
        UpdateProductTab();
        After(0.2f, UpdateProductTab);
    }

    // Dragging --------------------------------------------------------------------------------------------

    public void OnDragStarted(DragDropUI drag)
    {
        _dropTargetIndex = -1;
        _isDragFromDeck = drag.IsDeck;
        DraggingCard = drag.IsDeck ? drag : CardAt(drag.SlotIndex) ?? drag;
        if (DraggingCard.Icon != null)
        {
            DraggingCard.Icon.Color = Color.Clear;
            DraggingCard.Icon.RaycastTarget = false;
        }
        if (DragRepresent != null)
        {
            DragRepresent.SetActive(true);
            DragRepresent.SetAsLastSibling();
            if (DragRepresent.GetComponent<Image>() is { } img) img.Sprite = GameManager.Instance.GetBladeSprite(drag.UnitIndex);
            DragRepresent.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
        }
        IsDragging = true;
        _draggingIndex = drag.SlotIndex;
    }

    public void OnDraging(DragDropUI drag, Vector2 pointer)
    {
        _ = drag;
        if (!IsDragging || DragRepresent == null) return;
        DragRepresent.Transform.LocalPosition = new Vector3(pointer, 0);
    }

    public void OnDragEnded()
    {
        var card = DraggingCard;
        if (card != null && card.IsAlive)
        {
            if (card.Icon != null)
            {
                card.Icon.Color = Color.White;
                card.Icon.RaycastTarget = true;
            }
            if (DragRepresent != null && DragRepresent.ActiveSelf && DragRepresent.Parent != null && card.GameObject.Parent != null)
                card.Transform.Position = DragRepresent.Transform.Position with { Z = card.Transform.Position.Z };
        }
        DragRepresent?.SetActive(false);
        IsDragging = false;
        DraggingCard = null;
        _draggingIndex = -1;
        SortCards();
    }

    public void OnDrop(DragDropUI drop)
    {
        DragRepresent?.SetActive(false);
        if (_isDragFromDeck || drop.IsDeck)
        {
            Log.Info(_isDragFromDeck && drop.IsDeck ? "Deck swap is not allowed" : _isDragFromDeck ? "deck back to merge" : "merge to deck");
        }
        else
        {
            // The dragged card itself, not whatever sits at its old position now: auto-merge may have
            // re-laid the board during the drag.
            var source = DraggingCard is { IsAlive: true } d && MergeCardList.Contains(d) ? d : null;
            if (source != null && drop.IsAlive && MergeCardList.Contains(drop) && source != drop)
                MergeCards(source, drop, manual: true);
        }
        SortCards();
        _dropTargetIndex = drop.SlotIndex;
    }

    private DragDropUI? CardAt(int slot) =>
        slot >= 0 && slot < MergeCardList.Count && MergeCardList[slot].IsAlive ? MergeCardList[slot] : null;

    /// <summary>
    /// Merges <paramref name="source"/> onto <paramref name="target"/>: equal levels below the top make the next
    /// level in the target's place, two top-level cards draw a rare blade, anything else only refills.
    /// </summary>
    private void MergeCards(DragDropUI source, DragDropUI target, bool manual)
    {
        int refill;
        if (source.UnitIndex == target.UnitIndex && source.UnitIndex < TopCommonIndex)
        {
            int next = source.UnitIndex + 1;
            CheckUnlock(next);
            var info = new BladeInfo(next) { id = Data.GetNextIDAndPlus() };
            int at = IndexInInventory(target.Info);
            if (at >= 0) Data.InsertInventoryItem(info, at);
            else Data.AddInventoryItem(info);
            var card = CreateCard(info, target.SlotIndex);
            int targetSlot = MergeCardList.IndexOf(target);
            MergeCardList[targetSlot] = card;
            MergeCardList.Remove(source);
            RemoveMergedBlades(source, target);
            PlaySound(SoundMerge);
            PopCard(card, fromSummon: false);
            refill = 1;
        }
        else if (source.UnitIndex == TopCommonIndex && target.UnitIndex == TopCommonIndex)
        {
            Gacha(TopCommonIndex, TopCommonIndex);
            PlaySound(SoundMergeGood);
            MergeCardList.Remove(source);
            MergeCardList.Remove(target);
            RemoveMergedBlades(source, target);
            refill = 2;
        }
        else refill = 1;

        if (manual) Refill(refill);
        if (manual && _tutorialIndex == 4) AdvanceTutorial(4);
    }

    private void RemoveMergedBlades(DragDropUI a, DragDropUI b)
    {
        if (a.Info != null) Data.RemoveInventoryItem(a.Info);
        if (b.Info != null) Data.RemoveInventoryItem(b.Info);
        GameObject.Destroy(a.GameObject);
        GameObject.Destroy(b.GameObject);
    }

    /// <summary>A card for <paramref name="info"/> from the template, standing at board position <paramref name="slot"/>.</summary>
    private DragDropUI CreateCard(BladeInfo info, int slot)
    {
        var obj = GameObject.Instantiate(CardTemplate!, Tiles);
        obj.SetActive(true);
        obj.Name = "card";
        var card = obj.GetComponent<DragDropUI>()!;
        if (card.Icon != null)
        {
            card.Icon.Sprite = GameManager.Instance.GetBladeSprite(info.Index);
            card.Icon.Color = Color.White;
            card.Icon.RaycastTarget = true;
        }
        card.Info = info;
        card.UnitIndex = info.Index;
        card.TitleScript = this;
        card.SlotIndex = slot;
        obj.Transform.LocalPosition = GetMergePosition(slot);
        return card;
    }

    private int IndexInInventory(BladeInfo? info)
    {
        if (info == null) return -1;
        for (int i = 0; i < Data.GetInventoryCount(); i++)
            if (ReferenceEquals(Data.GetInventoryItem(i), info)) return i;
        return -1;
    }

    /// <summary>Puts waiting common blades (in the inventory but not on the board) on the board.</summary>
    private void Refill(int attempts)
    {
        for (int i = 0; i < Data.GetInventoryCount() && attempts > 0; i++)
        {
            var entry = Data.GetInventoryItem(i);
            if (entry == null || entry.Index > TopCommonIndex || IsOnBoard(entry)) continue;
            SummonCard(entry);
            attempts--;
        }
    }

    private bool IsOnBoard(BladeInfo info)
    {
        foreach (var c in MergeCardList)
            if (ReferenceEquals(c.Info, info) && c.IsAlive) return true;
        return false;
    }

    private void UpdateSummonStock(float dt)
    {
        if (_summonStockElapsed >= SummonStockFullTime && SummonStockCount >= MaxSummonStockCount) return;
        _summonStockElapsed += dt;
        if (imgSummonButton != null) imgSummonButton.FillAmount = _summonStockElapsed / SummonStockFullTime;
        if (_summonStockElapsed >= SummonStockFullTime && SummonStockCount < MaxSummonStockCount)
        {
            _summonStockElapsed -= SummonStockFullTime;
            SummonStockCount++;
            WriteStockLabel();
        }
    }

    private void WriteStockLabel()
    {
        if (LblStockCount != null) LblStockCount.Text = $"({SummonStockCount}/{MaxSummonStockCount})";
    }

    private static void PopCard(DragDropUI card, bool fromSummon)
    {
        var t = card.Transform;
        t.LocalScale = new Vector3(fromSummon ? 0.3f : 1.35f, fromSummon ? 0.3f : 1.35f, 1);
        t.DoScale(1f, fromSummon ? 0.3f : 0.35f).SetEase(Ease.OutBack);
        card.Flash();
    }
}

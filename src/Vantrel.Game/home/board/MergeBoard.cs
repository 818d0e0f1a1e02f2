/*
 * Turns the common blades of the player's inventory into cards that can be dragged together and
 * merged. CollectMergePositions has to run first; UpdateProductTab then recreates the cards
 * through SummonCard, and SortCards gives them their positions. A drag runs from OnDragStarted
 * through OnDraging to OnDragEnded, with OnDrop before the end when a card lies under the pointer,
 * and these steps share DraggingCard. MergeCards changes the record and the card list together,
 * after which Refill brings in blades that were waiting for room. AutoMerge uses the same
 * MergeCards but refills and sorts by itself.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The merge board on the product page: summoned cards, dragging and merging, the positions and their prices.
/// The board is a view of the record: its cards are the inventory's common blades in inventory order, every
/// change goes to the record first, and a rebuild reads the record again.
/// </summary>
public sealed class MergeBoard : HomeScreen
{
    public const int TopCommonIndex = 9;
    public const int InitUnlockCount = 10;

    // Scene settings.
    public GameObject? CardPositions;
    public GameObject? Tiles;
    public GameObject? CardTemplate;
    public GameObject? DragRepresent;
    public Label? LblTip;
    public GameObject? TipBack;
    public GameObject? ImgBottom;

    public readonly List<GameObject> MergeUnitPositions = new();
    /// <summary>
    /// The list order is the board order. A card's SlotIndex can lag behind it after a merge until
    /// SortCards numbers the cards again.
    /// </summary>
    public readonly List<DragDropUI> MergeCardList = new();
    /// <summary>
    /// The board's capacity. SortCards overwrites it with the record's unlocked count.
    /// </summary>
    public int SummonSlotMaxCount = 8;
    public DragDropUI? DraggingCard;
    public bool IsDragging;
    private readonly List<MergePosition> _positions = new();
    private Image? _dragImage;
    private int _draggingIndex = -1;
    private bool _isDragFromDeck;
    /// <summary>
    /// The position of the last card dropped on, or -1 when the current drag has not reached one.
    /// </summary>
    private int _dropTargetIndex = -1;

    public int DropTargetIndex => _dropTargetIndex;

    /// <summary>Collects the board positions (once, at start).</summary>
    public void CollectMergePositions()
    {
        MergeUnitPositions.Clear();
        _positions.Clear();
        if (CardPositions != null)
            foreach (var child in CardPositions.Children)
            {
                MergeUnitPositions.Add(child);
                // Both lists are filled in child order, so one index finds the place and its
                // marker.
                _positions.Add(new MergePosition(child));
            }
        _dragImage = DragRepresent?.GetComponent<Image>();
    }

    /// <summary>
    /// An index outside the collected positions gives the zero vector instead of throwing.
    /// </summary>
    public Vector3 GetMergePosition(int index) =>
        index >= 0 && index < MergeUnitPositions.Count ? MergeUnitPositions[index].Transform.LocalPosition : Vector3.Zero;

    /// <summary>
    /// Indices 0 to 9, the same range as TopCommonIndex. It counts the record, so blades waiting
    /// for room are included.
    /// </summary>
    public int GetCommonCount() => CountInventory(i => i < 10);

    public int CountInventory(Func<int, bool> index)
    {
        int n = 0;
        for (int i = 0; i < Data.GetInventoryCount(); i++)
            if (Data.GetInventoryItem(i) is { } b && index(b.Index)) n++;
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
            // A null from SummonCard ends the loop, as later blades would find no room either.
            // They stay in the inventory, where Refill can pick them up.
            if (entry is { Index: <= TopCommonIndex } && SummonCard(entry) == null) break;
        }
        TitleScript.Summon.ShowProduceLevel();
        SortCards();
        SetTip();
        ImgBottom?.SetActive(TipBack != null && TipBack.Transform.SizeDelta.Y > 0);
    }

    public void SetTip()
    {
        if (LblTip == null) return;
        var key = $"tip {Host.Random.Range(0, 11)}";
        LblTip.Text = TitleScript.GetText(key);
        // The label's localiser keeps the key, so a language change rewrites the same tip.
        if (LblTip.GetComponent<Localizer>() is { } localizer) localizer.LocalizingKey = key;
    }

    /// <summary>Puts a card for <paramref name="info"/> on the board; null when the board is full.</summary>
    public DragDropUI? SummonCard(BladeInfo info)
    {
        if (MergeCardList.Count >= SummonSlotMaxCount)
        {
            Log.Info("card max! " + MergeCardList.Count);
            return null;
        }
        TitleScript.CheckUnlock(info.Index);
        TitleScript.Summon.WriteStockLabel();
        if (CardTemplate == null || Tiles == null) return null;
        var card = CreateCard(info, MergeCardList.Count);
        MergeCardList.Add(card);
        return card;
    }

    /// <summary>Lays out the board: card k at position k, position markers, prices and locks.</summary>
    public void SortCards()
    {
        // Taken before dead cards are removed and before the capacity is read again; the slide
        // below is limited by these earlier values.
        int n = MergeCardList.Count;
        int u = SummonSlotMaxCount;
        // Destroyed cards go first, so the numbering below closes their gaps.
        MergeCardList.RemoveAll(c => !c.IsAlive);
        for (int k = 0; k < MergeCardList.Count; k++)
        {
            var card = MergeCardList[k];
            card.SlotIndex = k;
            if (k < _positions.Count) _positions[k].SetCard(k, card.UnitIndex + 1);
            if (k < Math.Min(u, n)) card.MoveTo(GetMergePosition(k), 0.5f, Ease.OutBack);
        }
        // The capacity changes here, so the price and the markers below already use the new count.
        SummonSlotMaxCount = Data.SlotUnlockedCount;
        int p = GetUnlockSlotPrice();
        int g = GetCommonCount();
        var coin = Host.Resources.LoadSprite("a_UIResources/common/" + (p < 0 ? "M_Gem_img_mini" : "M_Gold_img_mini"));
        for (int i = 0; i < _positions.Count; i++)
        {
            int max = SummonSlotMaxCount;
            // With a capacity of 10, positions 0 to 9 are unlocked, 10 is the one for sale and 11
            // onwards are locked. The price goes in without its sign, since the coin picture
            // already tells gold from gems.
            _positions[i].Show(used: i < max && i < g, next: i == max, locked: i > max, unlocked: i < max, Math.Abs(p), coin);
        }
    }

    /// <summary>The next position's price: gold as a positive number, gems as a negative one.</summary>
    public int GetUnlockSlotPrice()
    {
        int d = SummonSlotMaxCount - InitUnlockCount;
        // Five gold steps that double: 2000 at 10 positions, 4000 at 11, up to 32000 at 14. A
        // count below 10 costs the same as 10, which also keeps the shift from going negative.
        if (d < 5) return 2000 * (1 << Math.Max(0, d));
        // Gems start at 100 for 15 positions and double from there. The shift stops at 24 because
        // 100 * 2^24 is about 1.68 billion and still fits an int, while one more doubling would
        // overflow.
        return -100 * (1 << Math.Min(24, d - 5));
    }

    // Dragging --------------------------------------------------------------------------------------------

    public void OnDragStarted(DragDropUI drag)
    {
        _dropTargetIndex = -1;
        _isDragFromDeck = drag.IsDeck;
        // Prefers the live card the board holds at that position and falls back to the one that
        // reported the drag.
        DraggingCard = drag.IsDeck ? drag : CardAt(drag.SlotIndex) ?? drag;
        if (DraggingCard.Icon != null)
        {
            // The card stays active and only its picture is hidden. With its raycast off, the
            // picture does not catch the pointer in place of the card underneath.
            DraggingCard.Icon.Color = Color.Clear;
            DraggingCard.Icon.RaycastTarget = false;
        }
        if (DragRepresent != null)
        {
            DragRepresent.SetActive(true);
            DragRepresent.SetAsLastSibling();
            if (_dragImage != null) _dragImage.Sprite = GameManager.Instance.GetBladeSprite(drag.UnitIndex);
            DragRepresent.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
        }
        IsDragging = true;
        _draggingIndex = drag.SlotIndex;
    }

    public void OnDraging(Vector2 pointer)
    {
        if (!IsDragging || DragRepresent == null) return;
        DragRepresent.Transform.LocalPosition = new Vector3(pointer, 0);
    }

    /// <summary>
    /// Also reached from DragDropUI.OnDestroy when the dragged card is destroyed, hence the check
    /// that it is still alive.
    /// </summary>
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
            // Moves the card to where the drag picture was released, so SortCards slides it back
            // from there. After a drop on a card OnDrop has already hidden the picture, and this
            // step is skipped.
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
            {
                // Two top-level cards count as a merge for the tutorial too; unequal cards do not.
                bool merges = source.UnitIndex == drop.UnitIndex;
                MergeCards(source, drop, manual: true);
                if (merges) TitleScript.Tutorial.AfterMerge();
            }
        }
        SortCards();
        // A merged target has left the list, so SortCards did not renumber it and it still gives
        // the position it had.
        _dropTargetIndex = drop.SlotIndex;
    }

    private DragDropUI? CardAt(int slot) =>
        slot >= 0 && slot < MergeCardList.Count && MergeCardList[slot].IsAlive ? MergeCardList[slot] : null;

    /// <summary>
    /// Merges <paramref name="source"/> onto <paramref name="target"/>: equal levels below the top make the next
    /// level in the target's place, two top-level cards draw a rare blade, anything else only refills.
    /// </summary>
    public void MergeCards(DragDropUI source, DragDropUI target, bool manual)
    {
        // Both cards must be in MergeCardList, since replacing a target that is not there would
        // throw; OnDrop and FinishAutoMerge check this beforehand.
        int refill;
        if (source.UnitIndex == target.UnitIndex && source.UnitIndex < TopCommonIndex)
        {
            int next = source.UnitIndex + 1;
            TitleScript.CheckUnlock(next);
            var info = new BladeInfo(next) { id = Data.GetNextIDAndPlus() };
            // The new blade enters the record at the target's index while both old ones are still
            // there, matching the list change below. For cards of levels 3, 5, 3 with the first
            // dragged onto the last, the list becomes 3, 5, 4 and then 5, 4.
            int at = IndexInInventory(target.Info);
            if (at >= 0) Data.InsertInventoryItem(info, at);
            else Data.AddInventoryItem(info);
            var card = CreateCard(info, target.SlotIndex);
            MergeCardList[MergeCardList.IndexOf(target)] = card;
            MergeCardList.Remove(source);
            RemoveMergedBlades(source, target);
            TitleScript.PlaySound(TitleScript.SoundMerge);
            PopCard(card, fromSummon: false);
            refill = 1;
        }
        else if (source.UnitIndex == TopCommonIndex && target.UnitIndex == TopCommonIndex)
        {
            TitleScript.Gacha(TopCommonIndex, TopCommonIndex);
            TitleScript.PlaySound(TitleScript.SoundMergeGood);
            MergeCardList.Remove(source);
            MergeCardList.Remove(target);
            RemoveMergedBlades(source, target);
            // This branch puts no successor in the list, so two positions come free.
            refill = 2;
        }
        else refill = 1;

        // An automatic merge skips this because FinishAutoMerge calls Refill itself; doing both
        // would bring in two blades for one free position.
        if (manual) Refill(refill);
    }

    /// <summary>
    /// Takes both blades out of the record and destroys their objects. The caller removes the cards
    /// from MergeCardList first.
    /// </summary>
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
        // The caller must make sure the template exists and must put the returned card into
        // MergeCardList.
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
        card.TitleScript = TitleScript;
        card.SlotIndex = slot;
        obj.Transform.LocalPosition = GetMergePosition(slot);
        return card;
    }

    private int IndexInInventory(BladeInfo? info)
    {
        if (info == null) return -1;
        // Compares by reference, because several blades can share the same level.
        for (int i = 0; i < Data.GetInventoryCount(); i++)
            if (ReferenceEquals(Data.GetInventoryItem(i), info)) return i;
        return -1;
    }

    /// <summary>Puts waiting common blades (in the inventory but not on the board) on the board.</summary>
    public void Refill(int attempts)
    {
        for (int i = 0; i < Data.GetInventoryCount() && attempts > 0; i++)
        {
            var entry = Data.GetInventoryItem(i);
            if (entry == null || entry.Index > TopCommonIndex || IsOnBoard(entry)) continue;
            SummonCard(entry);
            // An attempt is used up even if the board was full, so the loop ends after that many
            // candidates. With two attempts and one waiting blade, one card is added.
            attempts--;
        }
    }

    private bool IsOnBoard(BladeInfo info)
    {
        // A destroyed card does not count, so its blade can be given a new one.
        foreach (var c in MergeCardList)
            if (ReferenceEquals(c.Info, info) && c.IsAlive) return true;
        return false;
    }

    public static void PopCard(DragDropUI card, bool fromSummon)
    {
        var t = card.Transform;
        // A summoned card grows from 0.3 to full size, while a merged one starts at 1.35 and
        // shrinks to it.
        t.LocalScale = new Vector3(fromSummon ? 0.3f : 1.35f, fromSummon ? 0.3f : 1.35f, 1);
        t.DoScale(1f, fromSummon ? 0.3f : 0.35f).SetEase(Ease.OutBack);
        card.Flash();
    }
}

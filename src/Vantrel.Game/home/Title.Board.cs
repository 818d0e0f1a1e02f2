using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The merge board page on the home controller: the board, the summon button, auto-merge, slot buying and the
// offline reward, set when the scene is built, and their operations, each a forward to the screen that does the work.
public sealed partial class Title
{
    public MergeBoard Board = null!;
    public SummonButton Summon = null!;
    public AutoMerge Auto = null!;
    public SlotUnlockPopup SlotUnlock = null!;
    public OfflineReward Offline = null!;

    public List<GameObject> MergeUnitPositions => Board.MergeUnitPositions;
    public List<DragDropUI> MergeCardList => Board.MergeCardList;
    public DragDropUI? DraggingCard => Board.DraggingCard;
    public bool IsAutoMergeOn => Auto.IsAutoMergeOn;
    public float AutoMergeTimeLeft => Auto.AutoMergeTimeLeft;

    // The merge board, the summon button and buying positions.
    public void UpdateProductTab() => Board.UpdateProductTab();
    public void SortCards() => Board.SortCards();
    public DragDropUI? SummonCard(BladeInfo info) => Board.SummonCard(info);
    public void OnSummonClick() => Summon.OnSummonClick();
    public void SetSummonLevel() => Summon.SetSummonLevel();
    public void OnUnlockSlotClick() => SlotUnlock.OnUnlockSlotClick();
    public void OnSlotConfirmClick() => SlotUnlock.OnSlotConfirmClick();
    public int GetUnlockSlotPrice() => Board.GetUnlockSlotPrice();
    public Vector3 GetMergePosition(int index) => Board.GetMergePosition(index);
    public int GetCommonCount() => Board.GetCommonCount();
    public void OnDragStarted(DragDropUI drag) => Board.OnDragStarted(drag);
    public void OnDraging(Vector2 pointer) => Board.OnDraging(pointer);
    public void OnDrop(DragDropUI drop) => Board.OnDrop(drop);
    public void OnDragEnded() => Board.OnDragEnded();

    // Auto-merge.
    public void OnAutoClick() => Auto.OnAutoClick();
    public float GetAutoMergeInterval() => Auto.GetAutoMergeInterval();
    public void UpdateAuto(float dt) => Auto.UpdateAuto(dt);
    public bool TryMergeAuto() => Auto.TryMergeAuto();

    // The offline reward.
    public void UpdateOfflineReward() => Offline.UpdateOfflineReward();
    public int GetOfflineRewardAmount() => Offline.GetOfflineRewardAmount();
    public void OnOfflineRewardClick() => Offline.OnOfflineRewardClick();
    public void OnCollectGold() => Offline.OnCollectGold();
    public void OnOfflineAdsClick() => Offline.OnOfflineAdsClick();
}

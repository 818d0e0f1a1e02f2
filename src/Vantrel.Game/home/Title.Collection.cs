using Vantrel.Engine;

namespace Vantrel.Game;

// Discovery of blade kinds and the board's top merge draw.
public sealed partial class Title
{
    /// <summary>Records that a blade kind has been obtained (first time: the "new" flag and badge count).</summary>
    public void CheckUnlock(int index)
    {
        if (Data.GetBladeUnlock(index)) return;
        Data.NewUnlockedCount += 1;
        Data.SetBladeUnlock(index, true);
        Data.SetBladeNewUnlock(index, true);
        UpdateUnlockBadge();
    }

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

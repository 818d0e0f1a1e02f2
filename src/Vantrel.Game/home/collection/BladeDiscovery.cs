using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Which blade kinds the player has obtained, and the top merge's draw of a rare blade. The collection book
/// reads the flags written here.
/// </summary>
public static class BladeDiscovery
{
    public const int FirstRare = 10;
    public const int FirstUnique = 50;

    /// <summary>Records that a blade kind has been obtained (first time: the "new" flag and badge count).</summary>
    public static void CheckUnlock(PlayerData data, int index)
    {
        if (data.GetBladeUnlock(index)) return;
        data.NewUnlockedCount += 1;
        data.SetBladeUnlock(index, true);
        data.SetBladeNewUnlock(index, true);
    }

    /// <summary>
    /// The top merge: two level-10 blades (index 9) add a random rare blade to the inventory. Returns the blade
    /// drawn, or −1 when the two blades are not both level 10.
    /// </summary>
    public static int Gacha(PlayerData data, RandomSource random, int source0, int source1)
    {
        if (source0 != MergeBoard.TopCommonIndex || source1 != MergeBoard.TopCommonIndex) return -1;
        int index = random.Range(FirstRare, FirstUnique);
        CheckUnlock(data, index);
        data.AddInventoryItem(new BladeInfo(index) { id = data.GetNextIDAndPlus() });
        Log.Info($"top merge gave blade {index}");
        return index;
    }
}

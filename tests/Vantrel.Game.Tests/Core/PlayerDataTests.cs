/*
 * Pins the rules PlayerData keeps in memory: the stage limit, which operations raise the Changed
 * flag, how ids are handed out, and how the blade and unlock lists treat odd positions. Two tables
 * of named operations feed the flag tests, one for those that raise it and one for those that must
 * not. The flag matters beyond this class because SaveData's autosave writes only when there is a
 * change to store.
 */
namespace Vantrel.Game.Tests.Core;

public class PlayerDataTests
{
    [Theory]
    [InlineData(200, 199)]
    [InlineData(1000, 199)]
    [InlineData(199, 199)]
    [InlineData(5, 5)]
    public void CurrentStage_never_goes_above_the_last_stage(int set, int stored)
    {
        // The setter clamps instead of throwing: 200 and 1000 both become 199, while 199 and 5
        // pass through.
        var data = new PlayerData { CurrentStage = set };
        Assert.Equal(stored, data.CurrentStage);
    }

    /// <summary>
    /// The table is written by hand, so a new setter is not covered until it gets an entry. Note
    /// the argument order: the inventory insert takes the blade first, the deck insert takes the
    /// position first.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>> ChangingOperations => new()
    {
        { "Gem", d => d.Gem = 1 },
        { "Gold", d => d.Gold = 1 },
        { "Stone", d => d.Stone = 1 },
        { "CurrentStage", d => d.CurrentStage = 1 },
        { "SlotUnlockedCount", d => d.SlotUnlockedCount = 1 },
        { "Language", d => d.Language = 1 },
        { "GrowthHPLevel", d => d.GrowthHPLevel = 1 },
        { "GrowthFeverLevel", d => d.GrowthFeverLevel = 1 },
        { "GrowthAutoMergeLevel", d => d.GrowthAutoMergeLevel = 1 },
        { "GrowthEnergyMaxLevel", d => d.GrowthEnergyMaxLevel = 1 },
        { "GrowthOfflineRewardMaxLevel", d => d.GrowthOfflineRewardMaxLevel = 1 },
        { "GrowthProduceBladeLevelLevel", d => d.GrowthProduceBladeLevelLevel = 1 },
        { "NewUnlockedCount", d => d.NewUnlockedCount = 1 },
        { "AutoMergeOn", d => d.AutoMergeOn = true },
        { "AddInventoryItem", d => d.AddInventoryItem(new BladeInfo(1)) },
        { "InsertInventoryItem", d => d.InsertInventoryItem(new BladeInfo(1), 0) },
        { "AddDeckItem", d => d.AddDeckItem(new BladeInfo(1)) },
        { "InsertDeckItem", d => d.InsertDeckItem(0, new BladeInfo(1)) },
    };

    [Theory]
    [MemberData(nameof(ChangingOperations))]
    public void Setters_and_additions_mark_the_record_changed(string name, Action<PlayerData> change)
    {
        var data = new PlayerData();
        change(data);
        Assert.True(data.Changed, name);
    }

    /// <summary>
    /// The two removals fetch the blade at position 0, so the record must already hold one in each
    /// list.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>> QuietOperations => new()
    {
        { "RemoveInventoryItem", d => d.RemoveInventoryItem(d.GetInventoryItem(0)!) },
        { "RemoveDeckItem", d => d.RemoveDeckItem(d.GetDeckItem(0)!) },
        { "SetBladeUnlock", d => d.SetBladeUnlock(3, true) },
        { "SetBladeNewUnlock", d => d.SetBladeNewUnlock(3, true) },
        { "GetNextIDAndPlus", d => d.GetNextIDAndPlus() },
    };

    [Theory]
    [MemberData(nameof(QuietOperations))]
    public void Removals_flags_and_ids_leave_the_record_unchanged(string name, Action<PlayerData> operation)
    {
        var data = new PlayerData();
        data.AddInventoryItem(new BladeInfo(2));
        data.AddDeckItem(new BladeInfo(3));
        // The additions above raised the flag, so it is cleared to let the assertion see only the
        // operation under test.
        data.Changed = false;
        operation(data);
        Assert.False(data.Changed, name);
    }

    [Fact]
    public void Unlock_reads_grow_the_list_with_false_entries()
    {
        var data = new PlayerData();
        Assert.False(data.GetBladeUnlock(40));
        // Reading index 40 pads the list up to that index, which takes 41 entries.
        Assert.Equal(41, data.BladeUnlockStored.Count);
        Assert.All(data.BladeUnlockStored, Assert.False);

        data.SetBladeNewUnlock(7, true);
        Assert.True(data.GetBladeNewUnlock(7));
        Assert.False(data.GetBladeNewUnlock(6));
        Assert.False(data.GetBladeUnlock(-1));
    }

    [Fact]
    public void Ids_are_handed_out_in_sequence()
    {
        var data = new PlayerData();
        // The current value is returned before the increment, so NextID is the id the following
        // call will give.
        Assert.Equal(0, data.GetNextIDAndPlus());
        Assert.Equal(1, data.GetNextIDAndPlus());
        Assert.Equal(2, data.NextID);
    }

    [Fact]
    public void Removal_takes_the_same_object_not_an_equal_one()
    {
        var data = new PlayerData();
        var first = new BladeInfo(4);
        var twin = new BladeInfo(4);
        data.AddInventoryItem(first);
        data.AddInventoryItem(twin);

        // Nothing is removed, because this blade is a different object with equal values. Starter
        // blades share index, id and level, so only identity tells them apart.
        data.RemoveInventoryItem(new BladeInfo(4));
        Assert.Equal(2, data.GetInventoryCount());

        data.RemoveInventoryItem(twin);
        Assert.Same(first, data.GetInventoryItem(0));
        Assert.Equal(1, data.GetInventoryCount());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(50)]
    public void Reads_past_the_ends_give_no_blade(int index)
    {
        var data = new PlayerData();
        data.AddInventoryItem(new BladeInfo(1));
        data.AddDeckItem(new BladeInfo(1));
        Assert.Null(data.GetInventoryItem(index));
        Assert.Null(data.GetDeckItem(index));
        // Unlike the unlock flags, blade lists do not grow when read out of range.
        Assert.Equal(1, data.GetInventoryCount());
    }

    [Fact]
    public void Inserts_go_before_the_position_and_a_stale_position_appends()
    {
        var data = new PlayerData();
        var a = new BladeInfo(1);
        var b = new BladeInfo(2);
        var c = new BladeInfo(3);
        // The deck goes from [a] to [b, a], and then position 99 is past the end, so c lands last:
        // [b, a, c].
        data.AddDeckItem(a);
        data.InsertDeckItem(0, b);
        data.InsertDeckItem(99, c);
        Assert.Equal(new[] { b, a, c }, Enumerable.Range(0, 3).Select(i => data.GetDeckItem(i)));
    }
}

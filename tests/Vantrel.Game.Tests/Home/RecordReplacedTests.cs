namespace Vantrel.Game.Tests.Home;

/// <summary>
/// A record replaced while the home screen runs (a reset, a cloud copy): the board is built again from the new
/// record, so no card keeps a blade of the old one and a merge afterwards works on the new record's blades.
/// </summary>
[Collection("Host")]
public sealed class RecordReplacedTests
{
    private static PlayerData CloudCopy()
    {
        var data = new PlayerData { Gold = 777, SlotUnlockedCount = 12, IsTutorialDone = true };
        HomeFixture.AddCommons(data, 3, 3, 5);
        return data;
    }

    public static TheoryData<string, int[], int[], int> Cases() => new()
    {
        // replacement, board after it, inventory after dragging card 0 onto card 1, gold shown
        { "reset", Array.Empty<int>(), Array.Empty<int>(), 0 },
        { "cloud copy", new[] { 3, 3, 5 }, new[] { 4, 5 }, 777 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_board_is_rebuilt_from_the_new_record(string replacement, int[] board, int[] afterMerge, int gold)
    {
        using var home = new HomeFixture(d => { d.Gold = 50; HomeFixture.AddCommons(d, 0, 0, 1, 2); });
        var save = SaveData.Instance;
        if (replacement == "reset") save.Reset();
        else save.Load(PlayerDataSerializer.Serialize(CloudCopy()));
        home.T.Run(0.6f);

        var data = home.Data;
        Assert.Equal(board, home.BoardLevels);
        Assert.All(home.Title.MergeCardList, c =>
            Assert.Contains(Enumerable.Range(0, data.GetInventoryCount()), i => ReferenceEquals(data.GetInventoryItem(i), c.Info)));
        Assert.Equal(gold, home.Title.LblGold!.GetComponent<UINumberRaiser>()!.Displayed);
        Assert.Equal(Math.Max(data.SlotUnlockedCount, MergeBoard.InitUnlockCount), home.Title.Board.SummonSlotMaxCount);

        if (board.Length >= 2)
        {
            home.Drag(home.Title.MergeCardList[0].GameObject.Find("icon")!, home.Title.MergeCardList[1].GameObject.Find("icon")!);
            home.T.Run(0.6f);
        }
        Assert.Equal(afterMerge, home.InventoryIndexes);
    }
}

using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Shop;

/// <summary>
/// Purchases on the real file stores: what a purchase took and what it gave reach the disk together, in the
/// frame of the purchase, so a window closed (or a process killed) right after it keeps both, and a restart
/// sees both.
/// </summary>
[Collection("Host")]
public sealed class PurchaseRecordTests : IDisposable
{
    private readonly DiskGame _game = new();

    public void Dispose() => _game.Dispose();

    // The record as a new start would read it now, without the running game saving anything more.
    private PlayerData OnDisk()
    {
        var bytes = new ObfuscatedKeyValueStore(_game.SecureStorePath).GetBytes(Consts.Key_PlayerData);
        Assert.True(PlayerDataSerializer.TryDeserialize(bytes, out var stored, out _));
        return stored;
    }

    private int EnergyOnDisk() => new ObfuscatedKeyValueStore(_game.SecureStorePath).GetInt("Energy_TC", -1);

    [Fact]
    public void Ten_normal_chests_and_their_counter_are_on_disk_with_the_price()
    {
        _game.Start();
        _game.OpenHome();
        _game.Data.Gold = 30000;
        _game.Data.GBCounter = 4;
        SaveData.Instance.Save();
        int blades = _game.Data.GetInventoryCount();

        var title = GameManager.Instance.TitleScript!;
        title.OpenChest(ChestDraws.TenNormalChests);
        var disk = OnDisk();
        Assert.Equal(30000 - 12000, disk.Gold);
        Assert.Equal(blades + 10, disk.GetInventoryCount());
        Assert.Equal(5, disk.GBCounter);

        title.OpenChest(ChestDraws.TenNormalChests);
        _game.Quit();
        _game.Start();
        Assert.Equal(30000 - 24000, _game.Data.Gold);
        Assert.Equal(blades + 20, _game.Data.GetInventoryCount());
        Assert.Equal(0, _game.Data.GBCounter);
        Assert.Equal(9, _game.Data.GetInventoryItem(blades + 19)!.Index);
    }

    [Fact]
    public void Bought_energy_and_its_gems_are_on_disk_together()
    {
        _game.Start();
        _game.OpenHome();
        _game.Data.Gem = 150;
        SaveData.Instance.Save();
        var title = GameManager.Instance.TitleScript!;
        title.OpenEnergyShop();
        title.OnBuyFromEnergyClick();

        Assert.Equal(50, OnDisk().Gem);
        Assert.Equal(50, EnergyOnDisk());
    }

    [Theory]
    [InlineData(GrowthLines.HP)]
    [InlineData(GrowthLines.EnergyMax)]
    public void A_growth_level_and_its_price_are_on_disk_together_and_survive_a_restart(int line)
    {
        _game.Start();
        _game.OpenHome();
        _game.Data.Gold = 470;
        _game.Data.Stone = 170;
        SaveData.Instance.Save();
        GameManager.Instance.TitleScript!.OnUpgradeGrowthClick(line);

        var disk = OnDisk();
        Assert.Equal(1, GrowthLines.GetLevel(disk, line));
        Assert.Equal(line == GrowthLines.HP ? 0 : 470, disk.Gold);
        Assert.Equal(line == GrowthLines.HP ? 170 : 0, disk.Stone);

        _game.Quit();
        _game.Start();
        _game.OpenHome();
        Assert.Equal(1, GrowthLines.GetLevel(_game.Data, line));
        if (line == GrowthLines.EnergyMax) Assert.Equal(32, TicketManager.Instance.GetTicketMaxCount(TicketTypes.Energy));
    }
}

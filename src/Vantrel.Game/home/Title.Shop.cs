/*
 * Forwards shop, energy, free gold and growth operations to the objects that carry them out, and
 * ties the shop and growth refreshes to page changes. StartShop makes that tie and fills the shop
 * at once, so Shop and Pages must be set before it runs, and Growth before the first page change.
 */
namespace Vantrel.Game;

// The shop page, the chest reveal and the shop's popups, reached through the home controller.
public sealed partial class Title
{
    public ShopScreen Shop = null!;
    public EnergyPopup Energy = null!;
    public GrowthScreen Growth = null!;

    private void StartShop()
    {
        Pages.SetArrival(ShopPage, UpdateShop);
        UpdateShop();
        // Call StartShop once: a second call would add the handler again and refresh the growth
        // page twice per change.
        Pages.PageChanged += OnGrowthPageChange;
    }

    // Every page change refills the growth page and sets the badge, so the badge is right from the start.
    private void OnGrowthPageChange(int page)
    {
        CheckGrowthBadge();
        UpdateGrowth();
    }

    /// <summary>
    /// Taken from PageStrip, so the number given to SetArrival matches the strip's own numbering.
    /// </summary>
    public const int ShopPage = PageStrip.ShopPage;
    public const int GrowthPage = PageStrip.GrowthPage;

    public void UpdateShop() => Shop.UpdateShop();
    public void OpenChest(int index) => Shop.OpenChest(index);
    /// <summary>
    /// Answered by ChestDraws, not by the shop screen, so it does not need Shop to be set.
    /// </summary>
    public CurrencyTypes GetChestPriceType(int index) => ChestDraws.GetChestPriceType(index);
    public void OnOpenAgain() => Shop.OnOpenAgain();
    public void OnFreeChest(int index) => Shop.OnFreeChest(index);
    public void OnBuyGold(int index) => Shop.OnBuyGold(index);
    public void OnBuyStone(int index) => Shop.OnBuyStone(index);
    public void GoGoldShop() => Shop.GoGoldShop();
    public void GoStoneShop() => Shop.GoStoneShop();
    public void GoChestShop() => Shop.GoChestShop();
    public void GoGemShop() => Shop.GoGemShop();

    public void OpenEnergyShop() => Energy.OpenEnergyShop();
    public void OnFreeEnergyClick() => Energy.OnFreeEnergyClick();
    public void OnBuyFromEnergyClick() => Energy.OnBuyFromEnergyClick();
    public void OnBuyFromFreeGoldClick() => FreeGold.OnBuyFromFreeGoldClick();
    public void CheckGrowthBadge() => Growth.CheckGrowthBadge();
    public void UpdateGrowth() => Growth.UpdateGrowth();
    public void OnUpgradeGrowthClick(int line) => Growth.OnUpgradeGrowthClick(line);
}

using Vantrel.Engine;
using Vantrel.Game.Tests.Home;

namespace Vantrel.Game.Tests.Shop;

/// <summary>Paths and readings of the shop page, the chest reveal and the popups, over the home fixture.</summary>
internal static class ShopFixture
{
    public const string Content = "Canvas/Shop/Scroll View/Viewport/Content";
    public const string Reveal = "Canvas/Popups/pnlChestEffect";

    public static string Chest(int i) => $"{Content}/chest/btn{i}";
    public static string Gold(int i) => $"{Content}/gold/btn{i}";
    public static string Stone(int i) => $"{Content}/stone/btn{i}";

    public static HomeFixture OnShop(Action<PlayerData>? prepare = null, int seed = 7)
    {
        var home = new HomeFixture(prepare, seed);
        home.Tap("Canvas/Bottom/btnShop");
        home.T.Run(0.4f);
        return home;
    }

    public static string Message(HomeFixture home) =>
        home.Find("Popups/instantMessage").GetComponent<InstantMessageUI>()!.Text!.Text;

    public static bool MessageShown(HomeFixture home) => home.Find("Popups/instantMessage").ActiveSelf;

    public static string Text(HomeFixture home, string path) => home.Find(path).GetComponent<Label>()!.Text;

    /// <summary>Lets the reveal run to its end: the charge, then ten cards 0.3 s apart after a second, then the buttons.</summary>
    public static void FinishReveal(HomeFixture home) => home.T.Run(RevealEffect.ChargeSeconds + 10 * 0.3f + 1.6f + 0.4f);

    /// <summary>The blade kinds added to the inventory after the first <paramref name="before"/> entries.</summary>
    public static int[] Added(HomeFixture home, int before) => home.InventoryIndexes.Skip(before).ToArray();

    public static int Price(int chest) => DataManager.Instance.ShopChestPriceList[chest];

    public static void Watch(HomeFixture home)
    {
        home.T.Run(5.2f);
        home.Tap("SponsorCard/btnClose");
        home.T.Run(0.2f);
    }
}

/*
 * Gives the collection tests shortcuts for seeding blades into the player data and for reading the
 * inventory screen. Seeding helpers work on PlayerData directly, so they suit the setup callback
 * of HomeFixture; the others extend the fixture and look objects up by path.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Home;

namespace Vantrel.Game.Tests.Collection;

/// <summary>Helpers for the collection screens on top of the home fixture.</summary>
public static class CollectionFixture
{
    public const string Grid = "Canvas/Inventory/Scroll View/Viewport/Content";

    /// <summary>
    /// Takes a fresh id from the data's counter, so two blades of the same index stay distinct. The
    /// stored instance is returned so that tests can compare by reference.
    /// </summary>
    public static BladeInfo Add(PlayerData data, int index, int level = 0)
    {
        var b = new BladeInfo(index) { id = data.GetNextIDAndPlus(), EnforcedLevel = level };
        data.AddInventoryItem(b);
        return b;
    }

    public static BladeInfo Equip(PlayerData data, int index, int level = 0)
    {
        var b = new BladeInfo(index) { id = data.GetNextIDAndPlus(), EnforcedLevel = level };
        data.AddDeckItem(b);
        return b;
    }

    /// <summary>
    /// Removes the first blade until none is left; it ends only because each removal lowers the
    /// count.
    /// </summary>
    public static void ClearDeck(PlayerData data)
    {
        while (data.GetDeckCount() > 0) data.RemoveDeckItem(data.GetDeckItem(0)!);
    }

    /// <summary>
    /// The 0.4 s after the tap gives the screen time to open before anything is read or tapped.
    /// </summary>
    public static void OpenInventory(this HomeFixture f)
    {
        f.Tap("Canvas/Bottom/btnInventory");
        f.T.Run(0.4f);
    }

    /// <summary>
    /// Keeps only live, active children with a SlotInfo, which leaves out filler tiles and cards
    /// destroyed by a rebuild.
    /// </summary>
    public static List<GameObject> Cards(this HomeFixture f, string content = Grid) =>
        f.Find(content).Children.Where(c => c.IsAlive && c.ActiveSelf && c.GetComponent<SlotInfo>() != null).ToList();

    public static int[] CardIndexes(this HomeFixture f, string content = Grid) =>
        f.Cards(content).Select(c => c.GetComponent<SlotInfo>()!.Info!.Index).ToArray();

    public static string Text(this HomeFixture f, string path) => f.Find(path).GetComponent<Label>()!.Text;

    public static string Message(this HomeFixture f) => f.Text("Canvas/Popups/instantMessage/lblText");

    public static string T(string key) => LanguageManager.Instance.GetText(key);
}

using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Turns surplus blades into stone when stone is wanted (a stone growth level or a deck legend's next level
/// waits for it): spares no stronger than the deck's weakest blade and with no partner worth a royal merge.
/// Commons stay on the board and deck blades are never listed, so neither is ever broken up.
/// </summary>
public sealed class DisassembleSkill : ISkill
{
    private const string Screen = "pnlDisassemble";

    public string Name => "disassemble";

    public bool IsLive(Bot bot) => bot.Session.Find(CollectionScreens.Popups + Screen) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title) return false;
        if (GrowthSkill.StoneShort(bot) <= 0 && !ReinforceSkill.WantsStone(bot)) return false;
        var surplus = Surplus(bot);
        if (surplus.Count == 0) return false;
        int before = bot.Data.GetInventoryCount();
        var s = bot.Session;
        if (!CollectionScreens.OpenInventory(bot, title)) return false;
        s.Tap("Canvas/Inventory/btnDisassemble");
        s.Run(0.5f);
        int marked = surplus.Count(b => CollectionScreens.TapCard(bot, Screen, b));
        if (marked > 0 && s.Tap(CollectionScreens.Popups + Screen + "/btn"))
        {
            s.Run(0.3f);
            s.Tap(CollectionScreens.Popups + "pnlDisassembleConfirm/btnYes");
            s.Run(0.3f);
        }
        CollectionScreens.Close(bot, "pnlDisassembleConfirm", Screen);
        return bot.Data.GetInventoryCount() < before;
    }

    /// <summary>The spares worth more as stone: the deck is full of stronger blades and no royal merge wants them.</summary>
    public static List<BladeInfo> Surplus(Bot bot)
    {
        int weakest = CollectionScreens.WeakestDeckAttack(bot);
        if (weakest < 0) return new List<BladeInfo>();
        var spares = CollectionScreens.Spares(bot);
        return spares.Where(b => CollectionScreens.Attack(b) <= weakest
            && !spares.Any(o => !ReferenceEquals(o, b) && CollectionScreens.PaysToMerge(b, o, weakest))).ToList();
    }
}

using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Keeps the strongest blades equipped: on the inventory page, sorted by attack, it taps a blade that beats the
/// weakest in the deck (or fills an empty deck place) and equips it, through the exchange popup when the deck is
/// full. Low commons stay on the board, where they are worth more merged.
/// </summary>
public sealed class DeckSkill : ISkill
{
    private const string Grid = "Canvas/Inventory/Scroll View/Viewport/Content";
    private const int LowestCommonToEquip = 3;

    private readonly HashSet<int> _refused = new();
    private GameSession? _session;

    public string Name => "deck";

    public bool IsLive(Bot bot) => bot.Session.Find("Canvas/Bottom/btnInventory") != null;

    public bool TryAct(Bot bot)
    {
        if (!ReferenceEquals(_session, bot.Session)) { _session = bot.Session; _refused.Clear(); }
        if (bot.Title is not { } title) return false;
        var (candidate, slot) = Choose(bot);
        if (candidate == null) return false;
        _refused.Add(candidate.id);
        var s = bot.Session;
        if (title.CurrentPage != Title.InventoryPage)
        {
            s.Tap("Canvas/Bottom/btnInventory");
            s.Run(0.6f);
        }
        if (title.Inventory.Arrange != ArrangeTypes.Attack)
        {
            s.Tap("Canvas/Inventory/btnArrange");
            s.Run(0.3f);
            s.Tap("Canvas/Inventory/btnArrangeOpen/lblATT");
            s.Run(0.3f);
        }
        var card = s.Find(Grid)?.Children.FirstOrDefault(c => c.IsAlive && c.ActiveSelf && ReferenceEquals(c.GetComponent<SlotInfo>()?.Info, candidate));
        if (card == null || !s.Tap(card)) return false;
        s.Run(0.4f);
        s.Tap("Canvas/Popups/pnlInfo/btnEquip");
        s.Run(0.4f);
        if (bot.Shown("Canvas/Popups/pnlChangeDeck"))
        {
            s.Tap($"Canvas/Popups/pnlChangeDeck/Slots/{slot}");
            s.Tap("Canvas/Popups/pnlChangeDeck/btnOk");
            s.Run(0.4f);
        }
        for (int i = 0; i < 3 && (bot.Shown("Canvas/Popups/pnlInfo") || bot.Shown("Canvas/Popups/pnlChangeDeck")); i++)
        {
            s.Platform.HeadlessInput.Press(Key.Back);
            s.Run(0.4f);
        }
        return IsEquipped(bot, candidate);
    }

    private static bool IsEquipped(Bot bot, BladeInfo blade)
    {
        for (int i = 0; i < bot.Data.GetDeckCount(); i++)
            if (ReferenceEquals(bot.Data.GetDeckItem(i), blade)) return true;
        return false;
    }

    /// <summary>The blade worth equipping and the deck place it takes, or none.</summary>
    private (BladeInfo? Blade, int Slot) Choose(Bot bot)
    {
        var dm = DataManager.Instance;
        var data = bot.Data;
        BladeInfo? best = null;
        int bestAtt = 0;
        for (int i = 0; i < data.GetInventoryCount(); i++)
        {
            if (data.GetInventoryItem(i) is not { } b || b.Index < LowestCommonToEquip || _refused.Contains(b.id)) continue;
            int att = dm.GetATT(b.Index, b.EnforcedLevel);
            if (att > bestAtt) (best, bestAtt) = (b, att);
        }
        if (best == null) return (null, 0);
        if (data.GetDeckCount() < InventoryScreen.EquipMaxCount) return (best, data.GetDeckCount());
        int weakest = -1, weakestAtt = int.MaxValue;
        for (int k = 0; k < data.GetDeckCount(); k++)
        {
            if (data.GetDeckItem(k) is not { } d) continue;
            int att = dm.GetATT(d.Index, d.EnforcedLevel);
            if (att < weakestAtt) (weakest, weakestAtt) = (k, att);
        }
        return bestAtt > weakestAtt ? (best, weakest) : (null, 0);
    }
}

using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// The merge board: drags a card onto an equal one (the top level too, for a new rare blade), buys another board
/// position when the board is full and gold covers it, and summons while gold covers the price and there is room.
/// </summary>
public sealed class BoardSkill : ISkill
{
    private const string Summon = "Canvas/Bottom/btnSummon";

    public string Name => "board";

    public bool IsLive(Bot bot) => bot.Session.Find(Summon) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title) return false;
        if (title.CurrentPage != Title.ProductPage)
        {
            // From another page the summon button brings the board back; the page slides in before the next tap.
            if (!bot.Session.Tap(Summon)) return false;
            bot.Session.Run(0.6f);
            return title.CurrentPage == Title.ProductPage;
        }
        return Merge(bot, title) || UnlockPosition(bot, title) || SummonOne(bot, title);
    }

    public static bool Merge(Bot bot, Title title)
    {
        var cards = title.MergeCardList.Where(c => c.IsAlive && !c.IsMoving).ToList();
        foreach (var group in cards.GroupBy(c => c.UnitIndex).OrderByDescending(g => g.Key))
        {
            var pair = group.Take(2).ToArray();
            if (pair.Length < 2) continue;
            int before = title.MergeCardList.Count;
            bot.Session.Drag(pair[0].GameObject, pair[1].GameObject);
            bot.Session.Run(0.4f);
            return title.MergeCardList.Count < before || bot.Shown("Canvas/Popups/pnlRoyalMergeEffect");
        }
        return false;
    }

    private static bool UnlockPosition(Bot bot, Title title)
    {
        var board = title.Board;
        if (title.MergeCardList.Count < board.SummonSlotMaxCount) return false;
        int price = board.GetUnlockSlotPrice();
        if (price <= 0 || DataManager.Instance.Gold < price * 2) return false; // gems are kept for chests
        if (board.SummonSlotMaxCount >= title.MergeUnitPositions.Count) return false;
        var plus = title.MergeUnitPositions[board.SummonSlotMaxCount].Find("imgPlus");
        if (plus == null || !bot.Session.Tap(plus)) return false;
        bot.Session.Run(0.3f);
        return bot.Session.Tap("Canvas/Popups/pnlUnlockSlot/Top/btn");
    }

    private static bool SummonOne(Bot bot, Title title)
    {
        if (title.MergeCardList.Count >= title.Board.SummonSlotMaxCount) return false;
        if (DataManager.Instance.Gold < title.Summon.Price) return false;
        return bot.Session.Tap(Summon);
    }
}

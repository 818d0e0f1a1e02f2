using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Buys growth levels on the growth page, the ones that speed up everything else first: auto-merge, energy
/// maximum and offline reward for stone, the summon level for gems, then HP for gold (while half the gold still
/// stays for summons) and the spin item time with what stone is left.
/// </summary>
public sealed class GrowthSkill : ISkill
{
    private const string Page = "Canvas/Growth/Scroll View/Viewport/Content";
    private static readonly int[] Order =
    [
        GrowthLines.AutoMerge, GrowthLines.EnergyMax, GrowthLines.OfflineReward, GrowthLines.ProduceLevel,
        GrowthLines.HP, GrowthLines.Fever,
    ];

    public string Name => "growth";

    public bool IsLive(Bot bot) => bot.Session.Find(Page) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title || bot.Session.SceneName != GameApp.TitleScene) return false;
        int line = Affordable(bot);
        if (line < 0) return false;
        var s = bot.Session;
        if (title.CurrentPage != PageStrip.GrowthPage)
        {
            s.Tap("Canvas/Bottom/btnUpgrade");
            s.Run(0.6f);
        }
        int before = GrowthLines.GetLevel(bot.Data, line);
        s.Tap($"{Page}/item ({line})/btn");
        s.Run(0.3f);
        return GrowthLines.GetLevel(bot.Data, line) > before;
    }

    /// <summary>The first line in the order whose next level the balances cover, or −1.</summary>
    public static int Affordable(Bot bot)
    {
        var dm = DataManager.Instance;
        foreach (int line in Order)
        {
            if (!GrowthLines.IsOpen(dm, bot.Data, line)) continue;
            long price = GrowthLines.NextPrice(dm, bot.Data, line);
            long have = GrowthLines.Currency(line) switch
            {
                CurrencyTypes.Gold => dm.Gold / 2,
                CurrencyTypes.Gem => dm.Gem,
                _ => dm.Stone,
            };
            if (price <= have) return line;
        }
        return -1;
    }

    /// <summary>The stone the cheapest open stone line still lacks (0 when one is affordable or none is open).</summary>
    public static long StoneShort(Bot bot)
    {
        var dm = DataManager.Instance;
        long best = long.MaxValue;
        foreach (int line in Order)
        {
            if (GrowthLines.Currency(line) != CurrencyTypes.Stone || !GrowthLines.IsOpen(dm, bot.Data, line)) continue;
            best = Math.Min(best, GrowthLines.NextPrice(dm, bot.Data, line));
        }
        return best == long.MaxValue ? 0 : Math.Max(0, best - dm.Stone);
    }
}

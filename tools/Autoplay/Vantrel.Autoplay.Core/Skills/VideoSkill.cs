using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Watches the free-gold video from its button on the board, a few times a session as a steady player would,
/// and is the one place that knows how to sit through a sponsor card for the other skills.
/// </summary>
public sealed class VideoSkill : ISkill
{
    private const string Button = "Canvas/Product/btnFreeGold";
    private const string Popup = "Canvas/Popups/pnlFreeGold";

    private GameSession? _session;
    private int _watched;

    public string Name => "videos";

    public bool IsLive(Bot bot) => bot.Options.WatchVideos && bot.Session.Find(Button) != null;

    public bool TryAct(Bot bot)
    {
        if (!ReferenceEquals(_session, bot.Session)) (_session, _watched) = (bot.Session, 0);
        if (_watched >= bot.Options.VideosPerSession) return false;
        if (bot.Title is not { } title || title.CurrentPage != Title.ProductPage) return false;
        if (!bot.Session.Tap(Button)) return false;
        bot.Session.Run(0.5f);
        _watched++;
        bool watched = bot.Shown(Popup) && Watch(bot, Popup + "/btnFree");
        if (bot.Shown(Popup)) bot.Session.Tap(Popup + "/btnClose");
        bot.Session.Run(0.5f);
        return watched;
    }

    /// <summary>Taps a video button and waits for the sponsor card to load, count down and close.</summary>
    public static bool Watch(Bot bot, string button)
    {
        if (!bot.Session.Tap(button)) return false;
        var s = bot.Session;
        if (!s.RunUntil(() => s.Find(SponsorCard.ObjectName) != null, 5)) return false;
        var card = s.Find(SponsorCard.ObjectName)!.GetComponent<SponsorCard>()!;
        bool earned = s.RunUntil(() => card.IsEarned || !card.IsAlive, 20);
        s.Run(0.3f);
        if (s.Find(SponsorCard.ObjectName) != null) s.Tap(SponsorCard.ObjectName + "/btnClose");
        s.Run(1.5f);
        return earned;
    }
}

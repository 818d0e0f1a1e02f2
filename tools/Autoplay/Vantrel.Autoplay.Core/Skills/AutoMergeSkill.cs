using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>Switches auto-merge on whenever the board is shown and it is off.</summary>
public sealed class AutoMergeSkill : ISkill
{
    private const string Button = "Canvas/Product/btnAuto";

    public string Name => "auto-merge";

    public bool IsLive(Bot bot) => bot.Session.Find(Button) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title || title.CurrentPage != Title.ProductPage || title.IsAutoMergeOn) return false;
        return bot.Session.Tap(Button) && title.IsAutoMergeOn;
    }
}

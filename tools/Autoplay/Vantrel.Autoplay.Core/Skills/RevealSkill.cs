namespace Vantrel.Autoplay;

/// <summary>Closes a reveal (a new blade from a top merge, a chest, a reinforcement) once it has played.</summary>
public sealed class RevealSkill : ISkill
{
    private static readonly string[] Reveals =
    [
        "Canvas/Popups/pnlRoyalMergeEffect", "Canvas/Popups/pnlChestEffect", "Canvas/Popups/pnlEnforceEffect",
    ];

    public string Name => "reveals";

    public bool IsLive(Bot bot) => bot.Title != null;

    public bool TryAct(Bot bot)
    {
        foreach (var path in Reveals)
        {
            if (!bot.Shown(path)) continue;
            for (int i = 0; i < 12 && bot.Shown(path); i++)
            {
                bot.Session.Run(0.5f);
                if (!bot.Session.Tap(path + "/btnClose")) bot.Session.Tap(path);
            }
            return true;
        }
        return false;
    }
}

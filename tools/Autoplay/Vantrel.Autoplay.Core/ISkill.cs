namespace Vantrel.Autoplay;

/// <summary>
/// One thing a steady player knows how to do on one screen. A skill is live only when its screen exists in this
/// build, so the player grows with the game: a screen that lands switches its skill on.
/// </summary>
public interface ISkill
{
    string Name { get; }

    /// <summary>Whether the screen this skill plays exists in this build.</summary>
    bool IsLive(Bot bot);

    /// <summary>Takes one action if one is worth taking now; true when it did something.</summary>
    bool TryAct(Bot bot);
}

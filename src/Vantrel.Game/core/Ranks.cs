namespace Vantrel.Game;

/// <summary>A blade's rank. Members are lower case because the blade table spells them that way and is parsed by name.</summary>
public enum Ranks
{
    common = 0,
    rare = 1,
    unique = 2,
    hero = 3,
    legend = 4,
}

namespace Vantrel.Game;

/// <summary>A blade's element; every element but Common adds a weapon of its own in battle.</summary>
public enum Attributes
{
    Common = 0,
    Water = 1,
    Grass = 2,
    Fire = 3,
    Dark = 4,
    Iron = 5,
}

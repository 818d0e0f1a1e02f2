namespace Vantrel.Game;

/// <summary>Sort orders of the inventory grid and the selection lists; stored as their numbers.</summary>
public enum ArrangeTypes
{
    None = 0,
    Grade = 1,
    Attribute = 2,
    Attack = 3,
}

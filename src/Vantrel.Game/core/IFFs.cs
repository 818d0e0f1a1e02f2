namespace Vantrel.Game;

/// <summary>Which side a fighting object is on.</summary>
public enum IFFs
{
    Foe = 0,
    Friend = 1,
}

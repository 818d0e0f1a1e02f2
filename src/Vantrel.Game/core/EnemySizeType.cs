namespace Vantrel.Game;

/// <summary>An enemy's size class.</summary>
public enum EnemySizeType
{
    Normal = 0,
    Big = 1,
    Huge = 2,
}

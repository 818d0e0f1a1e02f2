namespace Vantrel.Game;

/// <summary>What a defeated enemy drops besides gold.</summary>
public enum Items
{
    None = 0,
    Spin = 1,
    HP = 2,
    FireBall = 3,
}

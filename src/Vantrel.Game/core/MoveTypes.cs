namespace Vantrel.Game;

/// <summary>How an enemy or a companion moves.</summary>
public enum MoveTypes
{
    FollowTarget = 0,
    BounceWall = 1,
    StraightToTarget = 2,
    Scheduled = 3,
    Custom = 4,
}

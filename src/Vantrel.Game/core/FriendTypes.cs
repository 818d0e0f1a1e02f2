namespace Vantrel.Game;

/// <summary>How a friendly companion fights.</summary>
public enum FriendTypes
{
    BounceHit = 0,
    Rotating = 1,
}

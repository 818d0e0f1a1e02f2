namespace Vantrel.Game;

/// <summary>Why a rewarded video was asked for; the screen that asked grants by it once the video was watched.</summary>
public enum VideoType
{
    FreeGold = 0,
    FreeEnergy = 1,
    OfflineReward = 2,
    NormalChest = 3,
    RoyalChest = 4,
    Revive = 5,
    RewardMultiply = 6,
}

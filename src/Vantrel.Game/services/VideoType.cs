namespace Vantrel.Game;

/// <summary>Why a rewarded video was requested; decides the grant once it has been watched.</summary>
public enum VideoType
{
    FreeGold,
    FreeEnergy,
    OfflineReward,
    NormalChest,
    RoyalChest,
    Revive,
    RewardMultiply,
}

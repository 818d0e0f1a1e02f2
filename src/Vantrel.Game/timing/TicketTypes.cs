namespace Vantrel.Game;

/// <summary>The counted resources that refill by one unit per period; energy is the stage entry fee.</summary>
public enum TicketTypes
{
    Energy = 0,
    HeartRefillVideo = 1,
    PremiumVideo = 2,
    NormalChest = 3,
    RoyalChest = 4,
}

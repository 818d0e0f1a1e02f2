namespace Vantrel.Autoplay;

/// <summary>Where the player stood at one moment: played time, calendar time, the frontier and the balances.</summary>
public sealed record PaceSample(double PlayedHours, double Days, int Stage, long Gold, long Gem, long Stone, long DeckPower);

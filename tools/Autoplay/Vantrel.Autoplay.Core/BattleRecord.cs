namespace Vantrel.Autoplay;

/// <summary>One battle the player fought: which stage, how long it took, and whether it was won.</summary>
public sealed record BattleRecord(int Stage, bool Boss, bool Infinity, bool Won, double Seconds, double PlayedHours, int InfinityLevel);

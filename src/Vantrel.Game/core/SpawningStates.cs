namespace Vantrel.Game;

/// <summary>The phases of a spawner's release.</summary>
public enum SpawningStates
{
    Idle = 0,
    Aim = 1,
    Spawning = 2,
}

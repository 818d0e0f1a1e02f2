/*
 * Gives five enemy behaviours fixed numbers; Slow is the default value.
 */
namespace Vantrel.Game;

/// <summary>An enemy's behaviour.</summary>
public enum EnemyTypes
{
    Slow = 0,
    Fast = 1,
    Splitter = 2,
    Spawner = 3,
    Laser = 4,
}

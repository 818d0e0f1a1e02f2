using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Marks a child of the spawner as a place where enemies and items enter the field.</summary>
public sealed class SpawnPoint : Component
{
}

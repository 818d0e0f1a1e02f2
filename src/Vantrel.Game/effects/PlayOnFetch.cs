using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Plays its object's sprite explosion each time the pool hands the object out.</summary>
public sealed class PlayOnFetch : Component, IRestartable
{
    public void Restart() => GetComponent<SpriteExplosion>()?.Play();
}

namespace Vantrel.Game;

/// <summary>An effect that starts over when the pool hands its object out again.</summary>
public interface IRestartable
{
    void Restart();
}

namespace Vantrel.Engine;

/// <summary>Named clips and the music and effect channels of a host.</summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;
    internal AudioSystem(GameHost host) { _host = host; }
    internal void Update() { _ = _host; }
}

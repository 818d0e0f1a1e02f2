namespace Vantrel.Engine;

/// <summary>Turns the platform pointer into UI events. (Filled in with the UI.)</summary>
public sealed class EventSystem
{
    private readonly GameHost _host;
    internal EventSystem(GameHost host) { _host = host; }
    internal void Process() { _ = _host; }
}

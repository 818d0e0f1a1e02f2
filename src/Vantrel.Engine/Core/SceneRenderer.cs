namespace Vantrel.Engine;

/// <summary>Draws the world, then every canvas. (Filled in with the UI.)</summary>
internal sealed class SceneRenderer
{
    private readonly GameHost _host;
    public SceneRenderer(GameHost host) { _host = host; }
    public void Draw() { _ = _host; }
}

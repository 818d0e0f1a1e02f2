using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The window size in pixels, as the pointer sees it (the canvas size without a window).</summary>
public static class BattleScreen
{
    public static Vector2 Size(GameHost host) =>
        host.Platform.Renderer?.ScreenSize ?? (host.Platform is HeadlessPlatform h ? h.ScreenSize : Canvas.ReferenceSize);
}

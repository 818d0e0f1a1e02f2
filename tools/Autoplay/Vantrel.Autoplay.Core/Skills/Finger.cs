using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// The finger on the battle field: pressed in the open part of the screen and slid by the step asked for, lifted
/// and set down again near the middle when it nears an edge, as a thumb runs out of glass.
/// </summary>
public sealed class Finger
{
    private static readonly Vector2 Home = new(360, 760);
    private readonly GameSession _session;
    private bool _down;

    public Finger(GameSession session) => _session = session;

    /// <summary>Sets the pointer for the next frame so the avatar moves by <paramref name="worldStep"/>.</summary>
    public void Follow(Vector2 worldStep)
    {
        var input = _session.Platform.HeadlessInput;
        if (!_down)
        {
            input.PointerPosition = Home;
            input.PointerDown = _down = true;
            return;
        }
        var camera = Camera.Main;
        if (camera == null) return;
        var screen = BattleScreen.Size(_session.Host);
        var a = camera.WorldToScreen(Vector3.Zero, screen);
        var b = camera.WorldToScreen(new Vector3(worldStep / Player.DragFactor, 0), screen);
        var next = input.PointerPosition + (b - a);
        if (next.X < 40 || next.X > screen.X - 40 || next.Y < 300 || next.Y > screen.Y - 200)
        {
            Lift();
            return;
        }
        input.PointerPosition = next;
    }

    public void Lift()
    {
        _session.Platform.HeadlessInput.PointerDown = _down = false;
    }
}

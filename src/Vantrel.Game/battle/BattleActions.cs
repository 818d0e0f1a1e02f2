using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The battle's key actions on top of the finger: arrows or WASD move the avatar, Space or P pauses and
/// resumes, Esc pauses (or resumes) like the device's back key.
/// </summary>
public sealed class BattleActions : Component
{
    public InGameUI Game = null!;

    public Vector2 MoveDirection { get; private set; }

    protected override void Update()
    {
        var host = Host;
        if (host.GetKeyDown(Key.Space) || host.GetKeyDown(Key.P) || host.GetKeyDown(Key.Back))
        {
            if (Game.IsPaused) Game.OnResumeClick();
            else Game.OnPauseClick();
        }
        float x = 0, y = 0;
        if (host.GetKey(Key.Left) || host.GetKey(Key.A)) x -= 1;
        if (host.GetKey(Key.Right) || host.GetKey(Key.D)) x += 1;
        if (host.GetKey(Key.Up) || host.GetKey(Key.W)) y += 1;
        if (host.GetKey(Key.Down) || host.GetKey(Key.S)) y -= 1;
        var d = new Vector2(x, y);
        MoveDirection = d == Vector2.Zero ? d : Vector2.Normalize(d);
        Game.ThePlayer.KeyDirection = MoveDirection;
    }
}

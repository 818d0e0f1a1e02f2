using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// Following the finger (or the movement keys) and stopping in front of walls.
public sealed partial class Player
{
    public const float DragFactor = 0.9f;
    /// <summary>Finger travel per second that a held movement key stands for, in world units.</summary>
    public const float KeyFingerSpeed = 6f;

    private bool _pointerHeld;
    private bool _pointerWasDown;
    private Vector2 _lastPointer;
    private readonly List<Collider2D> _blockers = new();
    private int _blockMask = -2;

    /// <summary>The move the action layer asks for this frame (keys), as a unit direction or zero.</summary>
    public Vector2 KeyDirection;

    private void MoveStep(float dt)
    {
        var input = Host.Platform.Input;
        bool down = input.PointerDown;
        var camera = Camera.Main;
        if (camera != null)
        {
            var screen = BattleScreen.Size(Host);
            var pointer = input.PointerPosition;
            if (down && !_pointerWasDown && !Host.Events.PointerOverUi)
            {
                _lastPointer = pointer;
                _pointerHeld = true;
            }
            else if (down && _pointerHeld)
            {
                var w0 = camera.ScreenToWorld(_lastPointer, screen);
                var w1 = camera.ScreenToWorld(pointer, screen);
                MoveBy(new Vector2(w1.X - w0.X, w1.Y - w0.Y));
                _lastPointer = pointer;
            }
            if (!down) _pointerHeld = false;
        }
        _pointerWasDown = down;
        if (KeyDirection != Vector2.Zero) MoveBy(KeyDirection * KeyFingerSpeed * dt);
    }

    /// <summary>
    /// Moves by 0.9 of a finger displacement <paramref name="d"/>, to the last of ten candidate points along it
    /// that no wall or frame covers (or not at all when the first is covered).
    /// </summary>
    public void MoveBy(Vector2 d)
    {
        if (d == Vector2.Zero) return;
        if (_blockMask == -2) _blockMask = PhysicsWorld.Of(Host).Layers.GetMask("Wall", "Frame");
        var p3 = Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        Vector2? best = null;
        for (int k = 0; k < 10; k++)
        {
            var candidate = p + d * (k / 10f);
            if (IsBlocked(candidate)) break;
            best = candidate;
        }
        if (best is { } to) Transform.Position = new Vector3(to, p3.Z);
    }

    private bool IsBlocked(Vector2 point)
    {
        _blockers.Clear();
        PhysicsWorld.Of(Host).OverlapCircleNonAlloc(point, 0.001f, _blockers, _blockMask);
        foreach (var c in _blockers)
            if (c.GameObject.Name != "player" && !c.IsTrigger) return true;
        return false;
    }
}

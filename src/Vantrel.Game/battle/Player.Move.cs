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
    private readonly List<Collider2D> _startCovers = new();
    private readonly List<Collider2D> _nearFrame = new();
    private int _blockMask = -2;
    private Camera? _camera;
    private int _frameLayer = -1;

    /// <summary>
    /// How far the avatar's centre keeps from the frame's inner edge, so its figure and hit-point bar stay in
    /// view instead of sliding half under the screen's edge. The frame counts as that much thicker for the
    /// avatar only; enemies still meet its real edge.
    /// </summary>
    public float FrameMargin;

    /// <summary>
    /// How far the avatar's centre keeps below the edge of a frame part above it (the top bar's edge): the
    /// head stands taller over the centre than the feet and the bar hang under it.
    /// </summary>
    public float FrameHeadRoom;

    /// <summary>The move the action layer asks for this frame (keys), as a unit direction or zero.</summary>
    public Vector2 KeyDirection;

    private void MoveStep(float dt)
    {
        var input = Host.Platform.Input;
        bool down = input.PointerDown;
        // The battle keeps one camera; asking for the main one walks the whole scene whenever an object came or
        // went (an effect fetched from the pool is enough), so it is looked up again only when it is gone.
        var camera = _camera is { IsActiveAndEnabled: true } ? _camera : _camera = Camera.Main;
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
    /// before the first one a wall or the frame covers. A cover the avatar already stands in does not hold it:
    /// the scrolling stage carries it into wall blocks, and the frame's edge, tested against the world of the
    /// last physics step, creeps a little into an avatar resting on it. Inside such a cover the avatar may move
    /// along it or out of it (never deeper), and stops before any other cover.
    /// </summary>
    public void MoveBy(Vector2 d)
    {
        if (d == Vector2.Zero) return;
        if (_blockMask == -2)
        {
            var layers = PhysicsWorld.Of(Host).Layers;
            _blockMask = layers.GetMask("Wall", "Frame");
            _frameLayer = layers.NameToLayer("Frame");
        }
        var p3 = Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        Covers(p, _startCovers);
        float depth = Depth(p, _startCovers);
        Vector2? best = null;
        for (int k = 1; k < 10; k++)
        {
            var candidate = p + d * (k / 10f);
            Covers(candidate, _blockers);
            if (_blockers.Count > 0)
            {
                if (!AllIn(_blockers, _startCovers)) break;
                float deeper = Depth(candidate, _blockers);
                if (deeper > depth + 1e-5f) break;
                depth = deeper;
            }
            else _startCovers.Clear(); // out in the open: any cover from here on stops the move
            best = candidate;
        }
        if (best is { } to) Transform.Position = new Vector3(to, p3.Z);
    }

    // The solid walls and frame parts at a point (frame parts within the margins of it too).
    private void Covers(Vector2 point, List<Collider2D> into)
    {
        into.Clear();
        var world = PhysicsWorld.Of(Host);
        world.OverlapCircleNonAlloc(point, 0.001f, into, _blockMask);
        float reach = MathF.Max(FrameMargin, FrameHeadRoom);
        if (reach > 0)
        {
            _nearFrame.Clear();
            world.OverlapCircleNonAlloc(point, reach, _nearFrame, LayerMask.FromLayer(_frameLayer));
            foreach (var c in _nearFrame)
                if (!into.Contains(c) && Inside(c, point) > 0) into.Add(c);
        }
        into.RemoveAll(c => c.GameObject.Name == "player" || c.IsTrigger);
    }

    private static bool AllIn(List<Collider2D> covers, List<Collider2D> allowed)
    {
        foreach (var c in covers)
            if (!allowed.Contains(c)) return false;
        return true;
    }

    // How far inside its covers a point lies: the distance to the nearest edge of the deepest one.
    private float Depth(Vector2 point, List<Collider2D> covers)
    {
        float depth = 0;
        foreach (var c in covers) depth = MathF.Max(depth, Inside(c, point));
        return depth;
    }

    // How far a point lies inside a cover, negative outside it. Walls and frame parts are upright boxes, the
    // frame's grown by the margin (by the head room on a side that faces down into the field); any other shape
    // counts as a circle of its reach.
    private float Inside(Collider2D c, Vector2 point)
    {
        var t = c.Transform.Position;
        var scale = c.Transform.LossyScale;
        var gap = point - new Vector2(t.X, t.Y) - c.Offset * new Vector2(scale.X, scale.Y);
        bool frame = c.GameObject.Layer == _frameLayer;
        if (c is not BoxCollider2D box)
            return (c is CircleCollider2D circle ? circle.Radius * MathF.Abs(scale.X) : 0) - gap.Length() + (frame ? FrameMargin : 0);
        float growX = frame ? FrameMargin : 0, growY = frame ? (gap.Y < 0 ? FrameHeadRoom : FrameMargin) : 0;
        return MathF.Min(box.Size.X * MathF.Abs(scale.X) / 2 + growX - MathF.Abs(gap.X), box.Size.Y * MathF.Abs(scale.Y) / 2 + growY - MathF.Abs(gap.Y));
    }
}

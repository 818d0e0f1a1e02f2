using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// The mouse (left button) or the first touch point is the finger; the mouse wheel scrolls. <see cref="Poll"/> runs once per frame,
/// before the game reads the input, so every key press of the frame is seen exactly once.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    {
        (KeyboardKey.Escape, Key.Back), (KeyboardKey.F11, Key.FullScreen), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.P, Key.P),
    };

    private readonly List<Key> _pressed = new();
    private float _wheel;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }

    public void Poll()
    {
        if (Raylib.GetTouchPointCount() > 0)
        {
            PointerPosition = Raylib.GetTouchPosition(0);
            PointerDown = true;
        }
        else
        {
            PointerPosition = Raylib.GetMousePosition();
            PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        _wheel += Raylib.GetMouseWheelMove();
        foreach (var (raylibKey, key) in KeyMap)
            if (Raylib.IsKeyPressed(raylibKey) && !_pressed.Contains(key)) _pressed.Add(key);
    }

    public bool WasPressed(Key key) => _pressed.Contains(key);

    public bool IsKeyHeld(Key key)
    {
        foreach (var (raylibKey, k) in KeyMap)
            if (k == key && Raylib.IsKeyDown(raylibKey)) return true;
        return false;
    }

    public IReadOnlyCollection<Key> TakePressedKeys()
    {
        var keys = _pressed.ToArray();
        _pressed.Clear();
        return keys;
    }

    public float TakeWheelDelta()
    {
        float w = _wheel;
        _wheel = 0;
        return w;
    }
}

using System.Numerics;

namespace Vantrel.Engine;

public enum Key { Back, FullScreen, Enter, Space, Left, Right, Up, Down, W, A, S, D, P }

/// <summary>The pointer (mouse or finger) and the few keys the game reads, sampled once per frame.</summary>
public interface IInputSource
{
    /// <summary>Pointer position in window pixels, y down.</summary>
    Vector2 PointerPosition { get; }
    bool PointerDown { get; }
    /// <summary>Keys pressed since the last frame.</summary>
    IReadOnlyCollection<Key> TakePressedKeys();

    /// <summary>Whether a key is held down now (movement keys); a source without a keyboard says no.</summary>
    bool IsKeyHeld(Key key) => false;

    /// <summary>
    /// Mouse-wheel notches turned since the last frame, positive away from the user (scroll up); a source
    /// without a wheel says 0. Read once per frame.
    /// </summary>
    float TakeWheelDelta() => 0;
}

using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// The input the game reads: the real device, except while a scripted tap or drag runs, when the script's
/// pointer replaces the mouse so a stray mouse move cannot disturb the run. Keys and the wheel come from the
/// device, plus one key a script may hold and the wheel turns a script makes.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly IInputSource _device;
    private (Vector2 Position, bool Down)? _override;
    private Key? _heldKey;
    private float _wheel;

    public ScriptedInput(IInputSource device) { _device = device; }

    public bool IsOverriding => _override != null;

    public Vector2 PointerPosition => _override?.Position ?? _device.PointerPosition;
    public bool PointerDown => _override?.Down ?? _device.PointerDown;

    public void SetPointer(Vector2 position, bool down) => _override = (position, down);

    public void Release() => _override = null;

    public IReadOnlyCollection<Key> TakePressedKeys() => _device.TakePressedKeys();

    /// <summary>Wheel notches a script turns, seen on the next frame on top of the device's.</summary>
    public void Wheel(float notches) => _wheel += notches;

    public float TakeWheelDelta()
    {
        float w = _wheel + _device.TakeWheelDelta();
        _wheel = 0;
        return w;
    }

    /// <summary>A key the script holds down (null: none), on top of the device's keys.</summary>
    public void HoldKey(Key? key) => _heldKey = key;

    public bool IsKeyHeld(Key key) => _heldKey == key || _device.IsKeyHeld(key);
}

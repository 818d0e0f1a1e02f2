using System.Numerics;

namespace Vantrel.Engine;

/// <summary>One pointer's state as UI handlers see it. Positions are canvas units (origin at the centre, y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Window pixels, y down.</summary>
    public Vector2 ScreenPosition { get; internal set; }
    /// <summary>The object that received the press (the handler of the press).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object being dragged.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The topmost element under the pointer.</summary>
    public GameObject? PointerEnter { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Wheel notches turned this frame: y positive away from the user (scroll up).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>Set by a handler to stop the event from reaching anything else.</summary>
    public bool Used { get; set; }
}
